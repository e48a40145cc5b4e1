namespace Emberling.Engine.Core;

/// <summary>How serious a line of the engine log is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
