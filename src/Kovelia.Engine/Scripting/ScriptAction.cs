using System.Numerics;
using Kovelia.Engine.Input;

namespace Kovelia.Engine.Scripting;

/// <summary>
/// One line of an <see cref="InputScript"/>: when it runs (seconds of script time), the line it
/// came from, and its command as written after the time, comment removed and words joined by
/// single spaces (quoted words keep their quotes), which log lines repeat. The kinds of action
/// are the records below and no others, so that a player knows every one.
/// </summary>
public abstract record ScriptAction
{
    private protected ScriptAction(double time, int line, string command)
    {
        Time = time;
        Line = line;
        Command = command;
    }

    public double Time { get; }

    public int Line { get; }

    public string Command { get; }
}

/// <summary>Presses <see cref="Key"/> in this frame and releases it in the next.</summary>
public sealed record TapAction(double Time, int Line, string Command, Key Key) : ScriptAction(Time, Line, Command);

/// <summary>Holds <see cref="Key"/> down until a <see cref="ReleaseAction"/> for it.</summary>
public sealed record PressAction(double Time, int Line, string Command, Key Key) : ScriptAction(Time, Line, Command);

public sealed record ReleaseAction(double Time, int Line, string Command, Key Key) : ScriptAction(Time, Line, Command);

/// <summary>
/// A left click at <see cref="ReferencePoint"/>: a point of the 1920×1080 reference canvas
/// measured like screen pixels, x from the left and y from the top.
/// </summary>
public sealed record ClickAction(double Time, int Line, string Command, Vector2 ReferencePoint) : ScriptAction(Time, Line, Command);

/// <summary>Holds the left button down at <see cref="ReferencePoint"/> (measured as for <see cref="ClickAction"/>) until a <see cref="MouseUpAction"/>.</summary>
public sealed record MouseDownAction(double Time, int Line, string Command, Vector2 ReferencePoint) : ScriptAction(Time, Line, Command);

/// <summary>Moves the pointer to <see cref="ReferencePoint"/>, dragging whatever the held button holds.</summary>
public sealed record MouseMoveAction(double Time, int Line, string Command, Vector2 ReferencePoint) : ScriptAction(Time, Line, Command);

/// <summary>Lets the left button go at <see cref="ReferencePoint"/>.</summary>
public sealed record MouseUpAction(double Time, int Line, string Command, Vector2 ReferencePoint) : ScriptAction(Time, Line, Command);

/// <summary>Sets the Move stick (x right, y forward) until the next move line.</summary>
public sealed record MoveAction(double Time, int Line, string Command, Vector2 Move) : ScriptAction(Time, Line, Command);

/// <summary>Sets the Look input in degrees per second (x yaw, y pitch) until the next look line.</summary>
public sealed record LookAction(double Time, int Line, string Command, Vector2 DegreesPerSecond) : ScriptAction(Time, Line, Command);

/// <summary>Saves the frame as drawn to <see cref="Path"/>, or notes that it was skipped when nothing is drawn.</summary>
public sealed record ScreenshotAction(double Time, int Line, string Command, string Path) : ScriptAction(Time, Line, Command);

/// <summary>
/// Calls a public operation found from the scene object <see cref="Target"/> (a name or a path
/// from the root). <see cref="Operation"/> is the operation's name when a component of the
/// object (or the object itself) has one of that name; otherwise — and always when it holds a
/// '.' or '[' — it is a <see cref="ScenePath"/> from the object, and the first of the
/// <see cref="Arguments"/> names the operation on what the path leads to. Arguments are
/// <see cref="int"/>, <see cref="long"/> or <see cref="double"/> for bare numbers and
/// <see cref="string"/> for quoted text and bare words; where the operation's parameter is a
/// scene object or a component, the text names a scene object by name or path and the operation
/// receives it or its first component of that kind (see <see cref="SceneOperations.TryCall"/>).
/// </summary>
public sealed record CallAction(double Time, int Line, string Command, string Target, string Operation, IReadOnlyList<object> Arguments) : ScriptAction(Time, Line, Command);

/// <summary>Logs the value that <see cref="Path"/> leads to from the scene object <see cref="Target"/>.</summary>
public sealed record PrintAction(double Time, int Line, string Command, string Target, ScenePath Path) : ScriptAction(Time, Line, Command);
