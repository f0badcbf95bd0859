using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Director;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// Street furniture and indoor furniture. Pieces that appear many times are modelled once in
/// their own space (standing on the origin, the user facing +z) and placed by a turn and an offset.
/// </summary>
internal static class Props
{
    /// <summary>How high a tree's trunk collider reaches at scale 1; its crown's box starts there.</summary>
    private const float TrunkHeight = 2.4f;

    /// <summary>The part of a crown's width its box fills: a box inside the rounded leaves.</summary>
    private const float CrownFill = 0.7f;

    /// <summary>A school desk: top at <see cref="PlaceLayout.ClassroomDeskTop"/>, the pupil on its −z side facing +z.</summary>
    public static readonly Mesh Desk = Model(static b =>
    {
        const float top = PlaceLayout.ClassroomDeskTop;
        b.Box(new Vector3(0f, top - 0.02f, 0f), new Vector3(0.65f, 0.04f, 0.45f), Palette.WoodLight);
        // The book box hangs under the far half of the top, high enough for the knees below it.
        b.Box(new Vector3(0f, top - 0.09f, 0.1f), new Vector3(0.58f, 0.1f, 0.22f), Palette.Metal);
        // A side frame at each end instead of four legs: the knees still go between them, and the
        // school's hundreds of desks cost half the triangles that legs did.
        foreach (var x in new[] { -0.29f, 0.29f })
        {
            b.Box(new Vector3(x, (top - 0.04f) * 0.5f, 0f), new Vector3(0.03f, top - 0.04f, 0.4f), Palette.Metal);
        }
    });

    /// <summary>A chair, seat at 0.45 m, for someone sitting facing +z.</summary>
    public static readonly Mesh Chair = Model(static b =>
    {
        b.Box(new Vector3(0f, 0.43f, 0f), new Vector3(0.42f, 0.05f, 0.4f), Palette.WoodLight);
        b.Box(new Vector3(0f, 0.45f, -0.19f), new Vector3(0.42f, 0.9f, 0.04f), Palette.MetalDark);
    });

    /// <summary>A stool (for counters), seat at 0.65 m.</summary>
    public static readonly Mesh Stool = Model(static b =>
    {
        b.Cylinder(new Vector3(0f, 0.6f, 0f), 0.2f, 0.06f, 8, Palette.SweetsRed, Palette.SweetsRed);
        b.Cylinder(Vector3.Zero, 0.05f, 0.6f, 6, Palette.MetalDark);
        b.Cylinder(Vector3.Zero, 0.18f, 0.04f, 8, Palette.MetalDark);
    });

    /// <summary>A bed 2 m long along z, pillow at +z.</summary>
    /// <summary>The height a sleeper lies at: the mattress's top, where the bed's collider ends.</summary>
    public const float BedTop = 0.45f;

