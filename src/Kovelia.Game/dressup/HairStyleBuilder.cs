using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;

namespace Kovelia.Game.DressUp;

/// <summary>
/// Builds a hair style as one mesh in the axes of the head bone (origin at the base of the skull,
/// +y up, +z toward the face), fitted to the one head size every body has. The hair frames the
/// face but never crosses the face's plane below the forehead, so eyes and mouth stay visible.
/// </summary>
public static class HairStyleBuilder
{
    private const float Top = HumanModelBuilder.HeadSize;
    private const float Front = HumanModelBuilder.FaceFront;

    /// <summary>
    /// An object named <paramref name="name"/> under <paramref name="parent"/> carrying the style's
    /// mesh, in <paramref name="colour"/> ("#RRGGBB") where given, else in the style's own colour.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, HairStyleEntry entry, string? colour = null)
    {
        var hair = parent.CreateChild(name);
        var mesh = BuildMesh(entry, string.IsNullOrWhiteSpace(colour) ? entry.strColour : colour);
        if (!mesh.IsEmpty)
        {
            hair.AddComponent(new MeshRenderer { Mesh = mesh.Build() });
        }
        return hair;
    }

    private static MeshBuilder BuildMesh(HairStyleEntry entry, string colourText)
    {
        var b = new MeshBuilder();
        var colour = HumanModelBuilder.Colour(colourText, new Rgba32(42, 33, 28));
        var shade = colour.Shade(0.82f);
        var tie = HumanModelBuilder.Colour(entry.strAccentColour, colour.Shade(0.6f));
        switch (entry.shape)
        {
            case HairStyleEntry.Shape.Crop:
                MeshShapes.BevelBox(b, new Vector3(0f, Top - 0.06f, -0.01f), new Vector3(0.262f, 0.15f, 0.255f), 0.05f, colour);
                Hairline(b, colour);
                break;
            case HairStyleEntry.Shape.Short:
                Cap(b, colour, 0.17f);
                Fringe(b, shade, 0.2f, 0.22f, 3);
                break;
            case HairStyleEntry.Shape.Spiky:
                Cap(b, colour, 0.17f);
                for (var i = 0; i < 5; i++)
                {
                    var x = -0.09f + (i * 0.045f);
                    var lean = Rotations.FromEuler(-25f - (i % 2 * 15f), 0f, -x * 120f);
                    b.Transform = Matrix4x4.CreateFromQuaternion(lean) * Matrix4x4.CreateTranslation(x, Top, 0.02f - (i % 2 * 0.06f));
                    MeshShapes.Spike(b, Vector3.Zero, 0.05f, 0.11f, 4, i % 2 == 0 ? colour : shade);
                }
                b.Transform = Matrix4x4.Identity;
                Fringe(b, shade, 0.2f, 0.2f, 4);
                break;
            case HairStyleEntry.Shape.SidePart:
                Cap(b, colour, 0.16f);
                b.Face(new Vector3(0.03f, Top - 0.045f, Front + 0.008f), new Vector3(0f, 0.25f, 1f), new Vector3(1f, -0.25f, 0f), 0.2f, 0.07f, shade);
                break;
            case HairStyleEntry.Shape.Quiff:
                Cap(b, colour, 0.16f);
                b.Box(new Vector3(0f, Top + 0.02f, 0.07f), new Vector3(0.2f, 0.09f, 0.12f), shade, Rotations.FromEuler(-15f, 0f, 0f));
                break;
            case HairStyleEntry.Shape.Bob:
                Cap(b, colour, 0.04f);
                Fringe(b, shade, 0.22f, 0.17f, 1);
                break;
            case HairStyleEntry.Shape.Long:
                Cap(b, colour, 0.05f);
                Fringe(b, shade, 0.22f, 0.19f, 2);
                BackHair(b, colour, -0.3f);
                break;
            case HairStyleEntry.Shape.HimeCut:
                Cap(b, colour, 0.05f);
                Fringe(b, shade, 0.23f, 0.175f, 1);
                BackHair(b, colour, -0.32f);
                foreach (var side in Sides)
                {
                    // Side locks; their inner sides lie against the cheeks and their tops inside the cap.
                    var inner = side < 0f ? MeshShapes.BoxFace.Right : MeshShapes.BoxFace.Left;
                    MeshShapes.OpenBox(b, new Vector3(side * 0.115f, 0.07f, 0.1f), new Vector3(0.04f, 0.14f, 0.05f), shade, inner | MeshShapes.BoxFace.Top);
                }
                break;
            case HairStyleEntry.Shape.Ponytail:
                Cap(b, colour, 0.1f);
                Fringe(b, shade, 0.21f, 0.2f, 3);
                Tail(b, new Vector3(0f, Top - 0.05f, -0.15f), new Vector3(0f, -0.26f, -0.07f), 0.08f, colour, tie);
                break;
            case HairStyleEntry.Shape.TwinTails:
                Cap(b, colour, 0.1f);
                Fringe(b, shade, 0.21f, 0.19f, 2);
                foreach (var side in Sides)
                {
                    Tail(b, new Vector3(side * 0.14f, Top - 0.06f, -0.05f), new Vector3(side * 0.07f, -0.28f, -0.04f), 0.07f, colour, tie);
                }
                break;
            case HairStyleEntry.Shape.Bun:
                Cap(b, colour, 0.1f);
                Fringe(b, shade, 0.21f, 0.2f, 2);
                b.Box(new Vector3(0f, Top + 0.01f, -0.09f), new Vector3(0.11f, 0.11f, 0.11f), shade, Rotations.FromEuler(0f, 45f, 0f));
                MeshShapes.Band(b, new Vector3(0f, Top - 0.045f, -0.1f), new Vector3(0.07f, 0.02f, 0.07f), tie);
                break;
            case HairStyleEntry.Shape.SidePonytail:
                Cap(b, colour, 0.1f);
                Fringe(b, shade, 0.21f, 0.2f, 2);
                Tail(b, new Vector3(0.14f, Top - 0.07f, -0.04f), new Vector3(0.08f, -0.28f, -0.02f), 0.08f, colour, tie);
                break;
            case HairStyleEntry.Shape.Braids:
                Cap(b, colour, 0.08f);
                Fringe(b, shade, 0.22f, 0.19f, 2);
                foreach (var side in Sides)
                {
                    // Two plaits hanging in front of the shoulders, each in two twists and a tie; the
                    // top of the upper twist is hidden in the cap.
                    MeshShapes.OpenBox(b, new Vector3(side * 0.12f, 0.03f, 0.015f), new Vector3(0.05f, 0.12f, 0.05f), colour, MeshShapes.BoxFace.Top, Rotations.FromEuler(0f, 45f, 0f));
                    b.Box(new Vector3(side * 0.12f, -0.09f, 0.035f), new Vector3(0.045f, 0.12f, 0.045f), shade, Rotations.FromEuler(0f, 45f, 0f));
                    MeshShapes.Band(b, new Vector3(side * 0.12f, -0.16f, 0.045f), new Vector3(0.035f, 0.025f, 0.035f), tie);
                }
                break;
            case HairStyleEntry.Shape.Wavy:
                Cap(b, colour, 0.05f);
                Fringe(b, shade, 0.22f, 0.18f, 3);
                MeshShapes.Tube(b, new Vector3(0f, -0.16f, -0.06f), new Vector2(0.2f, 0.12f), new Vector3(0f, 0.12f, -0.04f), new Vector2(0.145f, 0.13f), 8, colour, shade);
                break;
            case HairStyleEntry.Shape.Afro:
                MeshShapes.BevelBox(b, new Vector3(0f, Top - 0.07f, -0.07f), new Vector3(0.38f, 0.3f, 0.38f), 0.11f, colour, shade);
                break;
            case HairStyleEntry.Shape.Bald:
                // A ring of short hair round the back and sides, the crown bare.
                MeshShapes.BevelBox(b, new Vector3(0f, 0.13f, -0.02f), new Vector3(0.262f, 0.07f, 0.24f), 0.03f, colour);
                break;
        }
        return b;
    }

