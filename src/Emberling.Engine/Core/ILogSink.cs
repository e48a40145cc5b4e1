namespace Emberling.Engine.Core;

/// <summary>Somewhere the engine log writes its lines: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
