using System;

namespace Emberling.Engine.Hosting;

/// <summary>A headless run did not reach what it waited for within its frame budget.</summary>
public sealed class HeadlessRunException : Exception
{
    public HeadlessRunException()
    {
    }

    public HeadlessRunException(string message)
        : base(message)
    {
    }

    public HeadlessRunException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
