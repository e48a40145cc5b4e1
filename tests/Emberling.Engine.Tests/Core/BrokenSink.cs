using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>A log sink whose disk is full.</summary>
internal sealed class BrokenSink : ILogSink
{
    public void Write(LogLevel level, string message) => throw new InvalidOperationException("disk full");
}
