using System.Numerics;

namespace Kovelia.Engine.Rendering;

/// <summary>
/// Collects flat-shaded, vertex-coloured geometry and turns it into a <see cref="Mesh"/>. Every
/// face gets its own vertices, so edges stay crisp (the town's low-poly look). Triangles are
/// wound so that the cross product (b − a) × (c − a) points out of the solid; the renderer relies
/// on that for back-face culling. <see cref="Transform"/> places everything appended after it is set.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Rgba32> colours = [];
    private readonly List<int> indices = [];
    private Matrix4x4 transform = Matrix4x4.Identity;
    private Matrix4x4 normalTransform = Matrix4x4.Identity;

    /// <summary>Placement of the geometry appended from now on; identity by default.</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            Matrix4x4.Invert(value, out var inverse);
            normalTransform = Matrix4x4.Transpose(inverse);
        }
    }

    public int VertexCount => positions.Count;

    public bool IsEmpty => positions.Count == 0;

    /// <summary>One triangle; its normal follows from the winding.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba32 colour)
    {
        a = Vector3.Transform(a, transform);
        b = Vector3.Transform(b, transform);
        c = Vector3.Transform(c, transform);
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-20f)
        {
            return;
        }
        normal = Vector3.Normalize(normal);
        var first = positions.Count;
        Add(a, normal, colour);
        Add(b, normal, colour);
        Add(c, normal, colour);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
    }

    /// <summary>A flat four-sided face a-b-c-d, wound like <see cref="Triangle"/>; its four corners share one normal.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba32 colour)
    {
        a = Vector3.Transform(a, transform);
        b = Vector3.Transform(b, transform);
        c = Vector3.Transform(c, transform);
        d = Vector3.Transform(d, transform);
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-20f)
        {
            normal = Vector3.Cross(c - a, d - a);
            if (normal.LengthSquared() < 1e-20f)
            {
                return;
            }
        }
        // PERF: four shared corners instead of two separate triangles cut a third of the vertices,
        // and vertices are what software OpenGL pays for.
        normal = Vector3.Normalize(normal);
        var first = positions.Count;
        Add(a, normal, colour);
        Add(b, normal, colour);
        Add(c, normal, colour);
        Add(d, normal, colour);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
        indices.Add(first);
        indices.Add(first + 2);
        indices.Add(first + 3);
    }

    /// <summary>A rectangle centred at <paramref name="center"/> facing <paramref name="normal"/>, <paramref name="width"/> along <paramref name="widthAxis"/>.</summary>
    public void Face(Vector3 center, Vector3 normal, Vector3 widthAxis, float width, float height, Rgba32 colour)
    {
        var n = Vector3.Normalize(normal);
        var u = Vector3.Normalize(widthAxis - n * Vector3.Dot(widthAxis, n)) * (width * 0.5f);
        var v = Vector3.Normalize(Vector3.Cross(n, u)) * (height * 0.5f);
        Quad(center - u - v, center + u - v, center + u + v, center - u + v, colour);
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Rgba32 colour, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        var x = Vector3.Transform(Vector3.UnitX, r);
        var y = Vector3.Transform(Vector3.UnitY, r);
        var z = Vector3.Transform(Vector3.UnitZ, r);
        var h = size * 0.5f;
        Face(center + x * h.X, x, z, size.Z, size.Y, colour);
        Face(center - x * h.X, -x, z, size.Z, size.Y, colour);
        Face(center + y * h.Y, y, x, size.X, size.Z, colour);
        Face(center - y * h.Y, -y, x, size.X, size.Z, colour);
        Face(center + z * h.Z, z, x, size.X, size.Y, colour);
        Face(center - z * h.Z, -z, x, size.X, size.Y, colour);
    }

    /// <summary>
    /// A vertical prism: the outline (points in the horizontal plane, x and z, in either turning
    /// direction, convex) extruded from <paramref name="bottom"/> to <paramref name="top"/>, with caps.
    /// </summary>
    public void Prism(IReadOnlyList<Vector2> outline, float bottom, float top, Rgba32 colour, Rgba32? capColour = null)
    {
        var count = outline.Count;
        if (count < 3)
        {
            return;
        }
        var ordered = SignedArea(outline) > 0f ? outline : outline.Reverse().ToArray();
        var cap = capColour ?? colour;
        for (var i = 0; i < count; i++)
        {
            var p = ordered[i];
            var q = ordered[(i + 1) % count];
            Quad(new Vector3(q.X, bottom, q.Y), new Vector3(p.X, bottom, p.Y), new Vector3(p.X, top, p.Y), new Vector3(q.X, top, q.Y), colour);
        }
        for (var i = 1; i < count - 1; i++)
        {
            Triangle(At(ordered[0], top), At(ordered[i + 1], top), At(ordered[i], top), cap);
            Triangle(At(ordered[0], bottom), At(ordered[i], bottom), At(ordered[i + 1], bottom), cap);
        }
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, its side in <paramref name="segments"/> flat strips.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int segments, Rgba32 colour, Rgba32? capColour = null)
    {
        var ring = new Vector2[Math.Max(segments, 3)];
        for (var i = 0; i < ring.Length; i++)
        {
            var angle = 2f * MathF.PI * i / ring.Length;
            ring[i] = new Vector2(baseCenter.X + radius * MathF.Sin(angle), baseCenter.Z + radius * MathF.Cos(angle));
        }
        Prism(ring, baseCenter.Y, baseCenter.Y + height, colour, capColour);
    }

    /// <summary>A cone or pyramid standing on <paramref name="baseCenter"/> with its tip <paramref name="height"/> above.</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int segments, Rgba32 colour)
    {
        var count = Math.Max(segments, 3);
        var tip = baseCenter + new Vector3(0f, height, 0f);
        for (var i = 0; i < count; i++)
        {
            var a0 = 2f * MathF.PI * i / count;
            var a1 = 2f * MathF.PI * (i + 1) / count;
            var p = baseCenter + new Vector3(radius * MathF.Sin(a0), 0f, radius * MathF.Cos(a0));
            var q = baseCenter + new Vector3(radius * MathF.Sin(a1), 0f, radius * MathF.Cos(a1));
            Triangle(p, q, tip, colour);
            Triangle(baseCenter, q, p, colour);
        }
    }

    /// <summary>
    /// A solid turned round the vertical through <paramref name="baseCenter"/>: the profile's rings
    /// (radius, height) run from the bottom outside up and over the top, and may go on down an
    /// inside and in to the axis (a cup, a bowl, a plate). Each ring after the first paints the band
    /// that reaches it in its colour; the first ring's colour closes the bottom unless
    /// <paramref name="openBottom"/> (for what only stands on a table), and a last ring off the
    /// axis is closed by a lid of its colour. Bands that meet the axis are fans of triangles.
    /// </summary>
    public void Lathe(Vector3 baseCenter, int segments, ReadOnlySpan<(float Radius, float Height, Rgba32 Colour)> rings, bool openBottom = false)
    {
        var count = Math.Max(segments, 3);
        for (var r = 1; r < rings.Length; r++)
        {
            var colour = rings[r].Colour;
            for (var s = 0; s < count; s++)
            {
                var (a, b) = (OnRing(baseCenter, rings[r - 1], s, count), OnRing(baseCenter, rings[r - 1], s + 1, count));
                var (c, d) = (OnRing(baseCenter, rings[r], s + 1, count), OnRing(baseCenter, rings[r], s, count));
                if (rings[r - 1].Radius <= 0f)
                {
                    Triangle(a, c, d, colour);
                }
                else if (rings[r].Radius <= 0f)
                {
                    Triangle(a, b, c, colour);
                }
                else
                {
                    Quad(a, b, c, d, colour);
                }
            }
        }
        var last = rings.Length - 1;
        for (var s = 1; s < count - 1; s++)
        {
            if (!openBottom && rings[0].Radius > 0f)
            {
                Triangle(OnRing(baseCenter, rings[0], 0, count), OnRing(baseCenter, rings[0], s + 1, count), OnRing(baseCenter, rings[0], s, count), rings[0].Colour);
            }
            if (last > 0 && rings[last].Radius > 0f)
            {
                Triangle(OnRing(baseCenter, rings[last], 0, count), OnRing(baseCenter, rings[last], s, count), OnRing(baseCenter, rings[last], s + 1, count), rings[last].Colour);
            }
        }
    }

    /// <summary>A faceted ball: <paramref name="rings"/> bands of <paramref name="segments"/> faces.</summary>
    public void Sphere(Vector3 center, float radius, int rings, int segments, Rgba32 colour) => Ellipsoid(center, new Vector3(radius), rings, segments, colour);

    public void Ellipsoid(Vector3 center, Vector3 radii, int rings, int segments, Rgba32 colour)
    {
        rings = Math.Max(rings, 2);
        segments = Math.Max(segments, 3);
        Vector3 Point(int ring, int segment)
        {
            var polar = MathF.PI * ring / rings;
            var azimuth = 2f * MathF.PI * segment / segments;
            var unit = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
            return center + unit * radii;
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = Point(r, s);
                var b = Point(r + 1, s);
                var c = Point(r + 1, s + 1);
                var d = Point(r, s + 1);
                if (r == 0)
                {
                    Triangle(a, b, c, colour);
                }
                else if (r == rings - 1)
                {
                    Triangle(a, b, d, colour);
                }
                else
                {
                    Quad(a, b, c, d, colour);
                }
            }
        }
    }

    /// <summary>Appends another mesh placed by <see cref="Transform"/>.</summary>
    public void Append(Mesh mesh)
    {
        var first = positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Add(Vector3.Transform(mesh.Positions[i], transform), Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalTransform)), mesh.Colours[i]);
        }
        foreach (var index in mesh.Indices)
        {
            indices.Add(first + index);
        }
    }

    public Mesh Build() => new([.. positions], [.. normals], [.. colours], [.. indices]);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colours.Clear();
        indices.Clear();
    }

    private static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    /// <summary>Corner <paramref name="segment"/> of <paramref name="count"/> round a lathe's ring.</summary>
    private static Vector3 OnRing(Vector3 center, (float Radius, float Height, Rgba32 Colour) ring, int segment, int count)
    {
        var angle = 2f * MathF.PI * segment / count;
        return center + new Vector3(ring.Radius * MathF.Sin(angle), ring.Height, ring.Radius * MathF.Cos(angle));
    }

    /// <summary>Positive when the outline turns from +x toward +z, which is clockwise seen from above in this world.</summary>
    private static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area;
    }

    private void Add(Vector3 position, Vector3 normal, Rgba32 colour)
    {
        positions.Add(position);
        normals.Add(normal);
        colours.Add(colour);
    }
}
