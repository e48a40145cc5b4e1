using System;

namespace Emberling.Game.Services;

/// <summary>The social-network service, which may finish starting after it was asked to.</summary>
public interface ISocialNetwork
{
    /// <summary>The service has finished starting.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service and calls <paramref name="onInitialized"/> once it is ready.</summary>
    void Init(Action onInitialized);
}
