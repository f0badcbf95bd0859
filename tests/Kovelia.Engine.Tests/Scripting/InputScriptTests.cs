/*
 * Checks how script text becomes actions and errors. Most tests hand a whole script and a file
 * name to InputScript.Parse and read the two lists that come back: Actions, sorted by time, and
 * Errors, with one entry for a line that could not be read. A bad line lands in Errors and leaves
 * its neighbours in Actions, so one parse can fill both. The last test goes through
 * ScriptStage.Play instead and sees the same kind of error as log lines.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scripting;

namespace Kovelia.Engine.Tests.Scripting;

public sealed class InputScriptTests
{
    /// <summary>
    /// A row pairs a line with the action it must yield: time, line number 1, command text, then
    /// the parsed argument. The command text is the line without its time and comment and with
    /// blanks cut to one space, so "1.2  release\tLEFT_SHIFT" gives "release LEFT_SHIFT", while
    /// quotes stay in. Key names are accepted in several spellings, as SPACE, zero and RightControl
    /// show.
    /// </summary>
    public static TheoryData<string, ScriptAction> InputLines => new()
    {
        { "0.5 tap F1", new TapAction(0.5, 1, "tap F1", Key.F1) },
        { "1 press SPACE", new PressAction(1, 1, "press SPACE", Key.Space) },
        { "1.2  release\tLEFT_SHIFT", new ReleaseAction(1.2, 1, "release LEFT_SHIFT", Key.LeftShift) },
        { "2 tap zero", new TapAction(2, 1, "tap zero", Key.Zero) },
        { "2 tap RightControl", new TapAction(2, 1, "tap RightControl", Key.RightControl) },
        { "2.0 click 960 540", new ClickAction(2, 1, "click 960 540", new Vector2(960, 540)) },
        { "2.1 mousedown 250 830", new MouseDownAction(2.1, 1, "mousedown 250 830", new Vector2(250, 830)) },
        { "2.2 mousemove 400 830", new MouseMoveAction(2.2, 1, "mousemove 400 830", new Vector2(400, 830)) },
        { "2.3 mouseup 400 830", new MouseUpAction(2.3, 1, "mouseup 400 830", new Vector2(400, 830)) },
        { "2.5 move 1 0", new MoveAction(2.5, 1, "move 1 0", new Vector2(1, 0)) },
        { "3 look -90 12.5", new LookAction(3, 1, "look -90 12.5", new Vector2(-90, 12.5f)) },
        { "4 screenshot out/menu.png", new ScreenshotAction(4, 1, "screenshot out/menu.png", "out/menu.png") },
        { "4 screenshot \"out/my menu.png\"", new ScreenshotAction(4, 1, "screenshot \"out/my menu.png\"", "out/my menu.png") },
        { "5 tap ESCAPE   # close the menu", new TapAction(5, 1, "tap ESCAPE", Key.Escape) },
        { "6 tap ENTER# no space before the comment", new TapAction(6, 1, "tap ENTER", Key.Enter) },
    };

    [Theory]
    [MemberData(nameof(InputLines))]
    public void An_input_line_reads_as_its_action(string line, ScriptAction expected)
    {
        var script = InputScript.Parse(line, "test.script");

        Assert.Empty(script.Errors);
        // The expected action is a separate object, so this needs value equality on the actions;
        // it then covers time, line, command and argument in one go.
        Assert.Equal(expected, Assert.Single(script.Actions));
    }

    [Fact]
    public void A_call_line_keeps_its_target_operation_and_arguments_as_numbers_and_text()
    {
        var script = InputScript.Parse("5 call /GameManager Greet \"Aoi Sato\" 25 2.5 Walk \"7\" \"say \\\"hi\\\"\"", "test.script");

        var call = Assert.IsType<CallAction>(Assert.Single(script.Actions));
        Assert.Equal("/GameManager", call.Target);
        Assert.Equal("Greet", call.Operation);
        // The type argument lets one list hold text, an int and a double. Bare 25 and 2.5 become
        // numbers, quoted "7" stays text, bare Walk is text as well, and an escaped quote inside
        // quotes yields a plain quote mark.
        Assert.Equal<object>(["Aoi Sato", 25, 2.5, "Walk", "7", "say \"hi\""], call.Arguments);
        Assert.Equal("call /GameManager Greet \"Aoi Sato\" 25 2.5 Walk \"7\" \"say \\\"hi\\\"\"", call.Command);
    }

    /// <summary>
    /// The parser stores the second word as the operation without deciding whether it is an
    /// operation or a path, so the real operation name, GetDamage, heads the arguments. Which
    /// reading holds is settled only when the line runs against a scene.
    /// </summary>
    [Fact]
    public void A_call_on_a_path_keeps_the_path_where_the_operation_would_be()
    {
        var script = InputScript.Parse("5 call /GameManager studentList[3] GetDamage 25", "test.script");

        var call = Assert.IsType<CallAction>(Assert.Single(script.Actions));
        Assert.Equal("studentList[3]", call.Operation);
        Assert.Equal<object>(["GetDamage", 25], call.Arguments);
    }

    [Fact]
    public void A_print_line_keeps_its_target_and_path()
    {
        var script = InputScript.Parse("5.5 print /GameManager studentList[12].characterMode # mode", "test.script");

        var print = Assert.IsType<PrintAction>(Assert.Single(script.Actions));
        Assert.Equal("/GameManager", print.Target);
        Assert.Equal("studentList[12].characterMode", print.Path.Text);
        // The trailing comment is gone from the command, which log lines later repeat.
        Assert.Equal("print /GameManager studentList[12].characterMode", print.Command);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_actions_keep_their_line_numbers()
    {
        const string text = "# warm-up\n\n   \n0.5 tap F1\r\n  # just a comment\n1 press SPACE # hold\n";

        var script = InputScript.Parse(text, "test.script");

        Assert.Empty(script.Errors);
        Assert.Equal([4, 6], script.Actions.Select(a => a.Line));
    }

    [Fact]
    public void Actions_run_in_time_order_and_equal_times_keep_their_order_in_the_file()
    {
        // The sort has to be stable: A, B and D share one time, since 1.0 equals 1, and must stay
        // in file order between Z at 0.5 and C at 2.
        const string text = "2 tap C\n1 tap A\n0.5 tap Z\n1 tap B\n1.0 tap D";

        var script = InputScript.Parse(text, "test.script");

        Assert.Equal([Key.Z, Key.A, Key.B, Key.D, Key.C], script.Actions.Cast<TapAction>().Select(a => a.Key));
    }

    /// <summary>
    /// Action names are case-sensitive, so TAP is unknown. The column of an unclosed quote counts
    /// from one over the whole line, time included, which makes it 14 in the screenshot row. An
    /// index position counts within the path alone: the bracket in studentList[x] is its 12th
    /// character.
    /// </summary>
    [Theory]
    [InlineData("abc tap F1", "'abc' is not a time")]
    [InlineData("-1 tap F1", "'-1' is not a time")]
    [InlineData("\"1\" tap F1", "is not a time")]
    [InlineData("1.0", "nothing to do at 1.0")]
    [InlineData("1 jump", "unknown action 'jump'")]
    [InlineData("1 TAP F1", "unknown action 'TAP'")]
    [InlineData("1 tap SHIFT", "unknown key 'SHIFT'")]
    [InlineData("1 tap", "tap takes one key name")]
    [InlineData("1 press F1 F2", "press takes one key name")]
    [InlineData("1 click 960", "click takes two numbers")]
    [InlineData("1 mousemove 960 x", "mousemove takes two numbers")]
    [InlineData("1 move a b", "move takes two numbers")]
    [InlineData("1 look 1 2 3", "look takes two numbers")]
    [InlineData("1 screenshot", "screenshot takes one file path")]
    [InlineData("1 screenshot a.png b.png", "screenshot takes one file path")]
    [InlineData("1 screenshot \"out/menu.png", "the quote opened at column 14 is not closed")]
    [InlineData("1 call /GameManager \"Greet\"x", "runs into 'x'")]
    [InlineData("1 call /GameManager", "call takes a scene object")]
    [InlineData("1 call /GameManager 12", "operation name or a path")]
    [InlineData("1 call /GameManager \"Greet\"", "operation name or a path")]
    [InlineData("1 print /GameManager", "print takes a scene object and a path")]
    [InlineData("1 print /GameManager studentList[x]", "index at 12")]
    [InlineData("1 print /GameManager a..b", "where a name should start")]
    [InlineData("1 print /GameManager \"iMoney\"", "print needs a path")]
    public void A_bad_line_is_one_error_with_its_line_number_and_the_rest_of_the_script_stands(string badLine, string reason)
    {
        // The bad line sits between two good ones, so the test also shows that parsing picks up
        // again after it.
        var script = InputScript.Parse($"0 tap A\n{badLine}\n2 tap B", "test.script");

        var error = Assert.Single(script.Errors);
        Assert.Equal(2, error.Line);
        Assert.Contains(reason, error.Message);
        Assert.StartsWith("test.script:2: ", error.ToString());
        Assert.Equal([Key.A, Key.B], script.Actions.Cast<TapAction>().Select(a => a.Key));
    }

    [Fact]
    public void The_player_logs_each_line_that_could_not_be_read_as_one_error_line()
    {
        var stage = new ScriptStage();

        // No frame runs here: Play itself reports the unreadable lines, under the script name
        // play.script. Assert.Collection also fixes their number and order.
        stage.Play("0 tap A\n1 tap NOPE\n2 wave\n3 tap B");

        Assert.Collection(
            stage.Errors,
            e => Assert.StartsWith("play.script:2: unknown key 'NOPE'", e.Text),
            e => Assert.StartsWith("play.script:3: unknown action 'wave'", e.Text));
        Assert.All(stage.Errors, e => Assert.Equal(LogSeverity.Error, e.Severity));
    }
}
