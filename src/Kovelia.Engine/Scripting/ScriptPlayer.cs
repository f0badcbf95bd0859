using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using Kovelia.Engine.Input;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> into the runtime's input: set it as
/// <see cref="Runtime.InputSource"/>, and, when frames are drawn, call
/// <see cref="CapturePendingScreenshots"/> after each frame has been drawn.
/// <para>
/// Script time 0 is the start of the frame of the player's first <see cref="Feed"/> — in the
/// usual wiring, the moment the start scene became active — so an action at time t runs in the
/// first frame whose game time (<see cref="Timing.GameTime.TimeAsDouble"/>, which already counts
/// the frame itself) reaches t, within a tenth of a millisecond: at 1/60 s per frame "0.5" runs in
/// the 30th frame. Script time keeps running across scene loads. Each <see cref="Feed"/> first
/// releases the keys tapped in the previous frame, then runs every due action in script order.
/// </para>
/// <para>
/// Everything runs inside the frame's input phase, before input is sampled: keys, the Move and
/// Look inputs and clicks are read by the same frame; <c>call</c> and <c>print</c> run against the
/// runtime's active scene at that moment, before the frame's every-frame hooks. A click at a
/// point of the 1920×1080 reference canvas (y from the top) is mirrored to the canvas's y-up
/// convention at the current canvas height and mapped to screen pixels with
/// <see cref="UiSystem.CanvasToScreen"/>. A screenshot is queued for
/// <see cref="CapturePendingScreenshots"/>, or, with no capture available, skipped with the info
/// line "screenshot PATH skipped (headless)".
/// </para>
/// <para>
/// Each line of the script that could not be read is logged as one error line when the player is
/// made. Each call or print that fails — an object that is not found, a path step that fails, a
/// missing operation, arguments that do not fit (among them a name of a scene object that finds
/// none, or one without the component the operation takes), an exception in the operation, a
/// value that cannot be written — is one error line "source:line: command: what failed", and the
/// script goes on.
/// A print logs the info line "command = value" (see <see cref="ValueText"/>).
/// </para>
/// </summary>
public sealed class ScriptPlayer : IInputSource
{
    // Game time is a sum of float frame steps; this absorbs their rounding and is far below a frame.
    private const double TimeTolerance = 1e-4;

    private readonly Runtime runtime;
    private readonly IScreenCapture? screenCapture;
    private readonly List<Key> tappedKeys = [];
    private readonly List<ScreenshotAction> pendingScreenshots = [];
    private double? startTime;
    private int next;

    public ScriptPlayer(Runtime runtime, InputScript script, IScreenCapture? screenCapture = null)
    {
        this.runtime = runtime;
        this.screenCapture = screenCapture;
        Script = script;
        foreach (var error in script.Errors)
        {
            runtime.Log.Error(error.ToString());
        }
    }

    public InputScript Script { get; }

    /// <summary>Every action has run, every tapped key is released and every screenshot taken.</summary>
    public bool IsFinished => next == Script.Actions.Count && tappedKeys.Count == 0 && pendingScreenshots.Count == 0;

    public void Feed(InputDevice device, double sceneTime)
    {
        startTime ??= sceneTime - runtime.Time.DeltaTime;
        foreach (var key in tappedKeys)
        {
            device.SetKey(key, false);
        }
        tappedKeys.Clear();
        var elapsed = sceneTime - startTime.Value;
        var actions = Script.Actions;
        while (next < actions.Count && actions[next].Time <= elapsed + TimeTolerance)
        {
            Run(actions[next++], device);
        }
    }

    /// <summary>
    /// Takes the screenshots that came due in this frame, in script order. Call it once the frame
    /// is drawn (after <see cref="Runtime.RunFrame"/> returns, before the picture is presented).
    /// A capture that throws is one error line.
    /// </summary>
    public void CapturePendingScreenshots()
    {
        if (pendingScreenshots.Count == 0)
        {
            return;
        }
        var due = pendingScreenshots.ToArray();
        pendingScreenshots.Clear();
        foreach (var screenshot in due)
        {
            try
            {
                screenCapture!.CaptureScreen(screenshot.Path);
            }
            catch (Exception failure)
            {
                Fail(screenshot, $"{failure.GetType().Name}: {failure.Message}", failure.StackTrace);
            }
        }
    }