    /// <summary>The cap of hair over the crown, back and sides, down to <paramref name="bottom"/>; its front stays behind the face.</summary>
    private static void Cap(MeshBuilder b, Rgba32 colour, float bottom)
    {
        var top = Top + 0.022f;
        var depth = 0.27f;
        var centerZ = Front - 0.008f - (depth / 2f);
        MeshShapes.BevelBox(b, new Vector3(0f, (top + bottom) / 2f, centerZ), new Vector3(0.282f, top - bottom, depth), 0.06f, colour);
        Hairline(b, colour);
    }

    /// <summary>Hair over the top edge of the forehead, so that no bare band of scalp shows between hair and brows.</summary>
    private static void Hairline(MeshBuilder b, Rgba32 colour)
        => b.Face(new Vector3(0f, Top - 0.018f, Front - 0.012f), new Vector3(0f, 0.7f, 0.7f), Vector3.UnitX, 0.24f, 0.075f, colour);

    /// <summary>Hair over the forehead: one straight band, or locks in a row, down to <paramref name="bottom"/>.</summary>
    private static void Fringe(MeshBuilder b, Rgba32 colour, float width, float bottom, int locks)
    {
        var top = Top + 0.015f;
        var z = Front + 0.006f;
        if (locks <= 1)
        {
            // One straight band; its back lies inside the forehead.
            MeshShapes.OpenBox(b, new Vector3(0f, (top + bottom) / 2f, z), new Vector3(width, top - bottom, 0.02f), colour, MeshShapes.BoxFace.Back);
            return;
        }
        var lockWidth = width / locks;
        for (var i = 0; i < locks; i++)
        {
            var x = -(width / 2f) + (lockWidth * (i + 0.5f));
            var lockBottom = bottom + (i % 2 == 0 ? 0f : 0.02f);
            var tilt = new Vector3(1f, (i - ((locks - 1) / 2f)) * 0.15f, 0f);
            b.Face(new Vector3(x, (top + lockBottom) / 2f, z + (i % 2 * 0.002f)), Vector3.UnitZ, tilt, lockWidth * 1.15f, top - lockBottom, colour);
        }
        // The top of the fringe, seen from above.
        b.Face(new Vector3(0f, top, z - 0.01f), Vector3.UnitY, Vector3.UnitX, width, 0.03f, colour);
    }