    public static readonly Mesh Bed = Model(static b =>
    {
        b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(1.0f, 0.4f, 2.0f), Palette.Wood);
        b.Box(new Vector3(0f, 0.45f, -0.1f), new Vector3(0.96f, 0.12f, 1.7f), Palette.Fabric);
        b.Box(new Vector3(0f, 0.5f, 0.8f), new Vector3(0.7f, 0.12f, 0.3f), Palette.Linen);
        b.Box(new Vector3(0f, 0.5f, 1.0f), new Vector3(1.0f, 0.6f, 0.06f), Palette.WoodDark);
    });

    /// <summary>A western toilet: the user sits facing +z, the cistern behind at −z against the wall.</summary>
    public static readonly Mesh Toilet = Model(static b =>
    {
        b.Box(new Vector3(0f, 0.2f, -0.05f), new Vector3(0.38f, 0.4f, 0.5f), Palette.Porcelain);
        b.Box(new Vector3(0f, 0.42f, -0.02f), new Vector3(0.4f, 0.04f, 0.46f), Palette.Linen);
        b.Box(new Vector3(0f, 0.7f, -0.3f), new Vector3(0.42f, 0.5f, 0.16f), Palette.Porcelain);
    });

    /// <summary>A urinal on a wall at +z.</summary>
    public static readonly Mesh Urinal = Model(static b =>
    {
        b.Box(new Vector3(0f, 0.75f, 0.12f), new Vector3(0.4f, 0.7f, 0.26f), Palette.Porcelain);
        b.Box(new Vector3(0f, 1.2f, 0.22f), new Vector3(0.1f, 0.2f, 0.06f), Palette.Metal);
    });

    /// <summary>A two-seat sofa, the sitters facing +z.</summary>
    public static readonly Mesh Sofa = Model(static b =>
    {
        b.Box(new Vector3(0f, 0.22f, 0f), new Vector3(1.7f, 0.44f, 0.8f), Palette.Fabric);
        b.Box(new Vector3(0f, 0.65f, -0.32f), new Vector3(1.7f, 0.5f, 0.16f), Palette.Fabric.Shade(0.85f));
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            b.Box(new Vector3(x, 0.5f, 0f), new Vector3(0.14f, 0.3f, 0.8f), Palette.Fabric.Shade(0.85f));
        }
    });

    /// <summary>A park bench 1.6 m long, seat at 0.45 m, the sitters facing +z.</summary>
    public static readonly Mesh Bench = Model(static b =>
    {
        b.Box(new Vector3(0f, 0.43f, 0f), new Vector3(1.6f, 0.05f, 0.42f), Palette.Wood);
        b.Box(new Vector3(0f, 0.75f, -0.2f), new Vector3(1.6f, 0.3f, 0.04f), Palette.Wood);
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            b.Box(new Vector3(x, 0.22f, 0f), new Vector3(0.06f, 0.44f, 0.4f), Palette.MetalDark);
        }
    });

    /// <summary>A drinks vending machine, its front at +z.</summary>
    public static readonly Mesh VendingMachine = Model(static b =>
    {
        b.Box(new Vector3(0f, 0.9f, 0f), new Vector3(1.0f, 1.8f, 0.7f), Palette.StoreBlue);
        b.Box(new Vector3(-0.1f, 1.25f, 0.36f), new Vector3(0.7f, 0.7f, 0.02f), Palette.WindowLit);
        for (var i = 0; i < 4; i++)
        {
            b.Box(new Vector3(-0.4f + i * 0.2f, 1.2f, 0.375f), new Vector3(0.1f, 0.26f, 0.02f), Palette.Fair[i]);
        }
        b.Box(new Vector3(0.35f, 0.9f, 0.36f), new Vector3(0.12f, 0.3f, 0.02f), Palette.MetalDark);
        b.Box(new Vector3(0f, 0.3f, 0.36f), new Vector3(0.7f, 0.2f, 0.02f), Palette.MetalDark);
    });

    /// <summary>A street light: a pole with an arm reaching toward +z and a lamp.</summary>
    public static readonly Mesh StreetLamp = Model(static b =>
    {
        b.Cylinder(Vector3.Zero, 0.09f, 5.6f, 6, Palette.MetalDark);
        b.Box(new Vector3(0f, 5.55f, 0.5f), new Vector3(0.1f, 0.1f, 1.1f), Palette.MetalDark);
        b.Box(new Vector3(0f, 5.45f, 1.05f), new Vector3(0.3f, 0.14f, 0.5f), Palette.Metal);
    });

    /// <summary>The face under a street light's lamp, which shines once the town's lights are on.</summary>
    public static readonly Mesh StreetLampGlow = Model(static b =>
        b.Quad(new Vector3(-0.13f, 5.37f, 0.82f), new Vector3(0.13f, 5.37f, 0.82f), new Vector3(0.13f, 5.37f, 1.28f), new Vector3(-0.13f, 5.37f, 1.28f), Palette.LanternGlow));

    /// <summary>A round-crowned tree about 6 m tall.</summary>
    public static readonly Mesh RoundTree = Model(static b =>
    {
        b.Cylinder(Vector3.Zero, 0.18f, 2.4f, 6, Palette.Trunk);
        b.Ellipsoid(new Vector3(0f, 3.8f, 0f), new Vector3(1.9f, 1.7f, 1.9f), 3, 7, Palette.Leaves);
        b.Ellipsoid(new Vector3(0.6f, 4.9f, 0.3f), new Vector3(1.2f, 1.1f, 1.2f), 3, 6, Palette.LeavesDark);
    });

    /// <summary>A cherry tree in blossom.</summary>
    public static readonly Mesh BlossomTree = Model(static b =>
    {
        b.Cylinder(Vector3.Zero, 0.2f, 2.2f, 6, Palette.Trunk);
        b.Ellipsoid(new Vector3(0f, 3.5f, 0f), new Vector3(2.3f, 1.5f, 2.3f), 3, 7, Palette.Blossom);
        b.Ellipsoid(new Vector3(-0.7f, 4.4f, 0.4f), new Vector3(1.4f, 1.0f, 1.4f), 3, 6, Palette.BlossomDeep);
    });

    /// <summary>A conifer (pine by the sea, cedar on the hill).</summary>
    public static readonly Mesh PineTree = Model(static b =>
    {
        b.Cylinder(Vector3.Zero, 0.2f, 1.6f, 6, Palette.Trunk);
        b.Cone(new Vector3(0f, 1.4f, 0f), 1.9f, 3.2f, 7, Palette.LeavesDark);
        b.Cone(new Vector3(0f, 3.2f, 0f), 1.4f, 2.8f, 7, Palette.Leaves);
    });

    /// <summary>A palm for the beach.</summary>
    public static readonly Mesh PalmTree = Model(static b =>
    {
        b.Cylinder(Vector3.Zero, 0.16f, 5.5f, 6, Palette.Trunk);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            b.Box(new Vector3(0f, 5.4f, 0f) + dir * 1.1f, new Vector3(0.5f, 0.08f, 2.2f), Palette.Leaves, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
        }
    });

    public static void Place(TownGroup g, Mesh mesh, Vector3 at, float yawDegrees, SurfaceKind kind = SurfaceKind.Solid)
        => g.Append(mesh, Matrix4x4.CreateRotationY(yawDegrees * Rotations.DegreesToRadians) * Matrix4x4.CreateTranslation(at), kind);

    /// <summary>
    /// A tree of <paramref name="kind"/>: a trunk to walk against, and a box inside its crown,
    /// above a person's head, so that the follow camera does not end among the leaves.
    /// </summary>
    public static void Tree(TownGroup g, Vector3 at, Mesh kind, float scale = 1f, float yawDegrees = 0f)
    {
        g.Append(kind, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * Rotations.DegreesToRadians) * Matrix4x4.CreateTranslation(at));
        var trunk = TrunkHeight * scale;
        g.Collide(at + new Vector3(0f, trunk / 2f, 0f), new Vector3(0.4f * scale, trunk, 0.4f * scale), TownPhysics.Prop);
        var top = kind.Bounds.Max.Y * scale;
        var width = MathF.Min(kind.Bounds.Extents.X, kind.Bounds.Extents.Z) * 2f * scale * CrownFill;
        g.Collide(at + new Vector3(0f, (trunk + top) / 2f, 0f), new Vector3(width, top - trunk, width), TownPhysics.Prop);
    }

    /// <summary>A tree where people walk: its trunk is cut out of the walkable ground, so no path runs into it.</summary>
    public static void Tree(TownGroup g, TownNavigation nav, Vector3 at, Mesh kind, float scale, float yawDegrees)
    {
        Tree(g, at, kind, scale, yawDegrees);
        nav.Obstacle(PlanRect.Around(at.X, at.Z, 0.4f * scale, 0.4f * scale).Expand(TownNavigation.Margin));
    }

    public static void Lamp(TownGroup g, Vector3 at, float yawDegrees)
    {
        Place(g, StreetLamp, at, yawDegrees);
        Place(g, StreetLampGlow, at, yawDegrees, SurfaceKind.NightLight);
        g.Collide(at + new Vector3(0f, 2.8f, 0f), new Vector3(0.2f, 5.6f, 0.2f), TownPhysics.Prop);
    }

    /// <summary>A fence of posts and two rails from <paramref name="from"/> to <paramref name="to"/> (level), solid to walk against.</summary>
    public static void Fence(TownGroup g, Vector3 from, Vector3 to, float height, Rgba32 colour, float postSpacing = 2.5f)
    {
        var run = to - from;
        var length = run.Length();
        if (length < 0.1f)
        {
            return;
        }
        var dir = run / length;
        var yaw = MathF.Atan2(dir.X, dir.Z) * Rotations.RadiansToDegrees;
        var middle = (from + to) * 0.5f;
        foreach (var h in new[] { height * 0.45f, height * 0.9f })
        {
            g.Box(middle + new Vector3(0f, h, 0f), new Vector3(0.06f, 0.08f, length), yaw, colour);
        }
        var posts = Math.Max(1, (int)MathF.Ceiling(length / postSpacing));
        for (var i = 0; i <= posts; i++)
        {
            var p = from + dir * (length * i / posts);
            g.Box(p + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.1f, height, 0.1f), colour);
        }
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotations.DegreesToRadians);
        g.Collide(middle + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.15f, height, length), TownPhysics.Prop, MathF.Abs(dir.X) < 1e-4f ? null : rotation);
    }

    /// <summary>A clipped hedge filling <paramref name="plan"/>.</summary>
    public static void Hedge(TownGroup g, PlanRect plan, float ground, float height)
    {
        g.Box(plan, ground, ground + height, Palette.Hedge);
        g.Collide(plan, ground, ground + height, TownPhysics.Prop);
    }

    /// <summary>A table with four legs; its top at <paramref name="height"/> above <paramref name="floor"/>.</summary>
    public static void Table(TownGroup g, PlanRect plan, float floor, float height, Rgba32 top, Rgba32 legs, bool collide = true)
    {
        g.Box(plan, floor + height - 0.05f, floor + height, top);
        foreach (var (x, z) in new[] { (plan.MinX + 0.08f, plan.MinZ + 0.08f), (plan.MaxX - 0.08f, plan.MinZ + 0.08f), (plan.MinX + 0.08f, plan.MaxZ - 0.08f), (plan.MaxX - 0.08f, plan.MaxZ - 0.08f) })
        {
            g.Box(new Vector3(x, floor + (height - 0.05f) * 0.5f, z), new Vector3(0.07f, height - 0.05f, 0.07f), legs);
        }
        if (collide)
        {
            g.Collide(plan, floor + height - 0.05f, floor + height, TownPhysics.Prop);
        }
    }

    /// <summary>A counter or shelf block, solid.</summary>
    public static void Counter(TownGroup g, PlanRect plan, float floor, float height, Rgba32 body, Rgba32 top)
    {
        g.Box(plan, floor, floor + height - 0.05f, body);
        g.Box(plan.Expand(0.03f), floor + height - 0.05f, floor + height, top);
        g.Collide(plan, floor, floor + height, TownPhysics.Prop);
    }

    /// <summary>Shop shelves: a block with rows of coloured goods on the side facing <paramref name="front"/>.</summary>
    public static void Shelf(TownGroup g, PlanRect plan, float floor, float height, Vector3 front, int seed)
    {
        g.Box(plan, floor, floor + height, Palette.Wood);
        g.Collide(plan, floor, floor + height, TownPhysics.Prop);
        var alongX = MathF.Abs(front.Z) > 0.5f;
        var length = alongX ? plan.Width : plan.Depth;
        var face = alongX ? (front.Z > 0 ? plan.MaxZ : plan.MinZ) : (front.X > 0 ? plan.MaxX : plan.MinX);
        var count = Math.Max(1, (int)(length / 0.35f));
        for (var shelf = 0; shelf < 3; shelf++)
        {
            var y = floor + 0.35f + shelf * (height - 0.4f) / 3f;
            for (var i = 0; i < count; i++)
            {
                var t = (i + 0.5f) / count * length;
                var colour = Palette.Fair[(i * 7 + shelf * 3 + seed) % Palette.Fair.Length];
                var center = alongX
                    ? new Vector3(plan.MinX + t, y + 0.12f, face + front.Z * 0.06f)
                    : new Vector3(face + front.X * 0.06f, y + 0.12f, plan.MinZ + t);
                g.Box(center, alongX ? new Vector3(0.24f, 0.24f, 0.12f) : new Vector3(0.12f, 0.24f, 0.24f), colour);
            }
        }
    }

    private static Mesh Model(Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return builder.Build();
    }
}
