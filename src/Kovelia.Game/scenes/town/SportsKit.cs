using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Props;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The clubs' equipment the sports grounds share: goals with nets, team shelters by the
/// touchline, a baseball backstop with its diamond, mowing stripes. Nets are see-through faces
/// drawn from both sides, so a goal or a backstop reads from wherever it is seen.
/// </summary>
internal static class SportsKit
{
    private static readonly Rgba32 Net = Palette.Linen with { A = 150 };
    private static readonly Rgba32 Mesh = Palette.RoofGreen.Shade(0.8f) with { A = 110 };

    /// <summary>A soccer goal on the goal line at <paramref name="at"/>, its net behind it toward <paramref name="back"/> (a unit axis).</summary>
    public static void Goal(TownGroup g, Vector3 at, Vector3 back)
    {
        const float width = 7.3f;
        const float height = 2.4f;
        const float depth = 1.8f;
        const float backHeight = 1.3f;
        const float bar = 0.15f;
        var across = MathF.Abs(back.X) > 0.5f ? Vector3.UnitZ : Vector3.UnitX;
        var thick = Vector3.One - across;
        foreach (var side in new[] { -0.5f, 0.5f })
        {
            var post = at + across * (side * width);
            g.SolidBox(post + new Vector3(0f, height * 0.5f, 0f), new Vector3(bar, height, bar), Palette.Linen, TownPhysics.Prop);
            // The side net, a trapezium from the post back to the frame on the ground.
            TwoSided(g, post, post + Vector3.UnitY * height, post + back * depth + Vector3.UnitY * backHeight, post + back * depth, across, Net);
        }
        g.Box(at + new Vector3(0f, height, 0f), across * width + thick * bar, Palette.Linen);
        g.Box(at + back * depth + new Vector3(0f, 0.03f, 0f), across * width + thick * 0.06f, Palette.Linen);
        var l = at - across * (width * 0.5f);
        var r = at + across * (width * 0.5f);
        TwoSided(g, l + back * depth, r + back * depth, r + back * depth + Vector3.UnitY * backHeight, l + back * depth + Vector3.UnitY * backHeight, back, Net);
        TwoSided(g, l + Vector3.UnitY * height, r + Vector3.UnitY * height, r + back * depth + Vector3.UnitY * backHeight, l + back * depth + Vector3.UnitY * backHeight, Vector3.UnitY, Net);
    }

    /// <summary>
    /// A team shelter by the touchline: a back wall and side walls in the team's colour, a roof,
    /// and two benches inside for the players to sit on, facing <paramref name="facing"/> (a unit axis).
    /// </summary>
    public static void Dugout(TownGroup g, TownNavigation nav, Vector3 center, Vector3 facing, Rgba32 colour)
    {
        const float length = 6f;
        const float depth = 1.6f;
        const float height = 2.2f;
        var across = MathF.Abs(facing.X) > 0.5f ? Vector3.UnitZ : Vector3.UnitX;
        var thick = Vector3.One - across - Vector3.UnitY;
        var backWall = center - facing * (depth * 0.5f);
        g.SolidBox(backWall + new Vector3(0f, height * 0.5f, 0f), across * length + thick * 0.1f + new Vector3(0f, height, 0f), colour, TownPhysics.Building);
        g.Box(backWall + facing * 0.06f + new Vector3(0f, height - 0.3f, 0f), across * length + thick * 0.02f + new Vector3(0f, 0.18f, 0f), Palette.Linen);
        foreach (var side in new[] { -0.5f, 0.5f })
        {
            var end = center + across * (side * length);
            g.SolidBox(end + new Vector3(0f, height * 0.5f, 0f), across * 0.1f + thick * depth + new Vector3(0f, height, 0f), colour.Shade(0.9f), TownPhysics.Building);
        }
        var roof = center + facing * 0.15f + new Vector3(0f, height + 0.05f, 0f);
        var roofSize = across * (length + 0.3f) + thick * (depth + 0.3f) + new Vector3(0f, 0.1f, 0f);
        g.Box(roof, roofSize, Palette.Linen);
        g.Collide(roof, roofSize, TownPhysics.Roof);
        var yaw = MathF.Atan2(facing.X, facing.Z) * Rotations.RadiansToDegrees;
        foreach (var side in new[] { -0.25f, 0.25f })
        {
            var seat = backWall + facing * 0.4f + across * (side * length);
            Props.Place(g, Props.Bench, seat, yaw);
            Spots.Action(g, seat, yaw, ActionObject.ActionType.Sit);
        }
        nav.Obstacle(PlanRect.Spanning(backWall - across * (length * 0.5f), backWall + across * (length * 0.5f)).Expand(TownNavigation.Margin));
        foreach (var side in new[] { -0.5f, 0.5f })
        {
            var end = center + across * (side * length);
            nav.Obstacle(PlanRect.Spanning(end - facing * (depth * 0.5f), end + facing * (depth * 0.5f)).Expand(TownNavigation.Margin));
        }
    }

