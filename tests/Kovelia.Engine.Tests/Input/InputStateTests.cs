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
}
