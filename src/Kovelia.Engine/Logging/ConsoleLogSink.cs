namespace Kovelia.Engine.Logging;

/// <summary>Writes info lines to standard output and warnings and worse to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogMessage message)
    {
        if (message.Severity == LogSeverity.Info)
        {
            Console.Out.WriteLine(message.Text);
        }
        else
        {
            Console.Error.WriteLine(message.Severity.ToString().ToUpperInvariant() + ": " + message.Text);
        }
    }
}
