using System.Numerics;

namespace Kovelia.Engine.Input;

public enum PointerEventKind
{
    Press,
    Release,
}

/// <summary>A press or release of the primary pointer button at a point in screen pixels (origin top left).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 ScreenPosition);
