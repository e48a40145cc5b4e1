using System;
using Emberling.Game.Services;

namespace Emberling.Game.Tests.Services;

/// <summary>A social-network layer that finishes starting only when the test says so, as a real one may.</summary>
internal sealed class RecordingSocialNetwork : ISocialNetwork
{
    private Action? pending;

    public bool IsInitialized { get; private set; }

    public int Starts { get; private set; }

    public void Init(Action onInitialized)
    {
        Starts++;
        pending = onInitialized;
    }

    /// <summary>The layer has signed in: it reports ready and calls back.</summary>
    public void FinishStarting()
    {
        IsInitialized = true;
        var callback = pending;
        pending = null;
        callback?.Invoke();
    }
}
