namespace Kovelia.Engine.Logging;

/// <summary>
/// The engine's log: plain lines with a severity. Every line goes to each sink, then to
/// <see cref="MessageLogged"/>. A handler that throws is removed from neither, and its failure is
/// written to the sinks only, so a broken console component cannot silence the log.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];
    private readonly Func<DateTime> now;
    private bool delivering;

    public Log(Func<DateTime>? now = null)
    {
        this.now = now ?? (() => DateTime.Now);
    }

    /// <summary>Raised for every line, after the sinks have it. Handlers run on the logging thread.</summary>
    public event Action<LogMessage>? MessageLogged;

    /// <summary>Lines of severity <see cref="LogSeverity.Error"/> or worse written so far.</summary>
    public int ErrorCount { get; private set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string text) => Write(text, LogSeverity.Info);

    public void Warning(string text) => Write(text, LogSeverity.Warning);

    public void Error(string text) => Write(text, LogSeverity.Error);

    public void Exception(Exception exception, string context)
        => Write(context + ": " + exception.GetType().Name + ": " + exception.Message, LogSeverity.Exception, exception.StackTrace ?? "");

    public void Write(string text, LogSeverity severity, string stackTrace = "")
    {
        if (severity >= LogSeverity.Error)
        {
            ErrorCount++;
        }
        var message = new LogMessage(text, stackTrace, severity, now());
        foreach (var sink in sinks)
        {
            sink.Write(message);
        }
        // A handler that logs would otherwise recurse into itself without end.
        if (delivering)
        {
            return;
        }
        delivering = true;
        try
        {
            MessageLogged?.Invoke(message);
        }
        catch (System.Exception failure)
        {
            var report = new LogMessage("log message handler failed: " + failure.Message, failure.StackTrace ?? "", LogSeverity.Exception, now());
            ErrorCount++;
            foreach (var sink in sinks)
            {
                sink.Write(report);
            }
        }
        finally
        {
            delivering = false;
        }
    }
}
