namespace Kovelia.Engine.Input;

/// <summary>The kinds of device a player steers with, so the game can show the controls of the one in use.</summary>
public enum InputKind
{
    Keyboard,

    /// <summary>Looking around with the mouse.</summary>
    Mouse,

    Gamepad,

    /// <summary>Presses and drags with the left mouse button or a finger: on-screen controls and panels.</summary>
    Pointer,
}
