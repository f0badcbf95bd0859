/*
 * Runs the game headless with a one-line script that prints a field of a scene object, then looks
 * for the value in the output. A printed field of TitleManager or GameManager shows which scene
 * opened and what choice it was given.
 */
using Kovelia.Tests.Support;

namespace Kovelia.Tests;

/// <summary>Where the executable starts, and the title's choice made on its command line instead.</summary>
public sealed class StartChoiceTests : IDisposable
{
    private readonly GameFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A slot picked without a stage leaves iStageNo at -1, while --stage 3 sets it to 3.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "/TitleManager objectNewGame.active", "True")]
    [InlineData(new[] { "--stage", "3" }, "/GameManager iStageNo", "3")]
    [InlineData(new[] { "--slot", "2" }, "/GameManager commonUtil.iSelectSlotNo", "2")]
    [InlineData(new[] { "--slot", "2" }, "/GameManager iStageNo", "-1")]
    public void The_game_opens_on_the_title_unless_a_slot_or_a_stage_is_picked_on_the_command_line(string[] args, string printed, string value)
    {
        var script = folder.File("print.script");
        File.WriteAllText(script, $"0.5 print {printed}\n");

        // No --frames is given, so the run has to end by itself after the script; otherwise Run
        // fails once its patience is over.
        var run = folder.Run(["--headless", "--script", script, .. args]);

        Assert.True(run.ExitCode == 0, $"the game should run; it printed:\n{run}");
        Assert.Contains($"print {printed} = {value}", run.Output);
        // The summary reads "frames=N errors=0"; only its last word is compared, as the frame
        // count does not matter here.
        Assert.Equal("errors=0", run.Output[^1].Split(' ')[^1]);
    }
}
