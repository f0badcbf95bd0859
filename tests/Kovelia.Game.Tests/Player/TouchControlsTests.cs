/*
 * Drives the on-screen pad in a running game scene and checks when it is drawn, when it takes the
 * pointer, which mode it stores and which captions the operation buttons carry. A test starts the
 * scene through Start, with or without a stored mode, then works the simulated input device or
 * clicks a button by its scene path. Device input is followed by stepped frames before its result
 * is read. The scene run belongs to the test object and is disposed with it.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;
using Kovelia.Game.Player;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Player;

/// <summary>The on-screen pad at a desk: out of sight until the player touches it, and the captions that name the keys.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class TouchControlsTests : IDisposable
{
    private const string MoveStick = "/UI_Canvas_PawnInputs_Joysticks/Joystick_Move";

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private TouchControls Touch => run.Manager.touchControls!;

    private InputDevice Device => run.Runtime.Input.Device;

    /// <summary>Whether the sticks, pad buttons and trays are drawn; they always go together.</summary>
    private bool PadDrawn => Touch.listPadGroup.Select(static g => g.Drawn).Distinct().Single();

    /// <summary>
    /// Worked out afresh at each use from the stick's present canvas rectangle, so no screen
    /// position is written into the tests. The stick has to be in the scene, so use this only after
    /// Start.
    /// </summary>
    private Vector2 StickCentre => run.Runtime.Ui.CanvasToScreen(run.Runtime.Ui.RectOf(run.Scene.FindQuietly(MoveStick)!).Center);

    /// <summary>
    /// A stored mode must be saved before the scene starts, so that it is there when the controls
    /// come up. Null writes nothing, which is the case of a player who has never chosen a mode.
    /// </summary>
    private void Start(string? stored = null)
    {
        if (stored is not null)
        {
            run.Store.SaveText(TouchControls.StoreKey, stored);
        }
        run.Start();
        run.Frames(2);
    }

    /// <summary>Presses on the move stick and drags it to the right, as a player does with the mouse.</summary>
    private void DragMoveStickRight()
    {
        // The press gets a frame of its own at the stick's centre, so the move that follows counts
        // as a drag from there. Only X grows, by 120, so the stick's push is to the right.
        Device.PressPointer(StickCentre);
        run.Frames(1);
        Device.PointerPosition = StickCentre + new Vector2(120f, 0f);
        run.Frames(2);
    }

    [Fact]
    public void At_a_desk_the_pad_appears_when_dragged_walks_the_avatar_at_once_and_goes_when_a_key_is_pressed()
    {
        Start();
        var atStart = PadDrawn;

        DragMoveStickRight();
        // Both values are copied here because the release and the key press below change them.
        var afterDrag = (PadDrawn, run.Player!.GetComponent<PawnInputs>()!.move.X);
        Device.ReleasePointer(StickCentre);
        run.Frames(1);
        Device.SetKey(Key.W, true);
        // The device last used is set by hand next to the key, so the keyboard and not the pointer
        // counts as the latest input.
        Device.LastUsed = InputKind.Keyboard;
        run.Frames(2);

        Assert.False(atStart, "the pad should be out of sight before the player touches it");
        Assert.True(afterDrag.PadDrawn, "a drag on the move stick should bring the pad into sight");
        Assert.True(afterDrag.X > 0.5f, $"the first drag should already push the avatar's move input right, got {afterDrag.X}");
        Assert.False(PadDrawn, "a key press should take the pad out of sight again");
        Assert.True(run.Scene.FindQuietly("/UI_Canvas_PawnInputs_Joysticks")!.ActiveSelf, "the panel itself stays shown; only its drawing changes");
    }

    [Fact]
    public void A_click_on_a_menu_does_not_bring_the_pad_into_sight()
    {
        Start();

        // Opening the menu by a direct call leaves the click on its close button as the only
        // pointer input of the test.
        run.Manager.Show_CanvasMenu();
        run.Frames(1);
        run.Click("/CanvasMenu/Window/ButtonClose");
        run.Frames(1);

        Assert.False(PadDrawn);
    }

    /// <summary>The stored mode, whether the pad is drawn, whether a drag on the stick moves the avatar, and the warnings logged.</summary>
    [Theory]
    [InlineData(null, false, true, 0)]
    [InlineData("on", true, true, 0)]
    [InlineData("off", false, false, 0)]
    [InlineData("sideways", false, true, 1)]
    public void The_stored_mode_decides_whether_the_pad_is_drawn_and_whether_it_takes_the_pointer(string? stored, bool drawn, bool dragMoves, int warnings)
    {
        Start(stored);
        // Read before the drag, because with no stored mode the drag itself brings the pad into
        // sight and the first row's false would turn into true.
        var drawnAtStart = PadDrawn;

        DragMoveStickRight();

        Assert.Equal(drawn, drawnAtStart);
        Assert.Equal(dragMoves, run.Player!.GetComponent<PawnInputs>()!.move.X > 0.5f);
        // An unknown mode such as "sideways" logs one warning and otherwise acts like the row with
        // nothing stored.
        Assert.Equal(warnings, run.Lines.Count(static l => l.Contains("touch-controls mode", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_settings_button_cycles_the_mode_and_stores_it_under_its_own_key_leaving_the_preferences_record_alone()
    {
        Start();
        run.Manager.Show_CanvasSettings();
        run.Frames(1);
        // Null when the record does not exist, so the last assertion also catches a click that
        // creates it.
        var preferences = run.Store.HasKey(CommonUtil.CommonDataKey) ? run.Store.LoadText(CommonUtil.CommonDataKey) : null;
        var seen = new List<(string?, string)>();

        // With nothing stored the cycle begins at auto, so three clicks give on, off and auto
        // again, which covers the whole round.
        for (var i = 0; i < 3; i++)
        {
            run.Click("/CanvasSettings/Window/ButtonTouchControls");
            seen.Add((run.Store.LoadText(TouchControls.StoreKey), Touch.textTouchControlsMode!.Text));
        }

        Assert.Equal([("on", "On  オン"), ("off", "Off  オフ"), ("auto", "Auto  自動")], seen);
        Assert.Equal(preferences, run.Store.HasKey(CommonUtil.CommonDataKey) ? run.Store.LoadText(CommonUtil.CommonDataKey) : null);
    }

    /// <summary>Standing on the ground, the captions of the menu, flight and jump buttons.</summary>
    [Theory]
    [InlineData("keyboard", "(1)Menu", "(4)Fly", "(Space)Jump")]
    [InlineData("mouse", "(1)Menu", "(4)Fly", "(Space)Jump")]
    [InlineData("gamepad", "(L1)Menu", "(R2)Fly", "(A)Jump")]
    [InlineData("touch", "(L1)Menu", "(R2)Fly", "(A)Jump")]
    public void The_captions_name_the_keys_at_the_keyboard_and_the_pad_buttons_on_a_gamepad_or_the_pad(string used, string l1, string r2, string a)
    {
        Start();
        run.Frames(30);

        switch (used)
        {
            case "touch":
                // Touch is brought about by a real drag on the pad, while the other devices are
                // simply named as the one last used.
                DragMoveStickRight();
                break;
            default:
                Device.LastUsed = used == "mouse" ? InputKind.Mouse : used == "gamepad" ? InputKind.Gamepad : InputKind.Keyboard;
                run.Frames(2);
                break;
        }
        var manager = run.Manager;
        Assert.Equal((l1, r2, a), (manager.textOperation_L1.Text, manager.textOperation_R2.Text, manager.textOperation_A.Text));
    }
}
