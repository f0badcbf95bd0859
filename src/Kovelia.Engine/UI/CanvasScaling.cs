using System.Numerics;

namespace Kovelia.Engine.UI;

/// <summary>
/// Maps the window to the panels' canvas. Every canvas is laid out for a 1920×1080 reference;
/// the scale is the largest that fits the reference in the window (min of the width and height
/// ratios), and the canvas is the window divided by that scale, so the reference always fits
/// and anchors at the canvas edges follow the real window edges.
/// <para>
/// Screen points are pixels from the top left of the window, y down. Canvas points are canvas
/// units from the bottom left of the canvas, y up; the canvas centre is half the canvas size.
/// A window with a zero or negative side (minimised) is treated as one pixel on that side.
/// </para>
/// </summary>
public static class CanvasScaling
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    /// <summary>Screen pixels per canvas unit for a window of <paramref name="screenSize"/>.</summary>
    public static float Scale(Vector2 screenSize)
    {
        var screen = Usable(screenSize);
        return MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
    }

    public static Vector2 CanvasSize(Vector2 screenSize) => Usable(screenSize) / Scale(screenSize);

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screenSize)
    {
        var screen = Usable(screenSize);
        var scale = Scale(screenSize);
        return new Vector2(screenPoint.X / scale, (screen.Y - screenPoint.Y) / scale);
    }

    public static Vector2 CanvasToScreen(Vector2 canvasPoint, Vector2 screenSize)
    {
        var screen = Usable(screenSize);
        var scale = Scale(screenSize);
        return new Vector2(canvasPoint.X * scale, screen.Y - (canvasPoint.Y * scale));
    }

    private static Vector2 Usable(Vector2 screenSize) => Vector2.Max(screenSize, Vector2.One);
}
