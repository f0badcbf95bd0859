/*
 * Covers how Log passes messages to its sinks and MessageLogged subscribers, and how
 * RollingFileLogSink rolls its files over. The first two tests stay in memory; the last writes
 * some 19 MiB to a temporary folder, which it deletes even when an assertion fails.
 */
using Kovelia.Engine.Logging;

namespace Kovelia.Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void Subscribers_see_every_line_with_its_severity_and_errors_are_counted()
    {
        var log = new Log();
        var seen = new List<(string, LogSeverity)>();
        log.MessageLogged += m => seen.Add((m.Text, m.Severity));

        log.Info("GameManager::Start #1");
        log.Warning("careful");
        log.Error("broken");
        log.Exception(new InvalidOperationException("boom"), "OnUpdate");

        Assert.Equal(
            [("GameManager::Start #1", LogSeverity.Info), ("careful", LogSeverity.Warning), ("broken", LogSeverity.Error), ("OnUpdate: InvalidOperationException: boom", LogSeverity.Exception)],
            seen);
        // Error and Exception each add one to the count; the info line and the warning add
        // nothing.
        Assert.Equal(2, log.ErrorCount);
    }

    [Fact]
    public void A_subscriber_that_throws_or_logs_does_not_break_the_log()
    {
        var log = new Log();
        var sink = new Support.RecordingLogSink();
        log.AddSink(sink);
        // Logging from inside the event would echo each echo without end if those lines raised the
        // event again. The expected list has one echo and one handler failure per message, so
        // lines logged by a handler reach the sinks only.
        log.MessageLogged += m => log.Info("echo of " + m.Text);
        log.MessageLogged += _ => throw new InvalidOperationException("bad handler");

        log.Info("first");
        log.Info("second");

        Assert.Equal(
            ["first", "echo of first", "log message handler failed: bad handler", "second", "echo of second", "log message handler failed: bad handler"],
            sink.Messages.Select(m => m.Text));
    }

    [Fact]
    public void The_log_file_rolls_over_and_keeps_the_newest_lines_in_the_current_file()
    {
        var folder = Directory.CreateTempSubdirectory("kovelia-log-");
        try
        {
            var line = new string('x', 64 * 1024);
            using (var sink = new RollingFileLogSink(folder.FullName))
            {
                var log = new Log();
                log.AddSink(sink);
                for (var i = 0; i < 300; i++)
                {
                    log.Info($"{i:D4} {line}");
                }
                log.Info("last line");
            }

            var logs = Path.Combine(folder.FullName, "logs");
            Assert.True(File.Exists(Path.Combine(logs, "kovelia.1.log")), "a full log file should be rolled over to kovelia.1.log");
            Assert.False(File.Exists(Path.Combine(logs, "kovelia.4.log")), "no more than three old files should be kept");
            Assert.EndsWith("last line", File.ReadAllText(Path.Combine(logs, "kovelia.log")).TrimEnd());
            // A file may pass MaxBytes by one line; the extra 64 bytes allow for what surrounds
            // the x's, such as the four-digit number.
            Assert.All(Directory.GetFiles(logs), f => Assert.True(new FileInfo(f).Length <= RollingFileLogSink.MaxBytes + line.Length + 64));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
