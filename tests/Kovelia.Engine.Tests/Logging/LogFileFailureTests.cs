/*
 * Checks how RollingFileLogSink fails, both when a write runs out of room and when its file cannot
 * be opened. The first test hands the sink a stream of limited capacity and reads back what it
 * took; the second blocks the path of the real file. xUnit builds a new instance for each test
 * case, so each has its own temporary folder, disposed afterwards.
 */
using Kovelia.Engine.Logging;
using Kovelia.Engine.Tests.Storage;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Logging;

public sealed class LogFileFailureTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1_000)]
    public void A_disk_that_fills_stops_the_log_file_with_one_line_and_the_log_goes_on(int bytesThatFit)
    {
        // Room for 0 bytes refuses the first write; 1,000 is still less than the hundred lines
        // need, at 24 characters or more each, so the disk fills partway through.
        var disk = new FullDiskStream(bytesThatFit);
        var failures = new StringWriter();
        var others = new RecordingLogSink();
        var log = new Log();
        using (var sink = new RollingFileLogSink(folder.Path, _ => disk, failures))
        {
            log.AddSink(sink);
            log.AddSink(others);
            for (var i = 0; i < 100; i++)
            {
                log.Info($"line {i} of a long session");
            }
        }

        Assert.Equal(100, others.Messages.Count);
        var report = Assert.Single(failures.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder.File("logs", "kovelia.log"), report);
        Assert.Contains("No space left on device", report);
        // ToArray still works on a closed MemoryStream, so the bytes can be read after the sink is
        // disposed.
        var kept = System.Text.Encoding.UTF8.GetString(disk.ToArray());
        Assert.True(kept.Length <= bytesThatFit && (kept.Length == 0 || kept.EndsWith('\n')), "the file should keep the whole lines written before the disk filled");
    }

    [Theory]
    [InlineData("logs")]
    [InlineData("logs/kovelia.log")]
    public void Something_in_the_way_of_the_log_file_is_one_clear_failure_at_opening(string blocked)
    {
        // A plain file named logs blocks the folder; a folder named kovelia.log blocks the file
        // itself.
        if (blocked == "logs")
        {
            File.WriteAllText(folder.File("logs"), "not a folder");
        }
        else
        {
            Directory.CreateDirectory(folder.File(blocked));
        }

        var failure = Assert.Throws<IOException>(() => new RollingFileLogSink(folder.Path));

        Assert.StartsWith($"Could not open the log file {folder.File("logs", "kovelia.log")}: ", failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
    }

    /// <summary>Takes <c>capacity</c> bytes, then fails every write the way a full disk does.</summary>
    private sealed class FullDiskStream(int capacity) : MemoryStream
    {
        // A derived MemoryStream sends span writes here too.
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > capacity)
            {
                throw new IOException("No space left on device");
            }
            base.Write(buffer, offset, count);
        }
    }
}
