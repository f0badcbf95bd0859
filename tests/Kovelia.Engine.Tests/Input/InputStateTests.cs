/*
 * Checks how changes made on the input device between frames appear to a game that reads
 * InputState once per frame. The tests set the device directly, run frames through TestRuntime and
 * record the flags after each one. Keys report presses and releases even when both fall between
 * two frames, while actions compare the value at one frame with the value at the frame before. The
 * order of setting, stepping and reading is therefore what is being tested.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_key_reads_pressed_on_its_first_frame_held_while_down_and_released_on_the_frame_it_comes_up()
    {
        var host = new TestRuntime();
        host.Start(_ => { });
        var input = host.Runtime.Input;
        var frames = new List<(bool Pressed, bool Held, bool Released)>();

        // Steps first and reads second, because a device change shows up in the flags once the
        // next frame has run.
        void Frame()
        {
            host.Frames(1);
            frames.Add((input.WasPressed(Key.Space), input.IsHeld(Key.Space), input.WasReleased(Key.Space)));
        }

        input.Device.SetKey(Key.Space, true);
        Frame();
        Frame();
        input.Device.SetKey(Key.Space, false);
        Frame();
        Frame();

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], frames);
    }

    /// <summary>
    /// The key is up again when the frame samples it, so comparing sampled states would miss the
    /// tap. The press and the release have to be remembered until the frame reads them.
    /// </summary>
    [Fact]
    public void A_tap_between_two_frames_still_reads_as_pressed_and_released_in_the_next_frame()
    {
        var host = new TestRuntime();
        host.Start(_ => { });
        var input = host.Runtime.Input;

        input.Device.SetKey(Key.F1, true);
        input.Device.SetKey(Key.F1, false);
        host.Frames(1);

        Assert.True(input.WasPressed(Key.F1));
        Assert.True(input.WasReleased(Key.F1));
        Assert.False(input.IsHeld(Key.F1));
    }

    /// <summary>Puts <paramref name="action"/> of the device at rest or in use.</summary>
    private static void Set(InputDevice device, string action, bool inUse)
    {
        // Any name other than the first three sets Sprint, so a mistyped action would quietly test
        // Sprint.
        switch (action)
        {
            case "Move":
                device.Move = inUse ? new Vector2(1f, 0f) : Vector2.Zero;
                break;
            case "Look":
                device.Look = inUse ? new Vector2(0f, -30f) : Vector2.Zero;
                break;
            case "Jump":
                device.Jump = inUse;
                break;
            default:
                device.Sprint = inUse;
                break;
        }
    }

    /// <summary>
    /// Joins the letters in the fixed order M, L, J, S and gives an empty string when nothing
    /// changed, which lets one comparison also prove that the other actions stayed quiet.
    /// </summary>
    private static string Changed(InputState input)
        => (input.MoveChanged ? "M" : "") + (input.LookChanged ? "L" : "") + (input.JumpChanged ? "J" : "") + (input.SprintChanged ? "S" : "");

    [Theory]
    [InlineData("Move", "M")]
    [InlineData("Look", "L")]
    [InlineData("Jump", "J")]
    [InlineData("Sprint", "S")]
    public void An_action_reads_changed_only_on_the_frames_where_its_value_differs_from_the_last_frame_s(string action, string flag)
    {
        var host = new TestRuntime();
        host.Start(_ => { });
        var input = host.Runtime.Input;
        var frames = new List<string>();

        // At rest, taken into use, held, put back, at rest; then used and put back between two frames.
        foreach (var inUse in (bool[])[false, true, true, false, false])
        {
            Set(input.Device, action, inUse);
            host.Frames(1);
            frames.Add(Changed(input));
        }
        // Unlike a key tap, this leaves no trace: the value is back at rest when the frame
        // compares it, so the sixth entry is empty.
        Set(input.Device, action, true);
        Set(input.Device, action, false);
        host.Frames(1);
        frames.Add(Changed(input));

        Assert.Equal(["", flag, "", flag, "", ""], frames);
    }

    [Fact]
    public void Actions_held_through_a_scene_load_read_changed_on_the_new_scene_s_first_frame_and_then_no_more()
    {
        var host = new TestRuntime();
        host.Start(_ => { });
        host.Runtime.Scenes.Register("Next", _ => { });
        var input = host.Runtime.Input;
        foreach (var action in (string[])["Move", "Look", "Jump", "Sprint"])
        {
            Set(input.Device, action, true);
        }
        // The first frame reports the actions as changed and the second finds them steady, so the
        // reading before the load is empty.
        host.Frames(2);
        var beforeLoad = Changed(input);

        host.Runtime.LoadScene("Next");
        host.Frames(1);
        // The values did not move, yet all four read as changed, so a new scene learns of actions
        // that were already held.
        var firstFrame = Changed(input);
        host.Frames(1);

        Assert.Equal(("", "MLJS", ""), (beforeLoad, firstFrame, Changed(input)));
    }
}
