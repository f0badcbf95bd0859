namespace Kovelia.Engine.Logging;

/// <summary>How serious a log line is. Ordered: everything from <see cref="Error"/> on counts as an error.</summary>
public enum LogSeverity
{
    Info,
    Warning,
    Error,
    Assert,
    Exception,
}
