using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Population;

/// <summary>
/// The few solids the people are made of beyond the engine's boxes: a box with bevelled edges
/// (heads, hair, muzzles) and a tapered tube (skirts, hats, tails), with quads and triangles
/// wound to face away from a point inside, as the renderer's back-face culling expects.
/// </summary>
internal static class MeshShapes
{
    /// <summary>
    /// A box of <paramref name="size"/> around <paramref name="center"/> whose twelve edges are cut
    /// by <paramref name="bevel"/> metres: 6 faces, 12 edge strips and 8 corner triangles, 96 vertices.
    /// </summary>
    public static void BevelBox(MeshBuilder builder, Vector3 center, Vector3 size, float bevel, Rgba32 colour, Rgba32? edgeColour = null)
    {
        var h = size * 0.5f;
        var b = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var edge = edgeColour ?? colour;
        // The point of corner (sx, sy, sz) that lies on the face across axis `axis`.
        Vector3 On(int axis, float sx, float sy, float sz)
        {
            var p = new Vector3(sx * (h.X - b), sy * (h.Y - b), sz * (h.Z - b));
            switch (axis)
            {
                case 0: p.X = sx * h.X; break;
                case 1: p.Y = sy * h.Y; break;
                default: p.Z = sz * h.Z; break;
            }
            return center + p;
        }

        float[] signs = [-1f, 1f];
        foreach (var s in signs)
        {
            Quad(builder, On(0, s, -1, -1), On(0, s, 1, -1), On(0, s, 1, 1), On(0, s, -1, 1), center, colour);
            Quad(builder, On(1, -1, s, -1), On(1, 1, s, -1), On(1, 1, s, 1), On(1, -1, s, 1), center, colour);
            Quad(builder, On(2, -1, -1, s), On(2, 1, -1, s), On(2, 1, 1, s), On(2, -1, 1, s), center, colour);
        }
        foreach (var s in signs)
        {
            foreach (var t in signs)
            {
                // Edges along z (between the x and y faces), along x (y and z faces), along y (x and z faces).
                Quad(builder, On(0, s, t, -1), On(0, s, t, 1), On(1, s, t, 1), On(1, s, t, -1), center, edge);
                Quad(builder, On(1, -1, s, t), On(1, 1, s, t), On(2, 1, s, t), On(2, -1, s, t), center, edge);
                Quad(builder, On(0, s, -1, t), On(0, s, 1, t), On(2, s, 1, t), On(2, s, -1, t), center, edge);
            }
        }
        foreach (var sx in signs)
        {
            foreach (var sy in signs)
            {
                foreach (var sz in signs)
                {
                    Triangle(builder, On(0, sx, sy, sz), On(1, sx, sy, sz), On(2, sx, sy, sz), center, edge);
                }
            }
        }
    }