    private void Run(ScriptAction action, InputDevice device)
    {
        switch (action)
        {
            case TapAction tap:
                device.SetKey(tap.Key, true);
                device.LastUsed = InputKind.Keyboard;
                tappedKeys.Add(tap.Key);
                break;
            case PressAction press:
                device.SetKey(press.Key, true);
                device.LastUsed = InputKind.Keyboard;
                break;
            case ReleaseAction release:
                device.SetKey(release.Key, false);
                break;
            case ClickAction click:
                device.Click(ToScreen(click.ReferencePoint));
                break;
            case MouseDownAction down:
                device.PressPointer(ToScreen(down.ReferencePoint));
                break;
            case MouseMoveAction moved:
                device.PointerPosition = ToScreen(moved.ReferencePoint);
                break;
            case MouseUpAction up:
                device.ReleasePointer(ToScreen(up.ReferencePoint));
                break;
            case MoveAction move:
                // The script's stick stands for the keys or the gamepad's stick, not for the on-screen one.
                device.Move = move.Move;
                device.LastUsed = InputKind.Keyboard;
                break;
            case LookAction look:
                device.Look = look.DegreesPerSecond;
                device.LastUsed = InputKind.Mouse;
                break;
            case ScreenshotAction screenshot when screenCapture is { IsAvailable: true }:
                pendingScreenshots.Add(screenshot);
                break;
            case ScreenshotAction screenshot:
                runtime.Log.Info($"screenshot {screenshot.Path} skipped (headless)");
                break;
            case CallAction call:
                RunCall(call);
                break;
            case PrintAction print:
                RunPrint(print);
                break;
        }
    }

    private Vector2 ToScreen(Vector2 referencePoint)
    {
        var canvasPoint = new Vector2(referencePoint.X, runtime.Ui.CanvasSize.Y - referencePoint.Y);
        return runtime.Ui.CanvasToScreen(canvasPoint);
    }

    private void RunPrint(PrintAction print)
    {
        if (FindTarget(print, print.Target) is not { } target)
        {
            return;
        }
        if (!print.Path.TryResolve(target, out var value, out var failure))
        {
            Fail(print, failure);
            return;
        }
        string text;
        try
        {
            text = ValueText.Format(value);
        }
        catch (Exception failed) when (failed is NotSupportedException or JsonException or InvalidOperationException)
        {
            Fail(print, $"the {value!.GetType().Name} value cannot be written as text: {failed.Message}");
            return;
        }
        runtime.Log.Info($"{print.Command} = {text}");
    }

    private void RunCall(CallAction call)
    {
        if (FindTarget(call, call.Target) is not { } sceneObject || !TryFindOperation(call, sceneObject, out var host, out var operation, out var arguments))
        {
            return;
        }
        object? returned;
        try
        {
            if (!SceneOperations.TryCall(host, operation, arguments, runtime.ActiveScene, out returned, out var failure))
            {
                Fail(call, failure);
                return;
            }
        }
        catch (Exception thrown)
        {
            Fail(call, $"{operation} threw {thrown.GetType().Name}: {thrown.Message}", thrown.StackTrace);
            return;
        }
        if (returned is IEnumerator routine)
        {
            if (host is Component component)
            {
                component.StartSequence(routine);
            }
            else
            {
                Fail(call, $"{operation} returned a timed sequence, but only a component can run one and {host.GetType().Name} is not a component");
            }
        }
    }

    /// <summary>
    /// What the call runs: the operation named right after the object when the object has one,
    /// else the operation named after the path that word is. False after one error line.
    /// </summary>
    private bool TryFindOperation(CallAction call, SceneObject sceneObject, [NotNullWhen(true)] out object? host, out string operation, out IReadOnlyList<object> arguments)
    {
        operation = call.Operation;
        arguments = call.Arguments;
        var plainName = IsPlainName(operation);
        host = plainName ? SceneOperations.FindHost(sceneObject, operation) : null;
        if (host is not null)
        {
            return true;
        }
        if (arguments.Count == 0 || arguments[0] is not string pathOperation)
        {
            Fail(call, plainName
                ? $"no component on '{sceneObject.Name}' has a public operation '{operation}'"
                : $"the path {operation} must be followed by the operation to call");
            return false;
        }
        if (!ScenePath.TryParse(call.Operation, out var path, out var failure) || !path.TryResolve(sceneObject, out var reached, out failure))
        {
            Fail(call, plainName ? $"'{call.Operation}' is not an operation of '{sceneObject.Name}', and as a path: {failure}" : failure);
            return false;
        }
        if (reached is null)
        {
            Fail(call, $"'{call.Operation}' is null");
            return false;
        }
        operation = pathOperation;
        arguments = [.. arguments.Skip(1)];
        host = SceneOperations.FindHost(reached, operation);
        if (host is null)
        {
            var reachedText = reached is SceneObject or Component or Transform ? ValueText.Format(reached) : $"the {reached.GetType().Name}";
            Fail(call, $"{reachedText} at {call.Operation} has no public operation '{operation}'");
            return false;
        }
        return true;
    }

    private SceneObject? FindTarget(ScriptAction action, string nameOrPath)
    {
        var scene = runtime.ActiveScene;
        var found = scene?.FindQuietly(nameOrPath);
        if (found is null)
        {
            Fail(action, scene is null ? "no scene is active" : $"no active scene object named or at '{nameOrPath}' in scene '{scene.Name}'");
        }
        return found;
    }

    private static bool IsPlainName(string word) => word.IndexOfAny(['.', '[']) < 0;

    private void Fail(ScriptAction action, string failure, string? stackTrace = null)
        => runtime.Log.Write($"{Script.SourceName}:{action.Line}: {action.Command}: {failure}", LogSeverity.Error, stackTrace ?? "");
}
