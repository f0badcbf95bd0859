namespace Kovelia.Engine.Logging;

/// <summary>One line written to the log, as handed to sinks and to <see cref="Log.MessageLogged"/>.</summary>
public readonly record struct LogMessage(string Text, string StackTrace, LogSeverity Severity, DateTime Time);
