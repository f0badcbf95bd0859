using Kovelia.Engine.Logging;

namespace Kovelia.Game.Tests.Support;

/// <summary>Keeps every log line so that a test can look for the ones it expects.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public List<LogMessage> Messages { get; } = [];

    public IEnumerable<string> Lines => Messages.Select(m => m.Text);

    public IEnumerable<LogMessage> AtLeast(LogSeverity severity) => Messages.Where(m => m.Severity >= severity);

    public void Write(in LogMessage message) => Messages.Add(message);
}
