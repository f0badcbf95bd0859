using System.Globalization;
using System.Numerics;
using System.Text;
using Kovelia.Engine.Input;

namespace Kovelia.Engine.Scripting;

/// <summary>
/// A replayable input script: one action a line, <c>TIME VERB ARGUMENTS</c>, TIME in seconds of
/// script time (see <see cref="ScriptPlayer"/>). <c>#</c> outside quotes starts a comment; blank
/// lines are ignored; words are separated by spaces or tabs, and <c>"..."</c> is one word that may
/// hold spaces (<c>\"</c> and <c>\\</c> inside it stand for a quote and a backslash). Verbs, in
/// lower case:
/// <code>
/// 0.5  tap F1                        press now, release on the next frame
/// 1.0  press SPACE / release SPACE   hold a key down / let it go
/// 2.0  click 960 540                 left click at a point of the 1920x1080 reference canvas, y from the top
/// 2.2  mousedown 250 830             hold the left button down there; mousemove drags it, mouseup lets go
/// 2.5  move 1 0                      the Move stick, held until the next move line
/// 3.0  look 90 0                     the Look input in degrees per second, held until the next look line
/// 4.0  screenshot out/menu.png       save the frame as drawn
/// 5.0  call /GameManager ButtonEventPush 2
/// 5.2  call /GameManager studentList[3] GetDamage 25
/// 5.3  call /GameManager AddNearCharacter "Student (3)"
/// 5.5  print /PlayerArmature iMoney
/// </code>
/// Key names are the <see cref="Key"/> members in capitals with '_' between words (A..Z,
/// ZERO..NINE, F1..F12, SPACE, ESCAPE, ENTER, TAB, BACKSPACE, LEFT, RIGHT, UP, DOWN, LEFT_SHIFT,
/// RIGHT_CONTROL, ...), in any letter case. <c>call</c> and <c>print</c> are described by
/// <see cref="CallAction"/>, <see cref="PrintAction"/> and <see cref="ScenePath"/>.
/// <para>
/// <see cref="Actions"/> are in time order; actions of equal time keep their order in the file.
/// A line that cannot be read becomes one entry of <see cref="Errors"/> and is left out; the rest
/// of the script stands.
/// </para>
/// </summary>
public sealed class InputScript
{
    private InputScript(string sourceName, IReadOnlyList<ScriptAction> actions, IReadOnlyList<ScriptParseError> errors)
    {
        SourceName = sourceName;
        Actions = actions;
        Errors = errors;
    }

    /// <summary>Where the text came from (a file path), named in every log line about the script.</summary>
    public string SourceName { get; }

    public IReadOnlyList<ScriptAction> Actions { get; }

    public IReadOnlyList<ScriptParseError> Errors { get; }

