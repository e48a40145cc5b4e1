using System;

namespace Emberling.Game.Services;

/// <summary>
/// The game's own social-network layer. There is no account to sign in to on this platform, so it
/// is ready as soon as it is asked to start and tells its caller so at once; it starts only once,
/// and a later request is answered as ready without starting anew.
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        IsInitialized = true;
        onInitialized();
    }
}
