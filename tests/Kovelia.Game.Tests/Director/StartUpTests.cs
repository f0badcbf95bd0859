using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

[Collection(PreferencesCollection.Name)]
public sealed class StartUpTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private IEnumerable<string> StartLines => run.Lines.Where(l => l.StartsWith("GameManager::Start #", StringComparison.Ordinal) || l.StartsWith("GameManager::Start()", StringComparison.Ordinal));

    [Fact]
    public void The_start_up_runs_its_steps_in_order_around_the_school_command()
    {
        run.Start();

        run.Frames(1);
        Assert.Equal(["GameManager::Start #1", "GameManager::Start()::iStageNo:-1"], StartLines);

        run.Advance(0.1f);
        Assert.Equal(["GameManager::Start #1", "GameManager::Start()::iStageNo:-1", "GameManager::Start #2"], StartLines);

        // The school command runs to its end in between: 7.5 s.
        run.Advance(7.5f);
        Assert.Equal(["GameManager::Start #1", "GameManager::Start()::iStageNo:-1", "GameManager::Start #2", "GameManager::Start #3"], StartLines);

        run.Advance(0.1f);
        Assert.Equal(
            ["GameManager::Start #1", "GameManager::Start()::iStageNo:-1", "GameManager::Start #2", "GameManager::Start #3", "GameManager::Start #4", "GameManager::Start #11"],
            StartLines);
        var advertisingBefore = run.Lines.Any(static l => l.StartsWith("AdController.", StringComparison.Ordinal));

        // The fourth step started the advertising controller, which loads a video.
        run.Advance(0.2f);
        Assert.False(advertisingBefore);
        Assert.Contains("AdController.IE_Initialize() End", run.Lines);
        Assert.True(run.Runtime.Ads.Rewarded.IsReady && run.Runtime.Ads.Banner.IsCreated);
    }

    [Fact]
    public void After_the_start_up_only_the_head_up_display_and_the_controls_are_shown()
    {
        run.Start();

        run.Frames(1);

        Assert.Equal(["UI_Canvas", "UI_Canvas_PawnInputs_Joysticks"], run.ShownPanels());
        Assert.NotNull(run.Manager.elementCallCharacterCellPrefab);
        Assert.Same(run.Player, run.Manager.thirdPersonController);
        Assert.NotNull(run.Manager.playerCharacterModel);
    }

    [Theory]
    [InlineData(-1, "")]
    [InlineData(3, "STAGE:3")]
    public void The_clock_starts_at_half_past_eight_and_the_stage_is_the_one_chosen_on_the_title(int chosenStage, string stageLabel)
    {
        run.Preferences.iSelectStageNo = chosenStage;
        run.Start();

        run.Frames(1);

        Assert.Equal((8, 30), (run.Manager.iHour, run.Manager.iMinutes));
        Assert.Equal("TIME:08:30", run.Manager.textTime.Text);
        Assert.Equal(stageLabel, run.Manager.textStageNo.Text);
        Assert.Contains("GameManager::Start()::iStageNo:" + chosenStage, run.Lines);
    }

    [Fact]
    public void Without_an_avatar_the_scene_starts_and_each_frame_reports_the_missing_avatar_as_a_caught_failure()
    {
        run.Start(withAvatar: false);

        run.Advance(8f);

        Assert.Contains("GameManager::Start #11", run.Lines);
        Assert.Equal(["UI_Canvas", "UI_Canvas_PawnInputs_Joysticks"], run.ShownPanels());
        // Every error is a caught failure of the missing avatar: one a frame from the director, one
        // from the start-up of each person and of each cat the new game brings out (the others stay
        // hidden and never start), who look for the avatar there, and one from the dress-up
        // manager's start-up, which looks for the worn body on it, and one from the start-up of each
        // room whose furniture is drawn only near the avatar.
        var errors = run.Sink.AtLeast(LogSeverity.Error).ToList();
        var people = run.Scene.Objects.Count(o => o.GetComponent<Character>() is { } c
            && (c.characterType != Character.CharacterType.Cat || run.Manager.availableCatList.Contains(c.iNo)));
        var culled = run.Scene.Objects.Count(o => o.GetComponent<MyLodController>() is not null);
        Assert.Equal(480 + 1 + culled, errors.Count(m => m.Text.StartsWith("Exception:", StringComparison.Ordinal)));
        Assert.Single(errors, m => m.Text.StartsWith("Exception:scene object '/PlayerArmature' is missing, so there is no worn body", StringComparison.Ordinal));
        Assert.Equal(culled, errors.Count(m => m.Text.StartsWith("Exception:scene object '/PlayerArmature' is missing, so there is no avatar to measure", StringComparison.Ordinal)));
        Assert.Equal(people, errors.Count(m => m.Text.Contains(", Exception:scene object '/PlayerArmature' is missing", StringComparison.Ordinal)));
        Assert.Equal(480 + 1 + people + culled, errors.Count);
        // The clock, stage and left shoulder captions come before the first use of the player controller (at the keyboard, the menu is key 1).
        Assert.Equal("TIME:08:30", run.Manager.textTime.Text);
        Assert.Equal("(1)Menu", run.Manager.textOperation_L1.Text);
        Assert.Equal("", run.Manager.textOperation_A.Text);
    }

    [Fact]
    public void The_avatar_position_is_logged_once_a_second()
    {
        run.Start();
        run.Frames(1);
        run.Manager.playerCharacterModel!.Transform.Position = new Vector3(1f, 2f, -3.5f);

        run.Advance(3.5f);

        Assert.Equal(3, run.Lines.Count(l => l == "player:(1.00, 2.00, -3.50)"));
    }
}