    /// <summary>
    /// A tube of <paramref name="sides"/> flat faces from an elliptical ring at <paramref name="bottom"/>
    /// to one at <paramref name="top"/> (radii x and z), a face centred on the front (+z). Faces
    /// alternate between <paramref name="colour"/> and <paramref name="alternate"/> (pleats); caps are optional.
    /// </summary>
    public static void Tube(
        MeshBuilder builder,
        Vector3 bottom,
        Vector2 bottomRadii,
        Vector3 top,
        Vector2 topRadii,
        int sides,
        Rgba32 colour,
        Rgba32? alternate = null,
        bool capTop = false,
        bool capBottom = false)
    {
        sides = Math.Max(sides, 3);
        var lower = Ring(bottom, bottomRadii, sides);
        var upper = Ring(top, topRadii, sides);
        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            var faceColour = alternate is { } other && i % 2 == 1 ? other : colour;
            var middle = (lower[i] + lower[j] + upper[i] + upper[j]) * 0.25f;
            // Outward from the axis at the face's own height, so that strongly flared tubes still face out.
            var axisPoint = AxisPointNear(bottom, top, middle);
            Quad(builder, lower[i], lower[j], upper[j], upper[i], axisPoint, faceColour);
        }
        if (capTop)
        {
            Fan(builder, top, upper, top - Vector3.Normalize(top - bottom + new Vector3(0f, 1e-6f, 0f)), colour);
        }
        if (capBottom)
        {
            Fan(builder, bottom, lower, bottom + Vector3.Normalize(top - bottom + new Vector3(0f, 1e-6f, 0f)), colour);
        }
    }

    /// <summary>
    /// The four sides of a box without its top and bottom (16 vertices): bands round a limb or the
    /// waist, where the ends are hidden inside what they wrap.
    /// </summary>
    public static void Band(MeshBuilder builder, Vector3 center, Vector3 size, Rgba32 colour)
    {
        var h = size * 0.5f;
        builder.Face(center + new Vector3(h.X, 0f, 0f), Vector3.UnitX, Vector3.UnitZ, size.Z, size.Y, colour);
        builder.Face(center - new Vector3(h.X, 0f, 0f), -Vector3.UnitX, Vector3.UnitZ, size.Z, size.Y, colour);
        builder.Face(center + new Vector3(0f, 0f, h.Z), Vector3.UnitZ, Vector3.UnitX, size.X, size.Y, colour);
        builder.Face(center - new Vector3(0f, 0f, h.Z), -Vector3.UnitZ, Vector3.UnitX, size.X, size.Y, colour);
    }

    /// <summary>The faces of a box, to name those that <see cref="OpenBox"/> leaves out.</summary>
    [Flags]
    public enum BoxFace
    {
        None = 0,
        Left = 1,
        Right = 2,
        Bottom = 4,
        Top = 8,
        Back = 16,
        Front = 32,
    }

    /// <summary>
    /// A box like <see cref="MeshBuilder.Box"/> without the faces in <paramref name="open"/>, for a
    /// piece whose sides lie buried in the head or in the hair: those cost vertices and never show.
    /// Left, bottom and back are the −x, −y and −z faces before <paramref name="rotation"/>.
    /// </summary>
    public static void OpenBox(MeshBuilder builder, Vector3 center, Vector3 size, Rgba32 colour, BoxFace open, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        var x = Vector3.Transform(Vector3.UnitX, r);
        var y = Vector3.Transform(Vector3.UnitY, r);
        var z = Vector3.Transform(Vector3.UnitZ, r);
        var h = size * 0.5f;
        void Side(BoxFace face, Vector3 normal, Vector3 across, float width, float height)
        {
            if ((open & face) == 0)
            {
                builder.Face(center + normal, normal, across, width, height, colour);
            }
        }

        Side(BoxFace.Right, x * h.X, z, size.Z, size.Y);
        Side(BoxFace.Left, -x * h.X, z, size.Z, size.Y);
        Side(BoxFace.Top, y * h.Y, x, size.X, size.Z);
        Side(BoxFace.Bottom, -y * h.Y, x, size.X, size.Z);
        Side(BoxFace.Front, z * h.Z, x, size.X, size.Y);
        Side(BoxFace.Back, -z * h.Z, x, size.X, size.Y);
    }

    /// <summary>A pyramid of <paramref name="sides"/> faces from a base ring (left open: it sits inside something) up <paramref name="height"/> to a tip.</summary>
    public static void Spike(MeshBuilder builder, Vector3 baseCenter, float radius, float height, int sides, Rgba32 colour)
    {
        var tip = baseCenter + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * (i + 0.5f) / sides;
            var a1 = MathF.Tau * (i + 1.5f) / sides;
            var p = baseCenter + new Vector3(radius * MathF.Sin(a0), 0f, radius * MathF.Cos(a0));
            var q = baseCenter + new Vector3(radius * MathF.Sin(a1), 0f, radius * MathF.Cos(a1));
            Triangle(builder, p, q, tip, baseCenter + new Vector3(0f, height * 0.3f, 0f), colour);
        }
    }

    /// <summary>The shortest turn that takes +y onto <paramref name="direction"/>, for pieces built upright and laid along a line.</summary>
    public static Quaternion TurnFromUp(Vector3 direction)
    {
        var to = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        var axis = Vector3.Cross(Vector3.UnitY, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    /// <summary>A quad wound so that it faces away from <paramref name="inside"/>.</summary>
    public static void Quad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Rgba32 colour)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var middle = (a + b + c + d) * 0.25f;
        if (Vector3.Dot(normal, middle - inside) < 0f)
        {
            builder.Quad(d, c, b, a, colour);
        }
        else
        {
            builder.Quad(a, b, c, d, colour);
        }
    }

    /// <summary>A triangle wound so that it faces away from <paramref name="inside"/>.</summary>
    public static void Triangle(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Rgba32 colour)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var middle = (a + b + c) / 3f;
        if (Vector3.Dot(normal, middle - inside) < 0f)
        {
            builder.Triangle(c, b, a, colour);
        }
        else
        {
            builder.Triangle(a, b, c, colour);
        }
    }

    private static Vector3[] Ring(Vector3 center, Vector2 radii, int sides)
    {
        var ring = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            // Half a step of phase puts a face, not an edge, at the front.
            var angle = MathF.Tau * (i + 0.5f) / sides;
            ring[i] = center + new Vector3(radii.X * MathF.Sin(angle), 0f, radii.Y * MathF.Cos(angle));
        }
        return ring;
    }

    private static Vector3 AxisPointNear(Vector3 bottom, Vector3 top, Vector3 point)
    {
        var axis = top - bottom;
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return bottom;
        }
        var t = Math.Clamp(Vector3.Dot(point - bottom, axis) / lengthSquared, 0f, 1f);
        return bottom + (axis * t);
    }

    private static void Fan(MeshBuilder builder, Vector3 center, Vector3[] ring, Vector3 inside, Rgba32 colour)
    {
        for (var i = 0; i < ring.Length; i++)
        {
            Triangle(builder, center, ring[i], ring[(i + 1) % ring.Length], inside, colour);
        }
    }
}
