using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// A filled rectangle (its object's rectangle, see <see cref="UiSystem.RectOf"/>), tinted by
/// <see cref="Colour"/> and textured by <see cref="Sprite"/> when one is named. While
/// <see cref="RaycastTarget"/> is on, it catches the pointer: nothing under it gets a press, a
/// click or the wheel. Defaults: opaque white, no sprite, raycast target, square corners.
/// </summary>
public sealed class UiImage : Component
{
    /// <summary>Tint, rgba 0..1; multiplies the sprite's colours.</summary>
    public Vector4 Colour { get; set; } = Vector4.One;

    /// <summary>Resource name of the sprite to draw; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Radius of the rounded corners in canvas units; 0 draws square corners. Hit testing ignores the rounding.</summary>
    public float CornerRadius { get; set; }
}
