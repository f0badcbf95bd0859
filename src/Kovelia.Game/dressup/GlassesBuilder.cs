using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;

namespace Kovelia.Game.DressUp;

/// <summary>
/// Builds a pair of glasses as one mesh in the axes of the <see cref="GlassesSet"/>, which sits
/// <see cref="SetForward"/> in front of the head bone: rims at eye level just before the face,
/// temples back to the ears. Clear lenses are left out; tinted ones are drawn as solid colour.
/// </summary>
public static class GlassesBuilder
{
    /// <summary>How far in front of the head bone the glasses set hangs when an outfit is worn.</summary>
    public const float SetForward = 0.02f;

    /// <summary>Eye level in the head bone's axes (the same in the set's, which is only pushed forward).</summary>
    public const float EyeHeight = 0.115f;

    private const float EyeSpacing = 0.05f;

    public static SceneObject Build(SceneObject parent, string name, GlassesEntry entry)
    {
        var glasses = parent.CreateChild(name);
        glasses.AddComponent(new MeshRenderer { Mesh = BuildMesh(entry).Build() });
        return glasses;
    }

    private static MeshBuilder BuildMesh(GlassesEntry entry)
    {
        var b = new MeshBuilder();
        var frame = HumanModelBuilder.Colour(entry.strFrameColour, new Rgba32(32, 32, 32));
        Rgba32? lens = string.IsNullOrWhiteSpace(entry.strLensColour) ? null : HumanModelBuilder.Colour(entry.strLensColour, new Rgba32(40, 44, 56));
        var z = HumanModelBuilder.FaceFront + 0.012f - SetForward;
        var y = EyeHeight;
        var bridge = true;
        switch (entry.shape)
        {
            case GlassesEntry.Shape.Round:
                Pair(b, y, z, frame, side => Ring(b, new Vector3(side * EyeSpacing, y, z), new Vector2(0.032f, 0.032f), 0.007f, 10, frame, lens));
                break;
            case GlassesEntry.Shape.Oval:
                Pair(b, y, z, frame, side => Ring(b, new Vector3(side * EyeSpacing, y, z), new Vector2(0.04f, 0.026f), 0.007f, 10, frame, lens));
                break;
            case GlassesEntry.Shape.Square:
            case GlassesEntry.Shape.Sunglasses:
                Pair(b, y, z, frame, side => Ring(b, new Vector3(side * EyeSpacing, y, z), new Vector2(0.038f, 0.028f), 0.008f, 4, frame, lens));
                break;
            case GlassesEntry.Shape.HalfRim:
                Pair(b, y, z, frame, side =>
                {
                    b.Box(new Vector3(side * EyeSpacing, y + 0.022f, z), new Vector3(0.074f, 0.01f, 0.008f), frame);
                    b.Face(new Vector3(side * EyeSpacing, y - 0.022f, z + 0.001f), Vector3.UnitZ, Vector3.UnitX, 0.06f, 0.003f, frame.Shade(1.3f));
                });
                break;
            case GlassesEntry.Shape.Star:
                Pair(b, y, z, frame, side => Polygon(b, new Vector3(side * EyeSpacing, y, z), StarOutline(0.042f, 0.02f), frame, lens ?? frame.Shade(1.2f)));
                break;
            case GlassesEntry.Shape.Heart:
                Pair(b, y, z, frame, side => Polygon(b, new Vector3(side * EyeSpacing, y, z), HeartOutline(0.038f), frame, lens ?? frame.Shade(1.2f)));
                break;
            case GlassesEntry.Shape.Goggles:
                Pair(b, y, z + 0.005f, frame, side =>
                {
                    MeshShapes.Tube(b, new Vector3(side * EyeSpacing, y - 0.03f, z - 0.01f), new Vector2(0.036f, 0.014f), new Vector3(side * EyeSpacing, y + 0.03f, z - 0.01f), new Vector2(0.036f, 0.014f), 6, frame);
                    b.Face(new Vector3(side * EyeSpacing, y, z + 0.006f), Vector3.UnitZ, Vector3.UnitX, 0.056f, 0.05f, lens ?? frame.Shade(1.3f));
                });
                // The strap round the back of the head.
                b.Box(new Vector3(0f, y, -HumanModelBuilder.HeadHalfDepth - 0.032f), new Vector3(0.25f, 0.025f, 0.01f), frame.Shade(0.6f));
                break;
            case GlassesEntry.Shape.Monocle:
                bridge = false;
                Ring(b, new Vector3(EyeSpacing, y, z), new Vector2(0.03f, 0.03f), 0.006f, 10, frame, lens);
                b.Face(new Vector3(EyeSpacing + 0.035f, y - 0.07f, z - 0.004f), Vector3.UnitZ, new Vector3(0.3f, 1f, 0f), 0.1f, 0.004f, frame);
                break;
        }
        if (bridge && entry.shape != GlassesEntry.Shape.Goggles)
        {
            b.Box(new Vector3(0f, y + 0.008f, z), new Vector3(0.03f, 0.007f, 0.007f), frame);
        }
        return b;
    }

