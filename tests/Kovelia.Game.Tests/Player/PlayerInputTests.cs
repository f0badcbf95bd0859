/*
 * Feeds keys, sticks, mouse movement and pointer presses to a simulated device and follows them
 * into the input record, the avatar, the camera and the labels. Input set on the device takes
 * effect when a frame is run, so each test sets it, runs frames and then reads run.Input or
 * run.Player. The on-screen sticks and the device's own stick write to the same record, and
 * several tests settle which of them wins. The constructor puts the avatar on its stage before
 * each test.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.UI;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others that name the same collection.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class PlayerInputTests : IDisposable
{
    private const string Panel = "/UI_Canvas_PawnInputs_Joysticks";

    private readonly AvatarRun run = new();

    public PlayerInputTests() => run.StandOnStage();

    public void Dispose() => run.Dispose();

    /// <summary>Presses the on-screen stick at its centre and drags it by a fraction of its half width.</summary>
    private void PushPanelStick(string stick, Vector2 push)
    {
        var ui = run.Run.Runtime.Ui;
        var rect = ui.RectOf(run.Scene.FindQuietly(Panel + "/" + stick)!);
        var centre = rect.Center;
        // The press gets a frame of its own at the centre, so that the later movement counts as a
        // drag of the stick and not as a press off its centre.
        run.Device.PressPointer(ui.CanvasToScreen(centre));
        run.Run.Frames(1);
        // A push of (1, 0) on a stick 200 units wide moves the pointer 100 units to the right,
        // which is full deflection. The pointer stays pressed on return, and a test that wants the
        // stick let go must release it.
        run.Device.PointerPosition = ui.CanvasToScreen(centre + (push * rect.Width * 0.5f));
        run.Run.Frames(1);
    }

    [Fact]
    public void The_keys_the_mouse_and_the_gamepad_reach_the_input_record_through_the_engine_actions()
    {
        run.Stick(0.5f, -1f);
        run.Look(30f, -10f);
        run.Device.Sprint = true;

        run.Run.Frames(1);

        Assert.Equal((new Vector2(0.5f, -1f), new Vector2(30f, -10f), true), (run.Input.move, run.Input.look, run.Input.sprint));
    }

    [Theory]
    [InlineData("stick")]
    [InlineData("space")]
    public void The_stick_and_the_jump_key_move_the_avatar_in_the_frame_they_are_given(string given)
    {
        var start = run.Feet;

        if (given == "stick")
        {
            run.Stick(0f, 1f);
        }
        else
        {
            run.Hold(Key.Space);
        }
        // Exactly one frame is run: a controller that used the previous frame's input would still
        // stand at its starting point.
        run.Run.Frames(1);

        var moved = given == "stick" ? run.Feet.Z - start.Z : run.Feet.Y - start.Y;
        Assert.True(moved > 0.001f, $"the {given} should have moved the avatar in its own frame, not a frame later ({moved} m)");
    }

    [Fact]
    public void The_jump_action_of_the_gamepad_jumps()
    {
        var ground = run.Feet.Y;

        // The button is down for a single frame, and the last check makes sure the jump flag in
        // the record does not stay set after it.
        run.Device.Jump = true;
        run.Run.Frames(1);
        run.Device.Jump = false;
        run.Run.Advance(0.3f);

        Assert.True(run.Feet.Y - ground > 0.8f, $"the avatar should be well up in its jump, not {run.Feet.Y - ground} m");
        Assert.False(run.Input.jump);
    }

    [Fact]
    public void The_panel_stick_moves_the_avatar_and_an_untouched_keyboard_does_not_wipe_it()
    {
        var start = run.Feet;

        PushPanelStick("Joystick_Move", new Vector2(1f, 0f));
        run.Run.Advance(1f);

        // The stick is still held after a second of frames in which the keyboard reported nothing,
        // so idle keys must not write zero over it.
        Assert.Equal(new Vector2(1f, 0f), run.Input.move);
        Assert.True(run.Feet.X - start.X > 4f, "the avatar should have walked toward +x");
    }

    [Fact]
    public void A_key_pressed_after_the_panel_stick_takes_over_the_stick()
    {
        PushPanelStick("Joystick_Move", new Vector2(1f, 0f));

        // The panel stick is still held here. The expected (0, 1) shows that the newer input
        // replaces the older one; a sum would give (1, 1).
        run.Stick(0f, 1f);
        run.Run.Frames(1);

        Assert.Equal(new Vector2(0f, 1f), run.Input.move);
    }

    [Fact]
    public void Letting_go_of_the_panel_stick_stops_the_avatar()
    {
        PushPanelStick("Joystick_Move", new Vector2(0f, 1f));
        run.Run.Advance(0.5f);

        run.Device.ReleasePointer(run.Device.PointerPosition);
        run.Run.Frames(1);

        Assert.Equal(Vector2.Zero, run.Input.move);
    }

    [Fact]
    public void The_panel_look_stick_turns_the_camera_and_pushed_up_it_looks_up()
    {
        PushPanelStick("Joystick_Look", new Vector2(0f, 1f));
        run.Run.Advance(0.1f);

        // The sign turns over on the way: a push of +1 in Y has to arrive as a negative look.Y,
        // which lowers the pitch.
        Assert.True(run.Input.look.Y < 0f, "pushing the look stick up should lower the pitch, raising the view");
        Assert.True(run.Player._cameraTargetPitch < 0f);
    }

    [Fact]
    public void Without_look_from_the_input_actions_the_mouse_is_ignored_but_the_panel_still_looks()
    {
        run.Input.cursorInputForLook = false;
        run.Look(90f, 0f);
        run.Run.Frames(2);
        // Kept before the panel stick is pushed, because that push writes to the same look value.
        var mouse = run.Input.look;

        PushPanelStick("Joystick_Look", new Vector2(1f, 0f));

        Assert.Equal(Vector2.Zero, mouse);
        Assert.True(run.Input.look.X > 0f);
    }

    [Theory]
    [InlineData(true, false, PointerLock.Locked)]
    [InlineData(true, true, PointerLock.Locked)]
    [InlineData(false, true, PointerLock.None)]
    public void A_change_of_focus_sets_the_pointer_lock_from_the_record(bool cursorLocked, bool gained, PointerLock expected)
    {
        run.Input.cursorLocked = cursorLocked;
        // Set to the opposite of what is expected, so the test cannot pass merely because the lock
        // was right already.
        run.Run.Runtime.Input.PointerLock = expected == PointerLock.Locked ? PointerLock.None : PointerLock.Locked;

        // The focus is first put in the other state, which makes the second call a real change.
        // The first row shows that losing focus also locks the pointer when cursorLocked is set.
        run.Run.Runtime.SetFocus(!gained);
        run.Run.Runtime.SetFocus(gained);

        Assert.Equal(expected, run.Run.Runtime.Input.PointerLock);
    }

    [Fact]
    public void In_the_game_the_pointer_stays_free_for_the_panels_when_the_window_comes_back()
    {
        run.Run.Runtime.SetFocus(false);
        run.Run.Runtime.SetFocus(true);

        Assert.Equal(PointerLock.None, run.Run.Runtime.Input.PointerLock);
    }

    [Fact]
    public void The_space_key_holds_button_A_until_it_is_let_go()
    {
        run.Hold(Key.Space);
        run.Run.Frames(1);
        var held = run.Player.boolPushButtonA;
        run.LetGo(Key.Space);
        run.Run.Frames(1);

        Assert.True(held);
        Assert.False(run.Player.boolPushButtonA);
        // The whole filtered list is compared, so a press or release logged twice would fail, as
        // would the wrong order.
        Assert.Equal(["#121 PushDownButtonA:True", "#121 PushUpButtonA:False"], run.Run.Lines.Where(l => l.StartsWith("#121", StringComparison.Ordinal)));
    }

    [Fact]
    public void Holding_the_on_screen_A_button_in_flight_climbs_until_it_is_let_go()
    {
        run.Run.Tap(Key.F4);
        run.Run.Advance(0.6f);
        var start = run.Feet.Y;
        var ui = run.Run.Runtime.Ui;
        var button = ui.CanvasToScreen(ui.RectOf(run.Scene.FindQuietly(Panel + "/ButtonA")!).Center);

        run.Device.PressPointer(button);
        run.Run.Advance(0.5f);
        run.Device.ReleasePointer(button);
        run.Run.Frames(1);
        var top = run.Feet.Y;
        run.Run.Advance(0.5f);

        // About 2 m in half a second is a climb of roughly 4 m/s.
        Assert.InRange(top - start, 1.9f, 2.2f);
        // Half a second after the release the height is unchanged to three decimals, so the avatar
        // hovers and does not sink.
        Assert.Equal(top, run.Feet.Y, 3);
    }

    [Fact]
    public void The_stat_labels_show_hit_points_money_and_name_and_the_frame_rate_follows_real_time()
    {
        run.Player.iMoney = 2500;
        run.Player.strName = "Aoi";
        string? before = null;
        // Half a second of real time in one frame refreshes the rate; then the frames come at 30 a second.
        run.Run.Clock.Advance(TimeSpan.FromSeconds(0.5));
        run.Run.Frames(1);
        before = run.Run.Manager.textFPS.Text;
        var frames = 0;
        // Fifteen frames of 1/30 s add up to the half second after which the rate is refreshed. A
        // sixteenth is allowed because the summed steps may round to just under it.
        while (frames < 15 || run.Run.Manager.textFPS.Text == before)
        {
            run.Run.Clock.Advance(TimeSpan.FromSeconds(1.0 / 30.0));
            run.Run.Frames(1);
            frames++;
        }

        var manager = run.Run.Manager;
        Assert.Equal(("HP:100", "Money:2500", "Name:Aoi"), (manager.textHp.Text, manager.textMoney.Text, manager.textName.Text));
        Assert.Equal("FPS:30", manager.textFPS.Text);
        Assert.InRange(frames, 15, 16);
    }
}
