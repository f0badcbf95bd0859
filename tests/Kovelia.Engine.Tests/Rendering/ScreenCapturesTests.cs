/*
 * Tests when requested screen pictures are taken and how their outcome is reported. A request made
 * through Runtime.ScreenCaptures waits until the frame has been drawn, then goes to the capture
 * device, and its handler receives null on success or the exception on failure. The fake renderer,
 * the fake device and the handlers append to one event list, so a single comparison covers the
 * order across them.
 */
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Scripting;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Rendering;

public sealed class ScreenCapturesTests
{
    private readonly TestRuntime test = new();
    private readonly List<string> events = [];

    [Fact]
    public void Pictures_asked_for_in_a_frame_are_taken_after_it_is_drawn_in_the_order_asked_and_each_hears_how_it_went()
    {
        test.Runtime.Renderer = new Renderer(events);
        test.Runtime.ScreenCaptures.Device = new Capture(events);
        test.Start(scene => scene.Create("Asker").AddComponent(new Asker(test.Runtime, events)));

        test.Frames(1);

        Assert.Equal(["draw", "capture a.png", "a.png: written", "capture full/b.png", "full/b.png: disk full"], events);

        // With the list emptied, a lone draw in the second frame shows that requests already
        // served are not taken again.
        events.Clear();
        test.Frames(1);
        Assert.Equal(["draw"], events);
    }

    [Fact]
    public void Headless_there_is_no_screen_so_a_picture_is_refused_not_lost_silently()
    {
        Exception? heard = null;
        test.Start(_ => { });
        // No Device is set here. heard would stay null both if the handler were never called and
        // if it were told of success, so the type check rules out both.
        test.Runtime.ScreenCaptures.Request("a.png", failure => heard = failure);

        test.Frames(1);

        Assert.IsType<InvalidOperationException>(heard);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_pictures_are_still_taken()
    {
        test.Runtime.ScreenCaptures.Device = new Capture(events);
        test.Start(_ => { });
        // The capture of a.png succeeds and its handler fails; b.png waits behind it and shows
        // that the failure does not stop the queue.
        test.Runtime.ScreenCaptures.Request("a.png", _ => throw new InvalidOperationException("toast failed"));
        test.Runtime.ScreenCaptures.Request("b.png", _ => events.Add("b heard"));

        test.Frames(1);

        Assert.Equal(["capture a.png", "capture b.png", "b heard"], events);
        Assert.Contains(test.Sink.Messages, m => m.Text.Contains("toast failed", StringComparison.Ordinal));
    }

    private sealed class Asker(Runtime runtime, List<string> events) : Component
    {
        /// <summary>
        /// Limits the requests to the first update, so the second frame has none of its own.
        /// </summary>
        private bool asked;

        protected internal override void OnUpdate()
        {
            if (asked)
            {
                return;
            }
            asked = true;
            foreach (var path in new[] { "a.png", "full/b.png" })
            {
                runtime.ScreenCaptures.Request(path, failure => events.Add($"{path}: {failure?.Message ?? "written"}"));
            }
        }
    }

    private sealed class Renderer(List<string> events) : IFrameRenderer
    {
        public void Draw(Scene scene, Engine.UI.ImmediateGui gui, DebugDraw? debugDraw) => events.Add("draw");
    }

    private sealed class Capture(List<string> events) : IScreenCapture
    {
        public bool IsAvailable => true;

        public void CaptureScreen(string path)
        {
            // Recorded before the throw, so the failed attempt on full/b.png still appears ahead
            // of its "disk full" report.
            events.Add("capture " + path);
            if (path.StartsWith("full/", StringComparison.Ordinal))
            {
                throw new IOException("disk full");
            }
        }
    }
}