    /// <summary>Both rims (by <paramref name="rim"/>, given −1 for the left eye and 1 for the right) and the temples back to the ears.</summary>
    private static void Pair(MeshBuilder b, float y, float z, Rgba32 frame, Action<float> rim)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            rim(side);
            var templeX = side * (HumanModelBuilder.HeadHalfWidth + 0.006f);
            var back = -0.02f - SetForward;
            b.Box(new Vector3(templeX, y + 0.01f, (z + back) / 2f), new Vector3(0.008f, 0.008f, z - back), frame);
            b.Box(new Vector3(side * (0.08f + HumanModelBuilder.HeadHalfWidth) / 2f, y + 0.01f, z), new Vector3(HumanModelBuilder.HeadHalfWidth - 0.08f + 0.01f, 0.008f, 0.008f), frame);
        }
    }

    /// <summary>A flat rim of <paramref name="segments"/> pieces round an ellipse facing +z, with an optional tinted lens inside.</summary>
    private static void Ring(MeshBuilder b, Vector3 center, Vector2 radii, float thickness, int segments, Rgba32 frame, Rgba32? lens)
    {
        var inner = radii - new Vector2(thickness);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * (i + 0.5f) / segments;
            var a1 = MathF.Tau * (i + 1.5f) / segments;
            var o0 = center + new Vector3(radii.X * MathF.Sin(a0), radii.Y * MathF.Cos(a0), 0f);
            var o1 = center + new Vector3(radii.X * MathF.Sin(a1), radii.Y * MathF.Cos(a1), 0f);
            var i0 = center + new Vector3(inner.X * MathF.Sin(a0), inner.Y * MathF.Cos(a0), 0f);
            var i1 = center + new Vector3(inner.X * MathF.Sin(a1), inner.Y * MathF.Cos(a1), 0f);
            MeshShapes.Quad(b, o0, o1, i1, i0, center - Vector3.UnitZ, frame);
            if (lens is { } tint)
            {
                MeshShapes.Triangle(b, center - new Vector3(0f, 0f, 0.002f), i0, i1, center - Vector3.UnitZ, tint);
            }
        }
    }

    /// <summary>A filled outline facing +z (a lens of that shape) with a thin frame behind its edge.</summary>
    private static void Polygon(MeshBuilder b, Vector3 center, Vector2[] outline, Rgba32 frame, Rgba32 lens)
    {
        for (var i = 0; i < outline.Length; i++)
        {
            var p = center + new Vector3(outline[i], 0f);
            var q = center + new Vector3(outline[(i + 1) % outline.Length], 0f);
            MeshShapes.Triangle(b, center + new Vector3(0f, 0f, 0.001f), p + new Vector3(0f, 0f, 0.001f), q + new Vector3(0f, 0f, 0.001f), center - Vector3.UnitZ, lens);
            var pOut = center + new Vector3(outline[i] * 1.2f, -0.001f);
            var qOut = center + new Vector3(outline[(i + 1) % outline.Length] * 1.2f, -0.001f);
            MeshShapes.Quad(b, pOut, qOut, q, p, center - Vector3.UnitZ, frame);
        }
    }

    private static Vector2[] StarOutline(float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = MathF.Tau * i / 10f;
            points[i] = new Vector2(r * MathF.Sin(a), r * MathF.Cos(a));
        }
        return points;
    }

    private static Vector2[] HeartOutline(float size)
    {
        var points = new Vector2[12];
        for (var i = 0; i < 12; i++)
        {
            var t = MathF.Tau * i / 12f;
            // The classic heart curve, scaled to the lens.
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            points[i] = new Vector2(x, y) * (size / 16f);
        }
        return points;
    }
}
