using System.Numerics;

namespace Kovelia.Engine.Rendering;

/// <summary>An axis-aligned box, for culling and merging.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public static readonly Bounds Empty = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public bool IsEmpty => Min.X > Max.X;

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>The squared distance from <paramref name="point"/> to the nearest point of the box; zero inside it.</summary>
    public float DistanceSquaredTo(Vector3 point)
    {
        var outside = Vector3.Max(Vector3.Max(Min - point, point - Max), Vector3.Zero);
        return outside.LengthSquared();
    }

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => other.IsEmpty ? this : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around this one after <paramref name="transform"/> (row vectors, as System.Numerics multiplies).</summary>
    public Bounds Transformed(in Matrix4x4 transform)
    {
        if (IsEmpty)
        {
            return this;
        }
        // PERF: the placed centre and the half-size summed along each world axis give the box of
        // the eight placed corners exactly, at the cost of one point transform instead of eight.
        var center = Vector3.Transform(Center, transform);
        var e = Extents;
        var half = new Vector3(
            (MathF.Abs(transform.M11) * e.X) + (MathF.Abs(transform.M21) * e.Y) + (MathF.Abs(transform.M31) * e.Z),
            (MathF.Abs(transform.M12) * e.X) + (MathF.Abs(transform.M22) * e.Y) + (MathF.Abs(transform.M32) * e.Z),
            (MathF.Abs(transform.M13) * e.X) + (MathF.Abs(transform.M23) * e.Y) + (MathF.Abs(transform.M33) * e.Z));
        return new Bounds(center - half, center + half);
    }
}