    /// <summary>
    /// A baseball backstop: a fan of tall green mesh panels on posts behind home plate, with a
    /// kick board along their foot; <paramref name="towardField"/> is the compass yaw from home
    /// plate to the pitcher.
    /// </summary>
    public static void Backstop(TownGroup g, TownNavigation nav, Vector3 home, float towardField)
    {
        const float radius = 6f;
        const float height = 6f;
        var behind = towardField + 180f;
        var points = new[] { -60f, -20f, 20f, 60f }.Select(a => home + Along(behind + a) * radius).ToArray();
        foreach (var p in points)
        {
            g.SolidBox(p + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.16f, height, 0.16f), Palette.RoofGreen.Shade(0.7f), TownPhysics.Prop);
        }
        for (var i = 0; i < points.Length - 1; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            var middle = (a + b) * 0.5f;
            var run = b - a;
            var yaw = MathF.Atan2(run.X, run.Z) * Rotations.RadiansToDegrees;
            var length = run.Length();
            g.Box(middle + new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 1f, length), yaw, Palette.RoofGreen.Shade(0.85f));
            g.Box(middle + new Vector3(0f, height, 0f), new Vector3(0.1f, 0.1f, length), yaw, Palette.RoofGreen.Shade(0.7f));
            var outward = Vector3.Normalize(middle - home);
            TwoSided(g, a + Vector3.UnitY, b + Vector3.UnitY, b + Vector3.UnitY * height, a + Vector3.UnitY * height, outward, Mesh);
            g.Collide(middle + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.15f, height, length), TownPhysics.Prop, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotations.DegreesToRadians));
            nav.Obstacle(PlanRect.Spanning(a, b).Expand(TownNavigation.Margin));
        }
    }

    /// <summary>
    /// A baseball diamond from <paramref name="home"/>: the infield dirt, white bases, the foul
    /// lines along <paramref name="first"/> and <paramref name="third"/> (unit axes), the mound.
    /// </summary>
    public static void Diamond(TownGroup g, Vector3 home, Vector3 first, Vector3 third, float side, Rgba32 dirt)
    {
        var y = home.Y;
        var second = home + (first + third) * side;
        g.Top(PlanRect.Spanning(home - (first + third) * 1.5f, second + (first + third) * 1.5f), y + 0.012f, dirt);
        foreach (var (dir, other) in new[] { (first, third), (third, first) })
        {
            var end = home + dir * (side * 1.15f);
            g.Top(PlanRect.Spanning(home, end).Expand(MathF.Abs(other.X) * 0.06f, MathF.Abs(other.Z) * 0.06f), y + 0.02f, Palette.Marking);
        }
        foreach (var b in new[] { home + first * side, second, home + third * side, home })
        {
            g.Box(b + new Vector3(0f, 0.04f, 0f), new Vector3(0.45f, 0.08f, 0.45f), Palette.Linen);
        }
        g.Cylinder(home + (first + third) * (side * 0.5f), 2.2f, 0.2f, 10, dirt.Shade(0.9f), dirt.Shade(0.95f));
    }

    /// <summary>Mowing stripes across <paramref name="pitch"/>: <paramref name="bands"/> bands along x (or along z), every other one darker.</summary>
    public static void Stripes(TownGroup g, PlanRect pitch, float y, int bands, bool acrossX)
    {
        for (var i = 0; i < bands; i += 2)
        {
            var band = acrossX
                ? new PlanRect(pitch.MinX + pitch.Width * i / bands, pitch.MinZ, pitch.MinX + pitch.Width * (i + 1) / bands, pitch.MaxZ)
                : new PlanRect(pitch.MinX, pitch.MinZ + pitch.Depth * i / bands, pitch.MaxX, pitch.MinZ + pitch.Depth * (i + 1) / bands);
            g.Top(band, y, Palette.GrassDark);
        }
    }

    /// <summary>The unit step on the ground toward compass yaw <paramref name="degrees"/>.</summary>
    private static Vector3 Along(float degrees)
    {
        var a = degrees * Rotations.DegreesToRadians;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static void TwoSided(TownGroup g, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Rgba32 colour)
    {
        g.Quad(a, b, c, d, outward, colour, SurfaceKind.Clear);
        g.Quad(a, b, c, d, -outward, colour, SurfaceKind.Clear);
    }
}