    public static InputScript Parse(string text, string sourceName)
    {
        var actions = new List<ScriptAction>();
        var errors = new List<ScriptParseError>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNumber = i + 1;
            if (!Tokenize(lines[i], out var words, out var error))
            {
                errors.Add(new ScriptParseError(sourceName, lineNumber, error));
                continue;
            }
            if (words.Count == 0)
            {
                continue;
            }
            var action = ParseAction(words, lineNumber, out error);
            if (action is null)
            {
                errors.Add(new ScriptParseError(sourceName, lineNumber, error));
            }
            else
            {
                actions.Add(action);
            }
        }
        // OrderBy is a stable sort: actions of equal time stay in file order.
        return new InputScript(sourceName, [.. actions.OrderBy(static a => a.Time)], errors);
    }

    private static ScriptAction? ParseAction(List<Word> words, int line, out string error)
    {
        var timeWord = words[0];
        if (timeWord.Quoted || !double.TryParse(timeWord.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
        {
            error = $"'{timeWord.Raw}' is not a time: a line starts with the seconds since the scene started (0, 1.5, ...)";
            return null;
        }
        if (words.Count == 1)
        {
            error = $"nothing to do at {timeWord.Raw}: the time must be followed by an action";
            return null;
        }
        var verb = words[1].Text;
        var arguments = words.GetRange(2, words.Count - 2);
        var command = string.Join(" ", words.Skip(1).Select(static w => w.Raw));
        error = "";
        switch (verb)
        {
            case "tap":
            case "press":
            case "release":
                if (!TryKey(verb, arguments, out var key, out error))
                {
                    return null;
                }
                return verb switch
                {
                    "tap" => new TapAction(time, line, command, key),
                    "press" => new PressAction(time, line, command, key),
                    _ => new ReleaseAction(time, line, command, key),
                };
            case "click":
            case "mousedown":
            case "mousemove":
            case "mouseup":
            case "move":
            case "look":
                if (!TryPair(verb, arguments, out var pair, out error))
                {
                    return null;
                }
                return verb switch
                {
                    "click" => new ClickAction(time, line, command, pair),
                    "mousedown" => new MouseDownAction(time, line, command, pair),
                    "mousemove" => new MouseMoveAction(time, line, command, pair),
                    "mouseup" => new MouseUpAction(time, line, command, pair),
                    "move" => new MoveAction(time, line, command, pair),
                    _ => new LookAction(time, line, command, pair),
                };
            case "screenshot":
                if (arguments.Count != 1 || arguments[0].Text.Length == 0)
                {
                    error = "screenshot takes one file path (in quotes when it holds spaces)";
                    return null;
                }
                return new ScreenshotAction(time, line, command, arguments[0].Text);
            case "call":
                return ParseCall(time, line, command, arguments, out error);
            case "print":
                return ParsePrint(time, line, command, arguments, out error);
            default:
                error = $"unknown action '{verb}'; the actions are tap, press, release, click, mousedown, mousemove, mouseup, move, look, screenshot, call and print";
                return null;
        }
    }

    private static bool TryKey(string verb, List<Word> arguments, out Key key, out string error)
    {
        key = default;
        if (arguments.Count != 1)
        {
            error = $"{verb} takes one key name";
            return false;
        }
        if (arguments[0].Quoted || !ScriptKeyNames.TryParse(arguments[0].Text, out key))
        {
            error = $"unknown key '{arguments[0].Text}'; the keys are {string.Join(", ", ScriptKeyNames.Names)}";
            return false;
        }
        error = "";
        return true;
    }

    private static bool TryPair(string verb, List<Word> arguments, out Vector2 pair, out string error)
    {
        pair = default;
        if (arguments.Count != 2 || !TryFloat(arguments[0], out var x) || !TryFloat(arguments[1], out var y))
        {
            error = verb switch
            {
                "click" or "mousedown" or "mousemove" or "mouseup" => $"{verb} takes two numbers: x from the left and y from the top of the 1920x1080 reference canvas",
                "move" => "move takes two numbers: x to the right and y forward, each -1..1",
                _ => "look takes two numbers: yaw and pitch in degrees per second",
            };
            return false;
        }
        pair = new Vector2(x, y);
        error = "";
        return true;
    }

    private static CallAction? ParseCall(double time, int line, string command, List<Word> arguments, out string error)
    {
        if (arguments.Count < 2)
        {
            error = "call takes a scene object, then an operation (or a path and an operation), then the operation's arguments";
            return null;
        }
        var operation = arguments[1];
        if (operation.Quoted || !ScenePath.TryParse(operation.Text, out _, out _))
        {
            error = $"call needs an operation name or a path after the scene object, not {operation.Raw}";
            return null;
        }
        var values = new List<object>(arguments.Count - 2);
        for (var i = 2; i < arguments.Count; i++)
        {
            values.Add(ArgumentValue(arguments[i]));
        }
        error = "";
        return new CallAction(time, line, command, arguments[0].Text, operation.Text, values);
    }

    private static PrintAction? ParsePrint(double time, int line, string command, List<Word> arguments, out string error)
    {
        if (arguments.Count != 2)
        {
            error = "print takes a scene object and a path from it (iMoney, transform.position, studentList[3].characterMode)";
            return null;
        }
        if (arguments[1].Quoted)
        {
            error = $"print needs a path, not the text {arguments[1].Raw}";
            return null;
        }
        if (!ScenePath.TryParse(arguments[1].Text, out var path, out error))
        {
            return null;
        }
        return new PrintAction(time, line, command, arguments[0].Text, path);
    }

    private static object ArgumentValue(Word word)
    {
        if (word.Quoted)
        {
            return word.Text;
        }
        if (int.TryParse(word.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
        {
            return whole;
        }
        if (long.TryParse(word.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var large))
        {
            return large;
        }
        // AllowThousands is left out so that "1,5" stays text instead of becoming 15.
        if (double.TryParse(word.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number))
        {
            return number;
        }
        return word.Text;
    }

    private static bool TryFloat(Word word, out float value)
        => float.TryParse(word.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && !word.Quoted;

    /// <summary>Splits a line into words, dropping the comment; false when a quote is left open or runs into the next word.</summary>
    private static bool Tokenize(string line, out List<Word> words, out string error)
    {
        words = [];
        var at = 0;
        while (true)
        {
            while (at < line.Length && char.IsWhiteSpace(line[at]))
            {
                at++;
            }
            if (at >= line.Length || line[at] == '#')
            {
                error = "";
                return true;
            }
            var start = at;
            if (line[at] == '"')
            {
                var text = new StringBuilder();
                at++;
                while (at < line.Length && line[at] != '"')
                {
                    if (line[at] == '\\' && at + 1 < line.Length && line[at + 1] is '"' or '\\')
                    {
                        at++;
                    }
                    text.Append(line[at]);
                    at++;
                }
                if (at >= line.Length)
                {
                    error = $"the quote opened at column {start + 1} is not closed";
                    return false;
                }
                at++;
                if (at < line.Length && !char.IsWhiteSpace(line[at]) && line[at] != '#')
                {
                    error = $"the quoted text closed at column {at} runs into '{line[at]}'; put a space after it";
                    return false;
                }
                words.Add(new Word(text.ToString(), line[start..at], Quoted: true));
                continue;
            }
            while (at < line.Length && !char.IsWhiteSpace(line[at]) && line[at] != '#')
            {
                at++;
            }
            var bare = line[start..at];
            words.Add(new Word(bare, bare, Quoted: false));
        }
    }

    /// <summary>A word of a line: its text (quotes and escapes resolved) and as written.</summary>
    private readonly record struct Word(string Text, string Raw, bool Quoted);
}
