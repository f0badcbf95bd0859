using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The small things round a lived-in house, each a handful of boxes: potted plants by the door,
/// a mailbox on a post, a bicycle against the wall, washing on a line. What tells a family's
/// house from the closed houses along the street.
/// </summary>
internal static class HomeYard
{
    /// <summary>A pot with a round shrub in it, standing at <paramref name="at"/>.</summary>
    public static void Plant(TownGroup g, Vector3 at, float size, Rgba32 pot)
    {
        g.Box(at + new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size, size), pot);
        g.Sphere(at + new Vector3(0f, size * 1.45f, 0f), size * 0.75f, 2, 6, Palette.Leaves);
    }

    /// <summary>A mailbox on a post, its slot toward <paramref name="street"/> (−z or +z).</summary>
    public static void Mailbox(TownGroup g, Vector3 at, float street, Rgba32 colour)
    {
        g.Box(at + new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 1f, 0.08f), Palette.MetalDark);
        g.Box(at + new Vector3(0f, 1.12f, 0f), new Vector3(0.38f, 0.3f, 0.26f), colour);
        g.Box(at + new Vector3(0f, 1.18f, street * 0.131f), new Vector3(0.24f, 0.04f, 0.01f), Palette.PatrolBlack);
        g.Collide(at + new Vector3(0f, 0.64f, 0f), new Vector3(0.38f, 1.28f, 0.26f), TownPhysics.Prop);
    }

    /// <summary>A bicycle parked along x, its middle at <paramref name="at"/>: two spoked wheels, the frame, saddle and bar.</summary>
    public static void Bicycle(TownGroup g, TownNavigation nav, Vector3 at, Rgba32 frame)
    {
        const float radius = 0.33f;
        // Each wheel a black tyre round a grey rim, as two flat cylinders turned onto their side.
        foreach (var x in new[] { -0.52f, 0.52f })
        {
            var wheel = g.At(at);
            wheel.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at + new Vector3(x, radius, 0f));
            wheel.Cylinder(new Vector3(0f, -0.025f, 0f), radius, 0.05f, 10, Palette.PatrolBlack);
            wheel.Cylinder(new Vector3(0f, -0.03f, 0f), radius * 0.78f, 0.06f, 10, Palette.Metal);
            wheel.Transform = Matrix4x4.Identity;
        }
        // The frame: chain stay, down tube and top tube as three bars, then saddle and handlebar.
        g.Box(at + new Vector3(-0.26f, radius, 0f), new Vector3(0.52f, 0.05f, 0.05f), frame);
        g.Box(at + new Vector3(0.05f, radius + 0.22f, 0f), new Vector3(0.75f, 0.05f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f), frame);
        g.Box(at + new Vector3(0f, radius + 0.4f, 0f), new Vector3(0.7f, 0.05f, 0.05f), frame);
        g.Box(at + new Vector3(-0.32f, radius + 0.5f, 0f), new Vector3(0.24f, 0.06f, 0.12f), Palette.PatrolBlack);
        g.Box(at + new Vector3(0.42f, radius + 0.6f, 0f), new Vector3(0.05f, 0.05f, 0.5f), Palette.Metal);
        g.Box(at + new Vector3(0.6f, radius + 0.22f, 0f), new Vector3(0.28f, 0.16f, 0.3f), Palette.Metal);
        var plan = PlanRect.Around(at.X, at.Z, 1.75f, 0.5f);
        g.Collide(plan, at.Y, at.Y + 1f, TownPhysics.Prop);
        nav.Obstacle(plan.Expand(TownNavigation.FurnitureMargin));
    }

    /// <summary>
    /// Washing on a pole along x from <paramref name="x0"/> to <paramref name="x1"/> at
    /// <paramref name="pole"/> high: shirts, towels and a sheet in a row. With
    /// <paramref name="posts"/> the pole stands on two posts from <paramref name="ground"/>;
    /// without, it hangs from the balcony it is put on.
    /// </summary>
    public static void Washing(TownGroup g, float x0, float x1, float z, float ground, float pole, bool posts)
    {
        g.Box(new Vector3((x0 + x1) * 0.5f, pole, z), new Vector3(x1 - x0, 0.04f, 0.04f), Palette.Metal);
        if (posts)
        {
            foreach (var post in new[] { x0, x1 })
            {
                g.SolidBox(new Vector3(post, (ground + pole) * 0.5f, z), new Vector3(0.07f, pole - ground, 0.07f), Palette.Metal, TownPhysics.Prop);
            }
        }
        var clothes = new (float Width, float Drop, Rgba32 Colour)[]
        {
            (0.55f, 0.65f, Palette.Linen), (0.45f, 0.5f, Palette.Fair[2]), (0.7f, 0.9f, Palette.Blossom), (0.45f, 0.55f, Palette.SweetsYellow), (0.5f, 0.6f, Palette.Linen),
        };
        var x = x0 + 0.25f;
        for (var i = 0; x < x1 - 0.3f; i++)
        {
            var (width, drop, colour) = clothes[i % clothes.Length];
            width = MathF.Min(width, x1 - 0.2f - x);
            g.Box(new Vector3(x + width * 0.5f, pole - drop * 0.5f - 0.02f, z), new Vector3(width, drop, 0.03f), colour);
            x += width + 0.15f;
        }
    }
}
