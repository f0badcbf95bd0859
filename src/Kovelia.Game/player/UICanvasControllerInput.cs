using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Player;

/// <summary>
/// The relay on the on-screen joystick panel: the panel's sticks and buttons call these
/// operations, which copy their value into the avatar's input record. The record is looked up on
/// "/PlayerArmature" whenever the reference is empty (the panel is built before the avatar).
/// </summary>
public sealed class UICanvasControllerInput : Component
{
    /// <summary>The avatar's input record; found on "/PlayerArmature" when unset.</summary>
    public PawnInputs? pawnInputs;

    public void VirtualMoveInput(Vector2 virtualMoveDirection)
    {
        if (Record() is { } record)
        {
            record.move = virtualMoveDirection;
        }
    }

    public void VirtualLookInput(Vector2 virtualLookDirection)
    {
        if (Record() is { } record)
        {
            record.look = virtualLookDirection;
        }
    }

    public void VirtualJumpInput(bool virtualJumpState)
    {
        if (Record() is { } record)
        {
            record.jump = virtualJumpState;
        }
    }

    public void VirtualSprintInput(bool virtualSprintState)
    {
        if (Record() is { } record)
        {
            record.sprint = virtualSprintState;
        }
    }

    private PawnInputs? Record()
    {
        if (pawnInputs is null || pawnInputs.IsDestroyed)
        {
            pawnInputs = Scene.Find("/PlayerArmature")?.GetComponent<PawnInputs>();
        }
        return pawnInputs;
    }
}
