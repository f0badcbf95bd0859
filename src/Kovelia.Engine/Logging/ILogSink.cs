namespace Kovelia.Engine.Logging;

/// <summary>Somewhere log lines are written to (console, file). Called on the thread that logs.</summary>
public interface ILogSink
{
    void Write(in LogMessage message);
}
