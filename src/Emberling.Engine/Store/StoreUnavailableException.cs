using System;

namespace Emberling.Engine.Store;

/// <summary>
/// The save directory cannot hold a save at all: it cannot be written, or something that is not
/// a save stands in the way and cannot be moved. Nothing was moved or changed; the message is one
/// line that names the path and what the player can do about it.
/// </summary>
public sealed class StoreUnavailableException : Exception
{
    public StoreUnavailableException()
    {
    }

    public StoreUnavailableException(string message)
        : base(message)
    {
    }

    public StoreUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
