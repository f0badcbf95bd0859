/*
 * Shows that a data folder admits one running copy of the game at a time. One test holds the
 * folder with a live game, the other with a DataFolderLock taken in the test process; the copy
 * started next must exit with code 2 and a single error line.
 */
using Kovelia.Engine.Storage;
using Kovelia.Tests.Support;

namespace Kovelia.Tests.Robustness;

public sealed class SecondCopyTests : IDisposable
{
    private const string InUse = "is in use by another running copy of Kovelia";

    private readonly GameFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_copy_on_a_folder_in_use_is_refused_and_a_crashed_copy_leaves_the_folder_free()
    {
        var logFile = folder.File("logs", "kovelia.log");
        using (var first = folder.Start("--headless"))
        {
            // The second copy must find the folder already taken, so it starts only after this
            // line has appeared.
            first.WaitForOutput("Kovelia starting");
            var logBefore = File.ReadAllText(logFile);

            var second = folder.Run("--headless", "--frames", "10");

            Assert.Equal(2, second.ExitCode);
            Assert.Contains($"The data folder {folder.Path} {InUse}", Assert.Single(second.Errors));
            Assert.Empty(second.Output);
            Assert.Equal(logBefore, File.ReadAllText(logFile));

            // A kill gives the game no chance to clean up, so the folder must come free without
            // the game's help.
            first.Crash();
        }

        var next = folder.Run("--headless", "--frames", "10");

        Assert.True(next.ExitCode == 0, $"the folder of a crashed copy should be free; the next run printed:\n{next}");
    }

    [Fact]
    public void A_refused_copy_writes_nothing_to_the_folder()
    {
        // The test holds the lock itself, so no game has written here and the lock file must stay
        // the only entry. --lang ja gives the refused copy a preference it would otherwise store.
        using var held = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(held);

        var run = folder.Run("--headless", "--frames", "10", "--lang", "ja");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(InUse, Assert.Single(run.Errors));
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }
}
