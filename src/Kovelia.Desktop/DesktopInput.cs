using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Input;
using Raylib_cs;

namespace Kovelia.Desktop;

/// <summary>
/// Feeds the keyboard, the mouse and the first gamepad into the engine's input device before each
/// frame. It reports changes only (a key going down or up, a stick moving), so that an input
/// script running at the same time keeps what it pressed. Gamepad buttons act as the keys the game
/// already answers to: A Space, B Q, X F, Y T, L1 F1, L2 F2, R1 F3, R2 F4. The mouse looks around
/// while its right button is held or the pointer is locked. It tells the engine which kind of
/// device was used last, so the game can show that device's controls.
/// </summary>
internal sealed class DesktopInput(Runtime runtime) : IInputSource
{
    /// <summary>Degrees the view turns per pixel of mouse motion.</summary>
    public const float MouseDegreesPerPixel = 0.15f;

    /// <summary>Degrees per second the view turns with the right stick fully pushed.</summary>
    public const float StickDegreesPerSecond = 120f;

    private const float StickDeadZone = 0.15f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    private static readonly (GamepadButton Button, Key Key)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, Key.Space),
        (GamepadButton.RightFaceRight, Key.Q),
        (GamepadButton.RightFaceLeft, Key.F),
        (GamepadButton.RightFaceUp, Key.T),
        (GamepadButton.LeftTrigger1, Key.F1),
        (GamepadButton.LeftTrigger2, Key.F2),
        (GamepadButton.RightTrigger1, Key.F3),
        (GamepadButton.RightTrigger2, Key.F4),
    ];

    private Vector2 lastMove;
    private Vector2 lastLook;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private bool lastJump;
    private bool lastSprint;
    private PointerLock appliedLock;
    private bool focused = true;

    public void Feed(InputDevice device, double sceneTime)
    {
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                device.SetKey(key, true);
                device.LastUsed = InputKind.Keyboard;
            }
            else if (Raylib.IsKeyReleased(raylibKey))
            {
                device.SetKey(key, false);
            }
        }
        var pad = Raylib.IsGamepadAvailable(0);
        if (pad)
        {
            foreach (var (button, key) in PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(0, button))
                {
                    device.SetKey(key, true);
                    device.LastUsed = InputKind.Gamepad;
                }
                else if (Raylib.IsGamepadButtonReleased(0, button))
                {
                    device.SetKey(key, false);
                }
            }
        }

        var move = KeyboardMove();
        var used = move != Vector2.Zero ? InputKind.Keyboard : (InputKind?)null;
        var look = Vector2.Zero;
        if (pad)
        {
            var stick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            if (stick != Vector2.Zero)
            {
                move = stick;
            }
            look = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY))) * StickDegreesPerSecond;
            if (stick != Vector2.Zero || look != Vector2.Zero)
            {
                used = InputKind.Gamepad;
            }
        }
        if (Raylib.IsMouseButtonDown(MouseButton.Right) || runtime.Input.PointerLock == PointerLock.Locked)
        {
            var frame = MathF.Max(Raylib.GetFrameTime(), 1f / 240f);
            var delta = Raylib.GetMouseDelta();
            if (delta != Vector2.Zero)
            {
                look = delta * (MouseDegreesPerPixel / frame);
                used = InputKind.Mouse;
            }
        }
        // Only a change counts as use, so that a key held down under a touch does not take the
        // touch controls away again every frame.
        if (move != lastMove)
        {
            device.Move = move;
            lastMove = move;
            if (used is { } kind)
            {
                device.LastUsed = kind;
            }
        }
        if (look != lastLook)
        {
            device.Look = look;
            lastLook = look;
            if (used is { } kind)
            {
                device.LastUsed = kind;
            }
        }
        var jump = Raylib.IsKeyDown(KeyboardKey.Space) || (pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        if (jump != lastJump)
        {
            device.Jump = jump;
            lastJump = jump;
        }
        var sprint = Raylib.IsKeyDown(KeyboardKey.LeftShift);
        if (sprint != lastSprint)
        {
            device.Sprint = sprint;
            lastSprint = sprint;
        }

        // Like the keys, the pointer is reported when it moves, so a script's drag is not undone by a mouse at rest.
        var pointer = Raylib.GetMousePosition();
        if (pointer != lastPointer)
        {
            device.PointerPosition = pointer;
            lastPointer = pointer;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            device.PressPointer(pointer);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            device.ReleasePointer(pointer);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            device.Wheel += wheel;
        }

        ApplyPointerLock();
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            runtime.SetFocus(nowFocused);
        }
    }

    private static Vector2 KeyboardMove()
    {
        var x = 0f;
        var y = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right))
        {
            x += 1f;
        }
        if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left))
        {
            x -= 1f;
        }
        if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up))
        {
            y += 1f;
        }
        if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down))
        {
            y -= 1f;
        }
        var move = new Vector2(x, y);
        return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }

    private static Vector2 DeadZone(Vector2 stick) => stick.Length() < StickDeadZone ? Vector2.Zero : stick;

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            table.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            table.Add((Key.Zero + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        table.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. table];
    }

    private void ApplyPointerLock()
    {
        var wanted = runtime.Input.PointerLock;
        if (wanted == appliedLock)
        {
            return;
        }
        appliedLock = wanted;
        if (wanted == PointerLock.Locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }
}
