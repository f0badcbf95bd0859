/*
 * Checks an on-screen console, CatchLog, that listens to the log and writes its lines into a text
 * label. StartConsole builds a canvas with a label sized for five lines, attaches the console and
 * loads the scene; tests then write to the runtime's log and read the label's text straight away,
 * without running frames. The constructor's manual clock makes the time stamps predictable. The
 * last test registers its own scene, to see what happens when there is no label.
 */
using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Engine.UI;
using Kovelia.Game.Services;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Services;

public sealed class CatchLogTests
{
    private const float FontSize = 20f;
    private const int LinesThatFit = 5;

    /// <summary>
    /// The 7 ms at the end let the test of stamps check the padding to three digits.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 4, 15, 12, 30, 5, 7));
    private readonly RecordingLogSink sink = new();
    private readonly Runtime runtime;

    public CatchLogTests()
    {
        var log = new Log(() => clock.Now);
        log.AddSink(sink);
        runtime = new Runtime(log, clock) { ScreenSize = new Vector2(1920f, 1080f) };
    }

    private Log Log => runtime.Log;

    [Fact]
    public void Each_line_carries_its_time_and_warnings_and_failures_are_coloured_by_severity()
    {
        var console = StartConsole();
        Log.Info("plain line");
        Log.Warning("low on money");
        Log.Error("the save failed");
        Log.Write("hand slipped", LogSeverity.Exception);
        Log.Write("assumed seated", LogSeverity.Assert);

        // One stamp serves all five lines because the clock stands still. The time part is
        // formatted by the current culture here too, so the test does not depend on the machine's
        // language.
        var stamp = "[" + clock.Now.ToLongTimeString() + ":007] ";
        // Exceptions share the red of errors and asserts the yellow of warnings. The colour tags
        // enclose the message but not the stamp.
        Assert.Equal(
            stamp + "plain line\n"
            + stamp + "<color=yellow>low on money</color>\n"
            + stamp + "<color=red>the save failed</color>\n"
            + stamp + "<color=red>hand slipped</color>\n"
            + stamp + "<color=yellow>assumed seated</color>\n",
            console.text.Text);
    }

    [Theory]
    [InlineData(new[] { "[OVR" }, "[OVRManager] tracking lost", false)]
    [InlineData(new[] { "[OVR" }, "camera [OVR] x", false)]
    [InlineData(new[] { "" }, "anything at all", true)]
    [InlineData(new[] { "", "secret" }, "the secret word", false)]
    [InlineData(new[] { "[OVR" }, "[ovr lowercase is another text", true)]
    public void Lines_with_an_ignored_fragment_are_not_shown_and_an_empty_entry_ignores_nothing(string[] ignore, string line, bool shown)
    {
        var console = StartConsole(c => c.ignore = ignore);
        Log.Info(line);

        Assert.Equal(shown, console.text.Text.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void When_the_label_is_full_whole_lines_leave_from_the_top_and_the_newest_stay()
    {
        var console = StartConsole(c => c.useTimeStamp = false);
        for (var i = 1; i <= 40; i++)
        {
            // Every seventh line is coloured, so tagged lines are among those pushed out; the last
            // of them, 35, leaves just before the five that stay.
            if (i % 7 == 0)
            {
                Log.Warning($"line {i}");
            }
            else
            {
                Log.Info($"line {i}");
            }
        }

        var shown = console.text.Text.TrimEnd('\n').Split('\n');
        Assert.Equal(LinesThatFit, shown.Length);
        Assert.Equal(["line 36", "line 37", "line 38", "line 39", "line 40"], shown.Select(RichTextMarkup.Strip));
        // The five lines make 40 characters, of which 39 count as visible. A scrap of a colour tag
        // left behind would add to the length but not to the visible count.
        Assert.Equal(console.text.Text.Length - 1, console.text.VisibleCharacterCount());
    }

    [Fact]
    public void A_message_of_several_lines_is_trimmed_line_by_line_and_keeps_its_colour()
    {
        var console = StartConsole(c => c.useTimeStamp = false);
        // Four red lines and a fill the label; b then pushes out first, and c pushes out second.
        Log.Error("first\nsecond\nthird\nfourth");
        Log.Info("a");
        Log.Info("b");

        Log.Info("c");

        // Each remaining line has its own pair of tags. With one pair round the whole message,
        // removing its first line would take the opening tag along.
        Assert.Equal("<color=red>third</color>\n<color=red>fourth</color>\na\nb\nc\n", console.text.Text);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), RichTextMarkup.Parse(console.text.Text, Vector4.One)[0].Colour);
    }

    [Fact]
    public void A_single_line_longer_than_the_label_is_kept_for_the_label_to_cut()
    {
        var console = StartConsole(c => c.useTimeStamp = false);
        var longLine = new string('x', 2000);
        // Dropping whole lines until the text fits would leave nothing here, so the newest line
        // must stay even when it is too long.
        Log.Info(longLine);

        Assert.Equal(longLine + "\n", console.text.Text);
    }

    [Fact]
    public void Lines_written_while_the_console_is_hidden_are_not_kept()
    {
        var console = StartConsole(c => c.useTimeStamp = false);
        Log.Info("before");
        console.SceneObject.SetActive(false);
        Log.Info("while hidden");
        console.SceneObject.SetActive(true);
        Log.Info("after");

        Assert.Equal("before\nafter\n", console.text.Text);
        // The text was compared before this write, which only checks that logging still works
        // after the console was switched off and on.
        Assert.Null(Record.Exception(() => Log.Info("again")));
    }

    [Fact]
    public void Without_a_label_the_console_turns_itself_off_and_the_failure_is_logged()
    {
        runtime.Scenes.Register("Console", scene => scene.Create("NoLabel").AddComponent<CatchLog>());
        runtime.LoadScene("Console");

        var console = runtime.ActiveScene!.FindQuietly("NoLabel")!.GetComponent<CatchLog>()!;
        Assert.False(console.Enabled);
        Assert.Contains(sink.AtLeast(LogSeverity.Error), m => m.Text.Contains("No text component found.", StringComparison.Ordinal));
        // Passes by not throwing: the log must still accept lines after the console has turned
        // itself off.
        Log.Info("nobody listens");
    }

    private CatchLog StartConsole(Action<CatchLog>? configure = null)
    {
        runtime.Scenes.Register("Console", scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "CanvasConsole").SceneObject;
            var label = UiFactory.CreateLabel(canvas, "TextLog", "left over from the scene", FontSize);
            var lineHeight = runtime.Ui.TextMeasurer.LineHeight(FontSize, null);
            // The extra half line leaves room for rounding: five lines surely fit and a sixth does
            // not.
            label.GetComponent<UiRect>()!.SizeDelta = new Vector2(800f, (LinesThatFit + 0.5f) * lineHeight);
            var console = new CatchLog();
            // Settings are applied before the component joins the label, so they are in place when
            // it starts to listen.
            configure?.Invoke(console);
            label.SceneObject.AddComponent(console);
        });
        runtime.LoadScene("Console");
        return runtime.ActiveScene!.FindQuietly("/CanvasConsole/TextLog")!.GetComponent<CatchLog>()!;
    }
}
