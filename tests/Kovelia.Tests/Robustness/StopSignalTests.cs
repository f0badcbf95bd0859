/*
 * Sends a stop signal to a running headless game and checks that it ends as a finished run does:
 * exit code 0, the summary as its last line, no errors and a closed store.
 */
using Kovelia.Tests.Support;

namespace Kovelia.Tests.Robustness;

public sealed class StopSignalTests : IDisposable
{
    private readonly GameFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SIGTERM_ends_the_run_with_its_summary_and_the_store_closed() => EndsCleanlyOn("TERM");

    [InterruptibleFact]
    public void SIGINT_ends_the_run_with_its_summary_and_the_store_closed() => EndsCleanlyOn("INT");

    private void EndsCleanlyOn(string signal)
    {
        using var game = folder.Start("--headless");
        // A signal that came before the game was ready for it could end the process without a
        // summary.
        game.WaitForOutput("Kovelia starting");

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        // The frame count depends on when the signal lands, so any number is accepted.
        Assert.Matches(@"^frames=\d+ errors=0$", game.Output[^1]);
        Assert.Empty(game.Errors);
        // Closing the store folds its write-ahead log into the file and removes it; a killed run leaves it.
        Assert.False(File.Exists(folder.File("kovelia.db-wal")), "the store should have been closed");
    }
}
