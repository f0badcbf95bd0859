using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Player;

/// <summary>
/// The player's input record, on the avatar: the stick, the look rate, jump and sprint. Two
/// sources write it and the latest change wins: the engine's input actions (keyboard, mouse and
/// gamepad, taken here each frame when they change, before the player controller reads the
/// record) and the on-screen joystick panel through <see cref="UICanvasControllerInput"/>. So a
/// stick held on the panel is not wiped by a keyboard that nobody touches.
/// </summary>
public sealed class PawnInputs : Component
{
    /// <summary>Stick or keys: x right, y forward, each in −1..1.</summary>
    public Vector2 move;

    /// <summary>Camera look rate: x yaw, y pitch, degrees per second.</summary>
    public Vector2 look;

    public bool jump;

    /// <summary>Held sprint; no behaviour reads it (the stick's deflection chooses running).</summary>
    public bool sprint;

    /// <summary>When set, the ground speed scales with the stick's length.</summary>
    public bool analogMovement;

    /// <summary>Lock the pointer when the application's focus changes.</summary>
    public bool cursorLocked = true;

    /// <summary>Take look input from the engine's input actions.</summary>
    public bool cursorInputForLook = true;

    /// <summary>Before the player controller, so that it reads this frame's input.</summary>
    protected override int ExecutionOrder => InputOrder.Record;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.MoveChanged)
        {
            move = input.Move;
        }
        if (input.LookChanged && cursorInputForLook)
        {
            look = input.Look;
        }
        if (input.JumpChanged)
        {
            jump = input.Jump;
        }
        if (input.SprintChanged)
        {
            sprint = input.Sprint;
        }
    }

    protected override void OnFocusChanged(bool focused)
        => Runtime.Input.PointerLock = cursorLocked ? PointerLock.Locked : PointerLock.None;
}
