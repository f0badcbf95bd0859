/*
 * Checks how CommandLine.Parse turns an argument array into options, without starting the game.
 * Parse reports a bad line through Error instead of throwing, so the tests of good lines assert
 * that Error is null as well as checking the values. The theories cover refused lines, the numbers
 * that flags stand for, and the StartScene that follows from a slot, a stage or a thumbnail
 * capture. The tests share no state and can run in any order.
 */
using System.Numerics;

namespace Kovelia.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read_with_its_value()
    {
        // The flags go in together because some depend on their company: --screenshot out.png is
        // refused when it stands alone, as a row of the next test shows, but is accepted here.
        var options = CommandLine.Parse(["--headless", "--frames", "600", "--scene", "GameScene", "--data-dir", "/tmp/k", "--window", "1600x900", "--screenshot", "out.png", "--script", "play.txt", "--record-audio", "walk.wav"]);

        Assert.Null(options.Error);
        Assert.True(options.Headless);
        Assert.Equal(600, options.Frames);
        Assert.Equal("GameScene", options.Scene);
        Assert.Equal("/tmp/k", options.DataDir);
        Assert.Equal(new Vector2(1600, 900), options.Window);
        Assert.Equal("out.png", options.Screenshot);
        Assert.Equal("play.txt", options.Script);
        Assert.Equal("walk.wav", options.RecordAudio);
    }

    /// <summary>
    /// The rows sit just outside the accepted ranges: place 25 (0 and 24 pass), slot 3 (0 and 2
    /// pass), stages 0 and 11 (1 and 10 pass). A flag in the place of a value, as in --scene
    /// --headless, counts as a missing value, and EN shows that language codes are case-sensitive.
    /// The pairs with TitleScene or GameScene are conflicts: each flag is valid, but they ask for
    /// different starts.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "10x10")]
    [InlineData("--screenshot", "out.png")]
    [InlineData("--scene", "--headless")]
    [InlineData("--fly")]
    [InlineData("--lang")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang", "EN")]
    [InlineData("--place")]
    [InlineData("--place", "25")]
    [InlineData("--place", "-1")]
    [InlineData("--place", "gate")]
    [InlineData("--slot")]
    [InlineData("--slot", "3")]
    [InlineData("--slot", "-1")]
    [InlineData("--slot", "one")]
    [InlineData("--stage", "0")]
    [InlineData("--stage", "11")]
    [InlineData("--stage", "--headless")]
    [InlineData("--scene", "TitleScene", "--slot", "1")]
    [InlineData("--stage", "2", "--scene", "TitleScene")]
    [InlineData("--capture-thumbnails", "--headless")]
    [InlineData("--capture-thumbnails", "out", "--scene", "GameScene")]
    [InlineData("--stage", "2", "--capture-thumbnails")]
    [InlineData("--record-audio")]
    [InlineData("--record-audio", "--headless")]
    public void A_command_line_that_makes_no_sense_is_refused_with_a_reason(params string[] args)
    {
        // Only the presence of a reason is checked, so its wording can change without touching
        // these rows.
        Assert.NotNull(CommandLine.Parse(args).Error);
    }

    [Theory]
    [InlineData("en", 0)]
    [InlineData("ja", 1)]
    public void The_language_flag_names_the_language_number_to_store(string code, int language)
    {
        var options = CommandLine.Parse(["--lang", code]);

        Assert.Null(options.Error);
        Assert.Equal(language, options.Language);
    }

    /// <summary>
    /// These are the two ends of the accepted range; -1 and 25 are among the refused rows above.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("24", 24)]
    public void The_place_flag_names_a_place_of_the_place_table(string text, int place)
    {
        var options = CommandLine.Parse(["--scene", "GameScene", "--place", text]);

        Assert.Null(options.Error);
        Assert.Equal(place, options.Place);
    }

    /// <summary>
    /// The expected slot and stage are nullable to keep "not given" apart from slot 0. Naming
    /// GameScene beside a stage is allowed, since the stage leads there anyway.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--slot", "0" }, 0, null)]
    [InlineData(new[] { "--slot", "2" }, 2, null)]
    [InlineData(new[] { "--stage", "1" }, null, 1)]
    [InlineData(new[] { "--stage", "10", "--slot", "1" }, 1, 10)]
    [InlineData(new[] { "--scene", "GameScene", "--stage", "3" }, null, 3)]
    public void A_slot_or_a_stage_starts_the_game_scene_as_if_picked_on_the_title(string[] args, int? slot, int? stage)
    {
        var options = CommandLine.Parse(args);

        Assert.Null(options.Error);
        Assert.Equal((slot, stage), (options.Slot, options.Stage));
        Assert.Equal("GameScene", options.StartScene);
    }

    /// <summary>
    /// The folder after --capture-thumbnails is optional: without one the assets folder is used.
    /// Naming the screenshot scene as well is no conflict, while any other scene is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--capture-thumbnails" }, "assets/dressup/thumbnails")]
    [InlineData(new[] { "--capture-thumbnails", "/tmp/pictures", "--data-dir", "/tmp/k" }, "/tmp/pictures")]
    [InlineData(new[] { "--scene", "ScreenShotClothesScene", "--capture-thumbnails", "out" }, "out")]
    public void Capturing_thumbnails_starts_the_screenshot_scene_writing_to_the_folder_given_or_the_assets(string[] args, string folder)
    {
        var options = CommandLine.Parse(args);

        Assert.Null(options.Error);
        // Both sides are made absolute, so the relative folder "out" matches whether the parser
        // keeps it as given or resolves it.
        Assert.Equal(Path.GetFullPath(folder), Path.GetFullPath(options.CaptureThumbnails!));
        Assert.Equal("ScreenShotClothesScene", options.StartScene);
    }

    /// <summary>
    /// Scene and StartScene stay null here: the parser does not name the default scene itself, it
    /// leaves that choice to its caller.
    /// </summary>
    [Fact]
    public void Without_flags_the_game_opens_a_1280_by_720_window_on_the_default_scene()
    {
        var options = CommandLine.Parse([]);

        Assert.Null(options.Error);
        Assert.False(options.Headless);
        Assert.Null(options.Scene);
        Assert.Null(options.StartScene);
        Assert.Null(options.Slot);
        Assert.Null(options.Stage);
        Assert.Null(options.Language);
        Assert.Null(options.Place);
        Assert.Null(options.CaptureThumbnails);
        Assert.Equal(new Vector2(1280, 720), options.Window);
    }
}
