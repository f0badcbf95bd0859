using System.Numerics;

namespace Kovelia.Engine.UI;

/// <summary>
/// An axis-aligned rectangle in canvas units (origin at the bottom left of the canvas, y up):
/// <see cref="X"/>, <see cref="Y"/> are its lower-left corner. <see cref="Contains"/> includes the
/// left and bottom edges and excludes the right and top ones, so two rectangles that share an
/// edge never both contain a point on it.
/// </summary>
public readonly record struct CanvasRectangle(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public static CanvasRectangle FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>The overlap of the two rectangles; zero-sized (and containing nothing) when they do not overlap.</summary>
    public CanvasRectangle Intersect(CanvasRectangle other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }
}
