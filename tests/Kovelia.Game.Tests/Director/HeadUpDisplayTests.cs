/*
 * Checks the head-up display's text and its shoulder buttons in a running game scene. The label
 * tests write state straight into the manager, the player and the lists of near things, run one
 * frame so that the display is refreshed, and read the text back. The button tests press a key or
 * click an on-screen button, then compare the log lines added since and the panels now shown. The
 * constructor starts the scene and picks the gamepad, so the captions expected here carry a pad's
 * button names.
 */
using Kovelia.Engine.Input;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Tests.Director;

[Collection(PreferencesCollection.Name)]
public sealed class HeadUpDisplayTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case, as xUnit makes an instance per case, so items and near
    /// objects added by one do not reach the next.
    /// </summary>
    private readonly GameSceneRun run = new();

    public HeadUpDisplayTests()
    {
        run.Start();
        // On a gamepad the captions name the pad's buttons; the keyboard's names are tested with the touch controls.
        run.Runtime.Input.Device.LastUsed = InputKind.Gamepad;
        run.Frames(1);
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Covers padding (8:05 becomes 08:05) and midnight, where both numbers are zero.
    /// </summary>
    [Theory]
    [InlineData(8, 5, "TIME:08:05")]
    [InlineData(11, 50, "TIME:11:50")]
    [InlineData(0, 0, "TIME:00:00")]
    [InlineData(18, 0, "TIME:18:00")]
    public void The_clock_shows_hours_and_minutes_with_two_digits_each(int hour, int minutes, string label)
    {
        run.Manager.iHour = hour;
        run.Manager.iMinutes = minutes;

        run.Frames(1);

        Assert.Equal(label, run.Manager.textTime.Text);
    }

    [Theory]
    [InlineData(-1, "")]
    [InlineData(3, "STAGE:3")]
    [InlineData(10, "STAGE:10")]
    public void The_stage_label_is_empty_in_free_mode_and_names_the_stage_otherwise(int stage, string label)
    {
        run.Manager.iStageNo = stage;

        run.Frames(1);

        Assert.Equal(label, run.Manager.textStageNo.Text);
    }

    /// <summary>The situation is a list of words: grounded, flying, riding, left item, right item, and vehicle, object, item or character near.</summary>
    [Theory]
    [InlineData("grounded", "", "(R2)Fly", "(A)Jump", "", "", "")]
    [InlineData("falling", "", "(R2)Fly", "", "", "", "")]
    [InlineData("flying", "", "(R2)Fall", "(A)Up", "", "", "")]
    [InlineData("grounded riding", "(R1)Get down", "", "", "", "", "")]
    [InlineData("flying riding", "(R1)Get down", "(R2)Fall", "(A)Up", "", "", "")]
    [InlineData("grounded vehicle-near object-near", "(R1)Ride", "(R2)Fly", "(A)Jump", "", "", "")]
    [InlineData("grounded object-near", "(R1)Action", "(R2)Fly", "(A)Jump", "", "", "")]
    [InlineData("grounded left-item", "", "(R2)Fly", "(A)Jump", "(X)Use", "(B)Drop", "")]
    [InlineData("grounded right-item item-near", "", "(R2)Fly", "(A)Jump", "(X)Use", "(B)Drop", "")]
    [InlineData("grounded item-near", "", "(R2)Fly", "(A)Jump", "", "(B)Get", "")]
    [InlineData("grounded character-near", "", "(R2)Fly", "(A)Jump", "", "", "(Y)Talk")]
    public void The_button_captions_follow_the_player_and_what_is_near(string situation, string r1, string r2, string a, string x, string b, string y)
    {
        // Matched as whole words. Falling is not looked for below: it simply leaves grounded,
        // flying and riding all false.
        var words = situation.Split(' ');
        var player = run.Player!;
        player.Grounded = words.Contains("grounded");
        player.isFly = words.Contains("flying");
        player.isVehicleRide = words.Contains("riding");
        var manager = run.Manager;
        if (words.Contains("left-item"))
        {
            // A bare object with the component is enough, since the captions ask only whether a
            // hand is full or a list has an entry.
            player.leftItem = run.Scene.Create("Drink").AddComponent<Item>();
        }
        if (words.Contains("right-item"))
        {
            player.rightItem = run.Scene.Create("Ball").AddComponent<Item>();
        }
        if (words.Contains("vehicle-near"))
        {
            // Added to the list directly, so the case does not depend on where the player stands.
            manager.nearVehicleList.Add(run.Scene.Create("Bus").AddComponent<Vehicle>());
        }
        if (words.Contains("object-near"))
        {
            manager.nearActionObjectList.Add(run.Scene.Create("Bench").AddComponent<ActionObject>());
        }
        if (words.Contains("item-near"))
        {
            manager.nearItemList.Add(run.Scene.Create("Apple").AddComponent<Item>());
        }
        if (words.Contains("character-near"))
        {
            manager.nearCharacterList.Add(run.Scene.Create("Student").AddComponent<Character>());
        }

        run.Frames(1);

        // The eight captions are compared as one tuple, so a failure shows them all. L1 and L2 are
        // the same in every situation.
        Assert.Equal(
            ("(L1)Menu", "(L2)Clothes", r1, r2, a, x, b, y),
            (manager.textOperation_L1.Text, manager.textOperation_L2.Text, manager.textOperation_R1.Text, manager.textOperation_R2.Text,
                manager.textOperation_A.Text, manager.textOperation_X.Text, manager.textOperation_B.Text, manager.textOperation_Y.Text));
    }

    [Fact]
    public void The_captions_stay_English_in_Japanese()
    {
        // Called once, from the language the scene starts in.
        run.Manager.ChangeLanguage();

        run.Frames(1);

        Assert.Equal(("(L1)Menu", "(R2)Fly", "(A)Jump"), (run.Manager.textOperation_L1.Text, run.Manager.textOperation_R2.Text, run.Manager.textOperation_A.Text));
    }

    /// <summary>The button's line is followed by what the button does that logs: R1 looks for a spot, R2 takes off.</summary>
    [Theory]
    [InlineData(Key.One, "KeyCode.F1:", "PushButton L1:", "", "CanvasMenu")]
    [InlineData(Key.F1, "KeyCode.F1:", "PushButton L1:", "", "CanvasMenu")]
    [InlineData(Key.Two, "KeyCode.F2:", "PushButton L2:", "", "CanvasSwitchClothes")]
    [InlineData(Key.F2, "KeyCode.F2:", "PushButton L2:", "", "CanvasSwitchClothes")]
    [InlineData(Key.Three, "KeyCode.F3:", "PushButton R1:", "DoActionObject()", "UI_Canvas_PawnInputs_Joysticks")]
    [InlineData(Key.F3, "KeyCode.F3:", "PushButton R1:", "DoActionObject()", "UI_Canvas_PawnInputs_Joysticks")]
    [InlineData(Key.Four, "KeyCode.F4:", "PushButton R2:", "#111 Fly_Start", "UI_Canvas_PawnInputs_Joysticks")]
    [InlineData(Key.F4, "KeyCode.F4:", "PushButton R2:", "#111 Fly_Start", "UI_Canvas_PawnInputs_Joysticks")]
    public void A_shortcut_key_presses_its_shoulder_button(Key key, string keyLine, string buttonLine, string effectLine, string shownPanel)
    {
        // Start-up has already logged lines, so only those after this count belong to the key. The
        // comparison runs to the end of the log, so an unexpected extra line fails too.
        var before = run.Sink.Messages.Count;

        run.Tap(key);

        Assert.Equal(Lines(keyLine, buttonLine, effectLine), run.Lines.Skip(before));
        // The list is compared in order and in full. A panel opened by L1 or L2 takes the place of
        // the joystick panel, while R1 and R2 leave the joysticks showing.
        Assert.Equal(["UI_Canvas", shownPanel], run.ShownPanels());
    }

    /// <summary>
    /// Same outcome as the keys, but without a KeyCode line, because the click goes to the button
    /// directly.
    /// </summary>
    [Theory]
    [InlineData("L1", "PushButton L1:", "", "CanvasMenu")]
    [InlineData("L2", "PushButton L2:", "", "CanvasSwitchClothes")]
    [InlineData("R1", "PushButton R1:", "DoActionObject()", "UI_Canvas_PawnInputs_Joysticks")]
    [InlineData("R2", "PushButton R2:", "#111 Fly_Start", "UI_Canvas_PawnInputs_Joysticks")]
    public void An_on_screen_shoulder_button_does_what_its_key_does(string button, string buttonLine, string effectLine, string shownPanel)
    {
        var before = run.Sink.Messages.Count;

        run.Click("/UI_Canvas_PawnInputs_Joysticks/Button" + button);

        Assert.Equal(Lines(buttonLine, effectLine), run.Lines.Skip(before));
        Assert.Equal(["UI_Canvas", shownPanel], run.ShownPanels());
    }

    /// <summary>
    /// Drops the empty strings that the tables use for no line, so that the rest can be compared
    /// with the log as it stands.
    /// </summary>
    private static string[] Lines(params string[] lines) => [.. lines.Where(static l => l.Length > 0)];
}
