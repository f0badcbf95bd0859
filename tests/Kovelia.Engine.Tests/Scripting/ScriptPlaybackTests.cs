/*
 * Checks the timing and the input effects of a script while frames run. A test calls
 * ScriptStage.Play, steps the host with Host.Frames and reads Runtime.Input, where the player's
 * keys, moves, looks and pointer events show up. The expected frame numbers rest on sixty frames a
 * second, so time t falls in frame t times 60, with time 0 in the first. Screenshots take a second
 * step: a frame only queues them, and CapturePendingScreenshots must be called afterwards to take
 * or skip them.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scripting;

namespace Kovelia.Engine.Tests.Scripting;

public sealed class ScriptPlaybackTests
{
    [Fact]
    public void A_tap_at_half_a_second_presses_in_the_thirtieth_frame_and_releases_in_the_next()
    {
        var stage = new ScriptStage();
        stage.Play("0.5 tap F1");
        var input = stage.Host.Runtime.Input;
        var pressedIn = new List<int>();
        var heldIn = new List<int>();
        var releasedIn = new List<int>();

        // Frames run one at a time because a press or release is visible only in the frame it
        // happens. At 0.5 seconds the press falls in frame 30, and the release follows in frame
        // 31, where the key no longer counts as held.
        for (var frame = 1; frame <= 40; frame++)
        {
            stage.Host.Frames(1);
            if (input.WasPressed(Key.F1))
            {
                pressedIn.Add(frame);
            }
            if (input.IsHeld(Key.F1))
            {
                heldIn.Add(frame);
            }
            if (input.WasReleased(Key.F1))
            {
                releasedIn.Add(frame);
            }
        }

        Assert.Equal([30], pressedIn);
        Assert.Equal([30], heldIn);
        Assert.Equal([31], releasedIn);
    }

    [Fact]
    public void Script_time_starts_with_the_first_frame_the_player_is_fed()
    {
        var stage = new ScriptStage();
        // These frames pass before the script is loaded and must not count: 0.1 seconds is then
        // the sixth frame after Play, not one already past.
        stage.Host.Frames(100);
        stage.Play("0.1 tap A");
        var pressedIn = new List<int>();

        for (var frame = 1; frame <= 10; frame++)
        {
            stage.Host.Frames(1);
            if (stage.Host.Runtime.Input.WasPressed(Key.A))
            {
                pressedIn.Add(frame);
            }
        }

        Assert.Equal([6], pressedIn);
    }

    [Fact]
    public void A_pressed_key_stays_held_until_its_release_line()
    {
        var stage = new ScriptStage();
        stage.Play("0.1 press SPACE\n0.2 release SPACE");
        var held = new List<bool>();

        for (var frame = 1; frame <= 14; frame++)
        {
            stage.Host.Frames(1);
            held.Add(stage.Host.Runtime.Input.IsHeld(Key.Space));
        }

        // The press falls in frame 6 and the release in frame 12, and the release frame itself
        // already reads as not held.
        Assert.Equal(Enumerable.Range(1, 14).Select(frame => frame is >= 6 and < 12), held);
    }

    [Fact]
    public void A_move_is_held_until_the_next_move_line()
    {
        var stage = new ScriptStage();
        stage.Play("0.1 move 1 0\n0.2 move 0 -1");
        var moves = new List<Vector2>();

        for (var frame = 1; frame <= 14; frame++)
        {
            stage.Host.Frames(1);
            moves.Add(stage.Host.Runtime.Input.Move);
        }

        // Frames 1 to 5 have no move, 6 to 11 the first one, and 12 onwards the second, which
        // replaces the first and is not added to it.
        var expected = Enumerable.Range(1, 14).Select(frame => frame < 6 ? Vector2.Zero : frame < 12 ? new Vector2(1, 0) : new Vector2(0, -1));
        Assert.Equal(expected, moves);
    }

    [Fact]
    public void A_look_sets_the_look_input_in_degrees_per_second_until_the_next_look_line()
    {
        var stage = new ScriptStage();
        stage.Play("0 look 90 -15\n0.5 look 0 0");

        stage.Host.Frames(10);
        var turning = stage.Host.Runtime.Input.Look;
        // Frame 35 in all, past frame 30 where the second look line sets the input back to zero.
        // The reading at frame 10 shows that a look from frame 1 is still in force.
        stage.Host.Frames(25);

        Assert.Equal(new Vector2(90, -15), turning);
        Assert.Equal(Vector2.Zero, stage.Host.Runtime.Input.Look);
    }

    /// <summary>
    /// Script points are on a canvas of 1920 by 1080. On a screen 1280 wide the scale is 1280 /
    /// 1920 = 2/3, so (960, 540) becomes (640, 360). The 1280 by 1024 row gives the same point: y
    /// uses that scale too, not 1024 / 1080, and no offset is added for the extra height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 960, 540, 640, 360)]
    [InlineData(1920, 1080, 960, 540, 960, 540)]
    [InlineData(1280, 720, 0, 0, 0, 0)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 480, 270, 320, 180)]
    [InlineData(1280, 1024, 960, 540, 640, 360)]
    public void A_click_at_a_reference_canvas_point_lands_on_the_screen_pixel_the_panels_put_there(
        int screenWidth, int screenHeight, float x, float y, float screenX, float screenY)
    {
        var stage = new ScriptStage();
        stage.Host.Runtime.ScreenSize = new Vector2(screenWidth, screenHeight);
        stage.Play($"0 click {x} {y}");

        stage.Host.Frames(1);

        var events = stage.Host.Runtime.Input.PointerEvents;
        // A click puts both its events, press then release, into a single frame.
        Assert.Equal([PointerEventKind.Press, PointerEventKind.Release], events.Select(e => e.Kind));
        Assert.All(events, e =>
        {
            Assert.Equal(screenX, e.ScreenPosition.X, 0.01f);
            Assert.Equal(screenY, e.ScreenPosition.Y, 0.01f);
        });
    }

    [Fact]
    public void A_drag_holds_the_pointer_from_its_mousedown_to_its_mouseup_and_tells_the_input_a_pointer_was_used()
    {
        var stage = new ScriptStage();
        stage.Host.Runtime.ScreenSize = new Vector2(1280, 720);
        // The look line comes first so that LastUsed holds something other than Pointer before the
        // drag begins.
        stage.Play("0 look 10 0\n0.1 mousedown 300 540\n0.2 mousemove 600 540\n0.3 mouseup 600 540");
        var input = stage.Host.Runtime.Input;

        stage.Host.Frames(1);
        var beforeDrag = input.LastUsed;
        stage.Host.Frames(5);
        // Read into a tuple at once, as the input changes with the following frames. In frame 6
        // the point (300, 540) arrives as (200, 360) at the 2/3 scale.
        var pressed = (input.PointerEvents.Single().Kind, input.PointerHeld, input.PointerPosition);
        stage.Host.Frames(6);
        // In frame 12 the move changes only the position: the pointer is still held and there is
        // no press or release event.
        var dragged = (input.PointerEvents.Count, input.PointerHeld, input.PointerPosition);
        stage.Host.Frames(6);
        var released = (input.PointerEvents.Single().Kind, input.PointerHeld);

        Assert.Equal(InputKind.Mouse, beforeDrag);
        Assert.Equal((PointerEventKind.Press, true, new Vector2(200, 360)), pressed);
        Assert.Equal((0, true, new Vector2(400, 360)), dragged);
        Assert.Equal((PointerEventKind.Release, false), released);
        Assert.Equal(InputKind.Pointer, input.LastUsed);
    }

    [Fact]
    public void A_screenshot_is_taken_only_when_the_host_captures_after_drawing_the_frame()
    {
        var stage = new ScriptStage();
        var capture = new RecordingCapture();
        var player = stage.Play("0.1 screenshot out/menu.png", capture);

        stage.Host.Frames(6);
        var beforeCapture = capture.Paths.Count;
        player.CapturePendingScreenshots();
        // The second call must do nothing, since the first one has emptied the queue; otherwise
        // the path would be recorded twice.
        player.CapturePendingScreenshots();

        Assert.Equal(0, beforeCapture);
        Assert.Equal(["out/menu.png"], capture.Paths);
    }

    /// <summary>
    /// No capture at all and a capture that is not available are treated alike. The skipped
    /// screenshot also leaves the queue, or the player would not count as finished.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screenshot_without_a_drawn_frame_is_skipped_with_one_info_line(bool hasUnavailableCapture)
    {
        var stage = new ScriptStage();
        var capture = new RecordingCapture { IsAvailable = false };
        var player = stage.Play("0 screenshot out/menu.png", hasUnavailableCapture ? capture : null);

        stage.Host.Frames(1);
        player.CapturePendingScreenshots();

        Assert.Equal(["screenshot out/menu.png skipped (headless)"], stage.InfoLines);
        Assert.Empty(capture.Paths);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void A_capture_that_fails_is_one_error_line_naming_the_line()
    {
        var stage = new ScriptStage();
        var capture = new RecordingCapture { Failure = new IOException("disk full") };
        var player = stage.Play("\n0 screenshot out/menu.png", capture);

        stage.Host.Frames(1);
        player.CapturePendingScreenshots();

        var error = Assert.Single(stage.Errors);
        Assert.Equal("play.script:2: screenshot out/menu.png: IOException: disk full", error.Text);
        Assert.Equal(LogSeverity.Error, error.Severity);
    }

    [Fact]
    public void The_player_is_finished_once_the_last_tap_is_released()
    {
        var stage = new ScriptStage();
        var player = stage.Play("0.1 move 1 0\n0.2 tap SPACE");
        var finished = new List<bool>();

        for (var frame = 1; frame <= 13; frame++)
        {
            stage.Host.Frames(1);
            finished.Add(player.IsFinished);
        }

        // The tap is pressed in frame 12 and released in frame 13, so the last line having run is
        // not enough. The move still in force does not hold the player back.
        Assert.Equal(Enumerable.Range(1, 13).Select(frame => frame >= 13), finished);
    }

    [Fact]
    public void A_player_with_a_screenshot_waiting_is_not_finished_until_it_is_captured()
    {
        var stage = new ScriptStage();
        var player = stage.Play("0 screenshot out/end.png", new RecordingCapture());

        // Further frames do not complete a waiting screenshot, so a host that waits for IsFinished
        // has to keep calling CapturePendingScreenshots.
        stage.Host.Frames(3);
        var finishedBeforeCapture = player.IsFinished;
        player.CapturePendingScreenshots();

        Assert.False(finishedBeforeCapture);
        Assert.True(player.IsFinished);
    }

    /// <summary>
    /// Stands in for the real screen: it writes no file and only notes the paths asked for, in
    /// order. IsAvailable and Failure are set at creation to play a missing screen or a failing
    /// capture.
    /// </summary>
    private sealed class RecordingCapture : IScreenCapture
    {
        public bool IsAvailable { get; init; } = true;

        public Exception? Failure { get; init; }

        public List<string> Paths { get; } = [];

        public void CaptureScreen(string path)
        {
            // Throws before the path is noted, so Paths holds only captures that succeeded.
            if (Failure is not null)
            {
                throw Failure;
            }
            Paths.Add(path);
        }
    }
}
