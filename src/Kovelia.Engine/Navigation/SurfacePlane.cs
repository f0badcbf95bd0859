using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// The plane of one walkable surface written as a height over the ground plan,
/// y = <see cref="SlopeX"/>·x + <see cref="SlopeZ"/>·z + <see cref="Offset"/>. Walkable
/// surfaces are never vertical, so every surface has such a form.
/// </summary>
internal readonly record struct SurfacePlane(float SlopeX, float SlopeZ, float Offset)
{
    /// <summary>How far a vertex may lie off the plane fitted through its polygon.</summary>
    public const float PlanarityTolerance = 0.01f;

    /// <summary>The smallest upward part of a unit normal that still counts as walkable (about 84°).</summary>
    private const float MinimumNormalY = 0.1f;

    public float HeightAt(float x, float z) => (SlopeX * x) + (SlopeZ * z) + Offset;

    public Vector3 Normal => Vector3.Normalize(new Vector3(-SlopeX, 1f, -SlopeZ));

    /// <summary>
    /// Fits the plane of a polygon with Newell's method (robust to any winding and to nearly
    /// collinear vertices); false when the polygon is vertical, degenerate or not planar.
    /// </summary>
    public static bool TryFit(ReadOnlySpan<Vector3> vertices, out SurfacePlane plane)
    {
        plane = default;
        var normal = Vector3.Zero;
        var centroid = Vector3.Zero;
        for (var i = 0; i < vertices.Length; i++)
        {
            var a = vertices[i];
            var b = vertices[(i + 1) % vertices.Length];
            normal.X += (a.Y - b.Y) * (a.Z + b.Z);
            normal.Y += (a.Z - b.Z) * (a.X + b.X);
            normal.Z += (a.X - b.X) * (a.Y + b.Y);
            centroid += a;
        }
        var length = normal.Length();
        if (vertices.Length < 3 || length < 1e-9f || !float.IsFinite(length))
        {
            return false;
        }
        normal /= length;
        if (MathF.Abs(normal.Y) < MinimumNormalY)
        {
            return false;
        }
        centroid /= vertices.Length;
        var slopeX = -normal.X / normal.Y;
        var slopeZ = -normal.Z / normal.Y;
        plane = new SurfacePlane(slopeX, slopeZ, centroid.Y - (slopeX * centroid.X) - (slopeZ * centroid.Z));
        foreach (var vertex in vertices)
        {
            if (MathF.Abs(vertex.Y - plane.HeightAt(vertex.X, vertex.Z)) > PlanarityTolerance)
            {
                return false;
            }
        }
        return true;
    }
}
