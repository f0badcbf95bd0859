/*
 * Turns one hat entry into a scene object with a single mesh. Build makes the child object and
 * hands the entry to BuildMesh, which reads its two colours, works out where the crown of the hair
 * lies in the set's axes, and adds the pieces for the chosen shape to one MeshBuilder. Heights are
 * offsets from that crown, so a change to it moves whole hats. Tilted pieces go through the
 * builder's transform, which has to be back at identity before pieces in plain set axes are added.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;

namespace Kovelia.Game.DressUp;

/// <summary>
/// Builds a hat as one mesh in the axes of the <see cref="HatSet"/>, which sits
/// <see cref="SetHeight"/> above the head bone; every hat rests on the crown of the one head size
/// and clears the hair under it. Brims and crowns are open shells, so hats draw both sides.
/// </summary>
public static class HatBuilder
{
    /// <summary>How far above the head bone the hat set hangs when an outfit is worn.</summary>
    public const float SetHeight = 0.2f;

    /// <summary>
    /// One material is shared by every hat built here, so changing a property on it changes them
    /// all. Without the double-sided flag the open tubes, such as the bucket hat's brim, would
    /// vanish when seen from inside.
    /// </summary>
    private static readonly Material BothSides = new() { IsDoubleSided = true };

    /// <summary>
    /// Each call adds a new child and builds a new mesh; nothing is looked up or reused by name.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, HatEntry entry)
    {
        var hat = parent.CreateChild(name);
        hat.AddComponent(new MeshRenderer { Mesh = BuildMesh(entry).Build(), Material = BothSides });
        return hat;
    }

    /// <summary>
    /// A shape without a case in the switch adds no geometry, so a new shape in the entry's enum
    /// needs its own case here.
    /// </summary>
    private static MeshBuilder BuildMesh(HatEntry entry)
    {
        var b = new MeshBuilder();
        var colour = HumanModelBuilder.Colour(entry.strColour, Rgba32.White);
        // The main colour must be read first, since a darker shade of it is passed as the accent's
        // fallback.
        var accent = HumanModelBuilder.Colour(entry.strAccentColour, colour.Shade(0.7f));
        // The crown of the hair, in the set's axes: hats rest on it.
        var crown = HumanModelBuilder.HeadSize + 0.02f - SetHeight;
        // Used without correction, unlike the crown: the set is raised along y only, so depths
        // match those of the head bone.
        var front = HumanModelBuilder.FaceFront;
        switch (entry.shape)
        {
            case HatEntry.Shape.BaseballCap:
                MeshShapes.BevelBox(b, new Vector3(0f, crown - 0.005f, -0.005f), new Vector3(0.3f, 0.11f, 0.29f), 0.05f, colour);
                b.Box(new Vector3(0f, crown - 0.05f, front + 0.06f), new Vector3(0.22f, 0.015f, 0.12f), colour.Shade(0.85f), Rotations.FromEuler(-8f, 0f, 0f));
                b.Box(new Vector3(0f, crown + 0.052f, 0f), new Vector3(0.03f, 0.015f, 0.03f), accent);
                // The cap's front lies at -0.005 + 0.29 / 2 = 0.14, so the badge at 0.142 floats 2
                // mm ahead of it and does not flicker against it.
                b.Face(new Vector3(0f, crown, 0.142f), Vector3.UnitZ, Vector3.UnitX, 0.07f, 0.045f, accent);
                break;
            case HatEntry.Shape.StrawHat:
                MeshShapes.Tube(b, new Vector3(0f, crown - 0.04f, 0f), new Vector2(0.15f, 0.15f), new Vector3(0f, crown + 0.06f, 0f), new Vector2(0.13f, 0.13f), 10, colour, colour.Shade(0.92f), capTop: true);
                MeshShapes.Tube(b, new Vector3(0f, crown - 0.045f, 0f), new Vector2(0.3f, 0.3f), new Vector3(0f, crown - 0.035f, 0f), new Vector2(0.3f, 0.3f), 12, colour.Shade(0.95f), capTop: true, capBottom: true);
                // The ribbon must stay wider than the tapering crown: at its lower edge the
                // crown's radius is 0.149 against 0.152, at its upper edge 0.143 against 0.148.
                MeshShapes.Tube(b, new Vector3(0f, crown - 0.035f, 0f), new Vector2(0.152f, 0.152f), new Vector3(0f, crown - 0.005f, 0f), new Vector2(0.148f, 0.148f), 10, accent);
                break;
            case HatEntry.Shape.Beanie:
                MeshShapes.BevelBox(b, new Vector3(0f, crown - 0.03f, -0.01f), new Vector3(0.3f, 0.16f, 0.29f), 0.07f, colour);
                b.Box(new Vector3(0f, crown - 0.09f, -0.01f), new Vector3(0.305f, 0.05f, 0.295f), colour.Shade(0.85f));
                MeshShapes.BevelBox(b, new Vector3(0f, crown + 0.07f, -0.01f), new Vector3(0.07f, 0.06f, 0.07f), 0.025f, accent);
                break;
            case HatEntry.Shape.Beret:
                // The rotation comes first in the product, so the beret tilts about its own centre
                // and is then moved into place. The stalk below is given in the same tilted axes.
                b.Transform = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0f, 0f, 12f)) * Matrix4x4.CreateTranslation(0.02f, crown + 0.005f, -0.01f);
                MeshShapes.BevelBox(b, Vector3.Zero, new Vector3(0.33f, 0.06f, 0.31f), 0.028f, colour);
                b.Box(new Vector3(0f, 0.04f, 0f), new Vector3(0.015f, 0.025f, 0.015f), accent);
                b.Transform = Matrix4x4.Identity;
                break;
            case HatEntry.Shape.BucketHat:
                MeshShapes.Tube(b, new Vector3(0f, crown - 0.05f, 0f), new Vector2(0.155f, 0.15f), new Vector3(0f, crown + 0.05f, 0f), new Vector2(0.14f, 0.135f), 10, colour, colour.Shade(0.94f), capTop: true);
                // The brim's upper radii and height equal the crown's lower ones, and both have 10
                // sides, so the two meet without a gap. Change them together.
                MeshShapes.Tube(b, new Vector3(0f, crown - 0.1f, 0f), new Vector2(0.23f, 0.22f), new Vector3(0f, crown - 0.05f, 0f), new Vector2(0.155f, 0.15f), 10, colour.Shade(0.9f));
                MeshShapes.Tube(b, new Vector3(0f, crown - 0.05f, 0f), new Vector2(0.157f, 0.152f), new Vector3(0f, crown - 0.02f, 0f), new Vector2(0.152f, 0.147f), 10, accent);
                break;
            case HatEntry.Shape.SchoolCap:
                MeshShapes.BevelBox(b, new Vector3(0f, crown - 0.01f, -0.005f), new Vector3(0.3f, 0.1f, 0.3f), 0.025f, colour);
                // The peak's colour is fixed; the entry colours only the cap and the badge.
                b.Box(new Vector3(0f, crown - 0.055f, front + 0.05f), new Vector3(0.2f, 0.012f, 0.09f), new Rgba32(20, 20, 24), Rotations.FromEuler(-10f, 0f, 0f));
                b.Face(new Vector3(0f, crown, 0.147f), Vector3.UnitZ, Vector3.UnitX, 0.04f, 0.04f, accent);
                break;
            case HatEntry.Shape.TopHat:
                MeshShapes.Tube(b, new Vector3(0f, crown - 0.04f, 0f), new Vector2(0.14f, 0.13f), new Vector3(0f, crown + 0.2f, 0f), new Vector2(0.145f, 0.135f), 10, colour, colour.Shade(0.9f), capTop: true);
                MeshShapes.Tube(b, new Vector3(0f, crown - 0.045f, 0f), new Vector2(0.22f, 0.21f), new Vector3(0f, crown - 0.035f, 0f), new Vector2(0.22f, 0.21f), 10, colour.Shade(0.85f), capTop: true, capBottom: true);
                // This crown widens upward, so the ribbon does too, staying nearly 3 mm outside
                // it.
                MeshShapes.Tube(b, new Vector3(0f, crown - 0.03f, 0f), new Vector2(0.143f, 0.133f), new Vector3(0f, crown + 0.015f, 0f), new Vector2(0.144f, 0.134f), 10, accent);
                break;
            case HatEntry.Shape.CatEars:
                b.Box(new Vector3(0f, crown - 0.005f, 0.0f), new Vector3(0.29f, 0.02f, 0.04f), accent);
                foreach (var side in Sides)
                {
                    // The sign of the side mirrors both the tilt and the offset. The ears start at
                    // crown height, inside the band, which reaches from 0.015 below it to 0.005
                    // above.
                    b.Transform = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0f, 0f, -side * 15f)) * Matrix4x4.CreateTranslation(side * 0.085f, crown, 0f);
                    b.Cone(Vector3.Zero, 0.06f, 0.11f, 3, colour);
                    b.Face(new Vector3(0f, 0.035f, 0.025f), new Vector3(0f, 0.4f, 1f), Vector3.UnitX, 0.045f, 0.05f, new Rgba32(250, 200, 210));
                    b.Transform = Matrix4x4.Identity;
                }
                break;
            case HatEntry.Shape.Headband:
                b.Box(new Vector3(0f, crown - 0.08f, -0.005f), new Vector3(0.292f, 0.045f, 0.282f), colour);
                b.Face(new Vector3(0f, crown - 0.08f, 0.1375f), Vector3.UnitZ, Vector3.UnitX, 0.05f, 0.035f, accent);
                foreach (var side in Sides)
                {
                    // The band's back lies at -0.146 and these knot ends begin at -0.149, so they
                    // hang just clear of it, tilted opposite ways.
                    b.Box(new Vector3(side * 0.03f, crown - 0.12f, -0.155f), new Vector3(0.03f, 0.08f, 0.012f), colour, Rotations.FromEuler(0f, 0f, side * 20f));
                }
                break;
            case HatEntry.Shape.Helmet:
                MeshShapes.BevelBox(b, new Vector3(0f, crown - 0.02f, -0.01f), new Vector3(0.32f, 0.16f, 0.31f), 0.08f, colour);
                b.Box(new Vector3(0f, crown - 0.09f, -0.01f), new Vector3(0.34f, 0.02f, 0.33f), colour.Shade(0.85f));
                // The shell's top is at crown + 0.06, so this ridge is half sunk and shows 1 cm.
                b.Box(new Vector3(0f, crown + 0.06f, -0.01f), new Vector3(0.05f, 0.02f, 0.26f), accent);
                break;
        }
        return b;
    }

    /// <summary>
    /// Multiplied into x offsets and angles to mirror a piece across the middle of the head.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];
}