    /// <summary>Long hair down the back to <paramref name="bottom"/> (below the head bone it hangs over the shoulder blades).</summary>
    private static void BackHair(MeshBuilder b, Rgba32 colour, float bottom)
    {
        var top = Top - 0.02f;
        b.Box(new Vector3(0f, (top + bottom) / 2f, -0.13f), new Vector3(0.27f, top - bottom, 0.07f), colour);
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 0.135f, (0.2f + bottom + 0.1f) / 2f, -0.06f), new Vector3(0.035f, 0.2f - bottom - 0.1f, 0.12f), colour.Shade(0.9f));
        }
    }

    /// <summary>A tail of hair from a tie at <paramref name="root"/> hanging along <paramref name="hang"/>, thinning toward its tip.</summary>
    private static void Tail(MeshBuilder b, Vector3 root, Vector3 hang, float width, Rgba32 colour, Rgba32 tie)
    {
        b.Transform = Matrix4x4.CreateFromQuaternion(MeshShapes.TurnFromUp(-hang)) * Matrix4x4.CreateTranslation(root + hang);
        // Built upright from its tip to its root, then laid along the hang.
        var length = hang.Length();
        var middle = new Vector3(0f, length * 0.55f, 0f);
        var tip = width * 0.25f;
        MeshShapes.Tube(b, Vector3.Zero, new Vector2(tip, tip), middle, new Vector2(width * 0.55f, width * 0.5f), 4, colour.Shade(0.9f));
        // The four-sided tube's end is a square of 1.41 times its corner radius: one quad closes it.
        b.Face(Vector3.Zero, -Vector3.UnitY, Vector3.UnitX, tip * 1.414f, tip * 1.414f, colour.Shade(0.9f));
        MeshShapes.Tube(b, middle, new Vector2(width * 0.55f, width * 0.5f), new Vector3(0f, length, 0f), new Vector2(width * 0.4f, width * 0.4f), 4, colour);
        MeshShapes.Band(b, new Vector3(0f, length - 0.01f, 0f), new Vector3(width * 0.7f, 0.03f, width * 0.7f), tie);
        b.Transform = Matrix4x4.Identity;
    }

    private static readonly float[] Sides = [-1f, 1f];
}
