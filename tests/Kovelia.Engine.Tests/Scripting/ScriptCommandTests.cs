/*
 * Checks what the call and print lines of a script do to a scene. A test builds a ScriptStage,
 * gives Play a script, runs frames with Host.Frames, then looks at the fields and recorded calls
 * of the stage's GameManager or at its info and error lines. Nothing in a script runs until frames
 * do: a line at time 0 runs in the first frame, one at 0.1 in the sixth and one at 0.2 in the
 * twelfth. A line that fails is logged as one error and does not stop the lines after it.
 */
using System.Numerics;
using Kovelia.Engine.Logging;

namespace Kovelia.Engine.Tests.Scripting;

public sealed class ScriptCommandTests
{
    /// <summary>
    /// The target may be written with or without the leading slash, and the log repeats it as
    /// written. The value's form follows its type: an enumeration by name, a vector with two
    /// decimals, a list of components as the names of their objects, and a list of plain items as
    /// JSON with their fields.
    /// </summary>
    [Theory]
    [InlineData("/GameManager iMoney", "2000")]
    [InlineData("GameManager mode", "Walk")]
    [InlineData("/GameManager studentList[1].characterMode", "Run")]
    [InlineData("/GameManager transform.position", "(12.00, 9.30, -4.50)")]
    [InlineData("/GameManager canvasMenu.active", "False")]
    [InlineData("/Aoi active", "True")]
    [InlineData("/GameManager studentList", "[\"Aoi\",\"Ren\"]")]
    [InlineData("/GameManager items", "[{\"name\":\"pen\",\"count\":2},{\"name\":\"ink\",\"count\":5}]")]
    public void A_print_logs_the_request_and_the_value_as_one_info_line(string request, string value)
    {
        var stage = new ScriptStage();
        stage.Play($"0 print {request}");

        stage.Host.Frames(1);

        Assert.Equal([$"print {request} = {value}"], stage.InfoLines);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_print_shows_the_value_at_the_time_of_its_line()
    {
        var stage = new ScriptStage();
        stage.Play("0.1 print /GameManager iMoney\n0.2 print /GameManager iMoney");

        // Six frames reach the line at 0.1 but not the one at 0.2, so the change to iMoney falls
        // between the two prints.
        stage.Host.Frames(6);
        stage.Manager.iMoney = 1500;
        stage.Host.Frames(6);

        Assert.Equal(["print /GameManager iMoney = 2000", "print /GameManager iMoney = 1500"], stage.InfoLines);
    }

    [Fact]
    public void A_call_passes_a_whole_number_to_a_whole_number_parameter()
    {
        var stage = new ScriptStage();
        stage.Play("0 call /GameManager Pay 25");

        stage.Host.Frames(1);

        // The stage starts with 2000, so paying 25 leaves 1975.
        Assert.Equal(1975, stage.Manager.iMoney);
        Assert.Empty(stage.Errors);
    }

    /// <summary>
    /// Whole numbers widen to float, and quoted text is converted when a float is the only thing
    /// that fits.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("2", 2f)]
    [InlineData("\"0.25\"", 0.25f)]
    public void A_call_passes_a_number_to_a_float_parameter(string argument, float factor)
    {
        var stage = new ScriptStage();
        stage.Play($"0 call /GameManager Scale {argument}");

        stage.Host.Frames(1);

        Assert.Equal(factor, stage.Manager.factor);
    }

    [Theory]
    [InlineData("\"Aoi Sato\"", "hello Aoi Sato")]
    [InlineData("Ren", "hello Ren")]
    public void A_call_passes_quoted_text_and_bare_words_as_text(string argument, string greeting)
    {
        var stage = new ScriptStage();
        stage.Play($"0 call /GameManager Greet {argument}");

        stage.Host.Frames(1);

        Assert.Equal([greeting], stage.Manager.calls);
    }

    /// <summary>
    /// The argument is looked up in the scene by name or by path. Meet takes the scene object
    /// itself, while Board takes a Bus, so the lookup goes one step further to that component on
    /// the object found.
    /// </summary>
    [Theory]
    [InlineData("Meet Aoi", "meet Aoi")]
    [InlineData("Meet /Aoi", "meet Aoi")]
    [InlineData("Meet \"Barcelona Bus\"", "meet Barcelona Bus")]
    [InlineData("Board \"Barcelona Bus\"", "board Barcelona Bus")]
    [InlineData("Board \"/Depot/Barcelona Bus\"", "board Barcelona Bus")]
    public void A_call_passes_the_scene_object_an_argument_names_or_its_component_of_the_parameter_s_kind(string call, string done)
    {
        var stage = new ScriptStage();
        stage.Play($"0 call /GameManager {call}");

        stage.Host.Frames(1);

        Assert.Equal([done], stage.Manager.calls);
        Assert.Empty(stage.Errors);
    }

    /// <summary>
    /// The manager starts in Walk, so each expected mode differs from the start and shows that the
    /// call took effect.
    /// </summary>
    [Theory]
    [InlineData("Run", CharacterMode.Run)]
    [InlineData("0", CharacterMode.Idle)]
    [InlineData("2", CharacterMode.Run)]
    public void A_call_passes_an_enumeration_by_name_or_number(string argument, CharacterMode mode)
    {
        var stage = new ScriptStage();
        stage.Play($"0 call /GameManager SetMode {argument}");

        stage.Host.Frames(1);

        Assert.Equal(mode, stage.Manager.mode);
    }

    /// <summary>
    /// The three numbers are joined by commas without spaces, because a space would start a new
    /// argument. A refused vector means the operation does not run: home keeps its starting value
    /// and an error is logged.
    /// </summary>
    [Theory]
    [InlineData("1.5,-2,30", true)]
    [InlineData("1.5,-2", false)]
    [InlineData("1.5,x,30", false)]
    public void A_call_passes_a_vector_written_x_y_z_and_refuses_anything_else(string argument, bool fits)
    {
        var stage = new ScriptStage();
        stage.Play($"0 call /GameManager MoveHome {argument}");

        stage.Host.Frames(1);

        Assert.Equal(fits ? new Vector3(1.5f, -2f, 30f) : new Vector3(12f, 9.3f, -4.5f), stage.Manager.home);
        Assert.Equal(fits, stage.Errors.Count == 0);
    }

    /// <summary>
    /// The kind given by the script decides between the overloads: bare 5 is a number and takes the
    /// int one, quoted "5" is text and takes the text one, even though it could be read as a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("5", "int 5")]
    [InlineData("\"5\"", "text 5")]
    [InlineData("five", "text five")]
    public void A_call_picks_the_overload_whose_parameter_fits_the_argument_best(string argument, string picked)
    {
        var stage = new ScriptStage();
        stage.Play($"0 call /GameManager Give {argument}");

        stage.Host.Frames(1);

        Assert.Equal([picked], stage.Manager.calls);
    }

    /// <summary>
    /// studentList[1] is not an operation of the manager, so it is taken as a path and GetDamage
    /// runs on what it reaches. Ren drops from 100 to 95; Aoi is checked to show that only the
    /// indexed student was hit.
    /// </summary>
    [Fact]
    public void A_call_on_a_path_runs_the_operation_of_the_component_the_path_leads_to()
    {
        var stage = new ScriptStage();
        stage.Play("0 call /GameManager studentList[1] GetDamage 5");

        stage.Host.Frames(1);

        Assert.Equal(95, stage.Ren.hp);
        Assert.Equal(100, stage.Aoi.hp);
    }

    /// <summary>
    /// Menu starts inactive and so cannot be a call's target by name; a path from the active
    /// manager still reaches it.
    /// </summary>
    [Fact]
    public void A_call_on_a_path_to_a_scene_object_can_run_the_object_s_own_operation()
    {
        var stage = new ScriptStage();
        stage.Play("0 call /GameManager canvasMenu SetActive true");

        stage.Host.Frames(1);

        Assert.True(stage.Menu.ActiveSelf);
    }

    [Fact]
    public void A_call_of_an_operation_that_returns_a_timed_sequence_runs_it_one_step_a_frame()
    {
        var stage = new ScriptStage();
        stage.Play("0 call /GameManager CountTo 3");

        stage.Host.Frames(1);
        // Copied because calls goes on growing in the frames that follow.
        var afterFirstFrame = stage.Manager.calls.ToList();
        // The first step ran in the frame of the call. Two counts are left, and after one frame
        // more the sequence must also be gone from the running ones.
        stage.Host.Frames(3);

        Assert.Equal(["count 1"], afterFirstFrame);
        Assert.Equal(["count 1", "count 2", "count 3"], stage.Manager.calls);
        Assert.Equal(0, stage.Host.Scene.Sequences.RunningCount);
    }

    [Fact]
    public void Calls_at_the_same_time_run_in_file_order()
    {
        var stage = new ScriptStage();
        // Times and file order are mixed on purpose: sorting by time brings first and second
        // forward, and within each time the order of the lines decides.
        stage.Play("0.1 call /GameManager Add third\n0 call /GameManager Add first\n0.1 call /GameManager Add fourth\n0 call /GameManager Add second");

        stage.Host.Frames(6);

        Assert.Equal(["first", "second", "third", "fourth"], stage.Manager.calls);
    }

    /// <summary>
    /// With one word after the target, as in "Dance", only an operation can be meant; with two, as
    /// in "Dance Fast", the first might also be a path, so the message gives both reasons. Inactive
    /// objects such as Menu count as not found. Argument errors name the parameter, and an
    /// exception from the operation is reported by type and message.
    /// </summary>
    [Theory]
    [InlineData("call /Nobody Add x", "no active scene object named or at '/Nobody'")]
    [InlineData("call /Menu Add x", "no active scene object named or at '/Menu'")]
    [InlineData("call /GameManager Dance", "no component on 'GameManager' has a public operation 'Dance'")]
    [InlineData("call /GameManager Dance Fast", "'Dance' is not an operation of 'GameManager', and as a path: no component on 'GameManager' has a public field or property 'Dance'")]
    [InlineData("call /GameManager Pay lots", "argument 'lots' does not fit parameter 'amount'")]
    [InlineData("call /GameManager Pay 2.5", "not a whole number")]
    [InlineData("call /GameManager Pay 1 2", "takes 1 argument(s), not 2")]
    [InlineData("call /GameManager SetMode Fly", "does not fit parameter 'to'")]
    [InlineData("call /GameManager Meet Nobody", "no active scene object named or at 'Nobody' in scene 'TestScene'")]
    [InlineData("call /GameManager Board Aoi", "'Aoi' has no Bus component")]
    [InlineData("call /GameManager Fail", "Fail threw InvalidOperationException: broken on purpose")]
    [InlineData("call /GameManager studentList[9] GetDamage 5", "index 9 is out of range: 'studentList' has 2 item(s)")]
    [InlineData("call /GameManager studentList[0] Dance", "has no public operation 'Dance'")]
    [InlineData("call /GameManager nobody GetDamage 5", "'nobody' is null")]
    [InlineData("print /Nobody iMoney", "no active scene object named or at '/Nobody'")]
    [InlineData("print /GameManager wealth", "no component on 'GameManager' has a public field or property 'wealth'")]
    [InlineData("print /GameManager nobody.hp", "'nobody' is null")]
    [InlineData("print /GameManager studentList[5].hp", "index 5 is out of range")]
    [InlineData("print /GameManager iMoney[0]", "'iMoney' is a value of type Int32, not a list")]
    public void A_failing_call_or_print_is_one_error_line_and_the_script_goes_on(string command, string reason)
    {
        var stage = new ScriptStage();
        stage.Play($"# first line\n0 {command}\n0 call /GameManager Add after\n0.1 print /GameManager iMoney");

        stage.Host.Frames(6);

        var error = Assert.Single(stage.Errors);
        Assert.Equal(LogSeverity.Error, error.Severity);
        Assert.StartsWith($"play.script:2: {command}: ", error.Text);
        Assert.Contains(reason, error.Text);
        // Holds the full list of calls, so it also shows that the failed line recorded nothing.
        Assert.Equal(["after"], stage.Manager.calls);
        Assert.Contains("print /GameManager iMoney = 2000", stage.InfoLines);
    }

    [Fact]
    public void An_exception_in_a_called_operation_keeps_its_stack_trace_in_the_error_line()
    {
        var stage = new ScriptStage();
        stage.Play("0 call /GameManager Fail");

        stage.Host.Frames(1);

        // The trace has to lead into the operation's own code, so the name of the throwing method
        // must appear in it.
        Assert.Contains(nameof(GameManager.Fail), Assert.Single(stage.Errors).StackTrace);
    }

    [Fact]
    public void A_call_and_a_print_reach_the_scene_that_is_active_when_their_line_runs()
    {
        var stage = new ScriptStage();
        // Town has its own GameManager, holding 7, so the two managers can be told apart by their
        // money.
        stage.Host.Runtime.Scenes.Register("Town", scene => scene.Create("GameManager").AddComponent(new GameManager { iMoney = 7 }));
        stage.Play("0.2 call /GameManager Pay 2\n0.2 print /GameManager iMoney");

        stage.Host.Frames(6);
        // The scene changes after frame 6 and the lines are due in frame 12, so the target must be
        // looked up then and not when the script is loaded. Town's manager goes from 7 to 5, and
        // the first scene's keeps 2000.
        stage.Host.Runtime.LoadScene("Town");
        stage.Host.Frames(6);

        Assert.Equal(["print /GameManager iMoney = 5"], stage.InfoLines);
        Assert.Equal(2000, stage.Manager.iMoney);
    }
}
