namespace Kovelia.Engine.Input;

/// <summary>Whether the pointer is free or locked to the window (hidden, reporting motion only).</summary>
public enum PointerLock
{
    None,
    Locked,
}
