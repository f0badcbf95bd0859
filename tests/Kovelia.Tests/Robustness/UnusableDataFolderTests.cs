/*
 * Spoils the data folder before the game starts and checks how the run tells of it. If the log,
 * the lock or the store cannot be opened, the game must stop with exit code 2 and one error line.
 * If the log opens but takes no lines, the game must play on to its summary.
 */
using System.Runtime.Versioning;
using Kovelia.Tests.Support;

namespace Kovelia.Tests.Robustness;

public sealed class UnusableDataFolderTests : IDisposable
{
    private readonly GameFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("logs", "Could not open the log file")]
    [InlineData("logs/kovelia.log/", "Could not open the log file")]
    [InlineData("kovelia.lock/", "Could not lock the data folder")]
    [InlineData("kovelia.db/", "ERROR: Could not open the save store")]
    public void Something_in_the_way_of_the_games_files_is_told_in_one_line_with_exit_code_2(string inTheWay, string reason)
    {
        // A trailing slash puts a folder where the game wants a file; otherwise a file where it wants a folder.
        if (inTheWay.EndsWith('/'))
        {
            // CreateDirectory also makes the missing parents, so "logs/kovelia.log/" needs no
            // separate step for "logs".
            Directory.CreateDirectory(folder.File(inTheWay));
        }
        else
        {
            File.WriteAllText(folder.File(inTheWay), "in the way");
        }

        var run = folder.Run("--headless", "--frames", "10");

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.StartsWith(reason, line);
        Assert.Empty(run.Output);
        // File.Exists is false for a folder, so this also holds in the row where kovelia.db is
        // itself a folder.
        Assert.False(File.Exists(folder.File("kovelia.db")), "a refused folder should get no store file");
    }

    [NotAsRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_is_told_in_one_line_with_exit_code_2()
    {
        // Read and execute still let the game enter and list the folder but not create a file in
        // it, so taking the lock is what fails.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var run = folder.Run("--headless", "--frames", "10");

            Assert.Equal(2, run.ExitCode);
            Assert.StartsWith($"Could not lock the data folder {folder.Path}", Assert.Single(run.Errors));
        }
        finally
        {
            // Write permission comes back even when an assertion fails, so that Dispose can remove
            // whatever the folder holds.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_disk_that_takes_no_log_lines_leaves_the_game_running_with_one_line_about_the_log()
    {
        // /dev/full fails every write with "No space left on device", like a full disk.
        Directory.CreateDirectory(folder.File("logs"));
        // Opening the link succeeds and only writing fails, which sets this case apart from the
        // refusals above.
        File.CreateSymbolicLink(folder.File("logs", "kovelia.log"), "/dev/full");

        var run = folder.Run("--headless", "--frames", "10");

        Assert.Equal(0, run.ExitCode);
        // The failure is to be told once, not again for each line that is lost.
        var line = Assert.Single(run.Errors);
        Assert.StartsWith($"The log file {folder.File("logs", "kovelia.log")} could not be written (No space left on device", line);
        Assert.Equal("frames=10 errors=0", run.Output[^1]);
    }
}
