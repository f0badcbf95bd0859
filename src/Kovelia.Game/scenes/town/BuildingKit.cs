using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes.Town;

/// <summary>An opening through a wall (a doorway), measured along the wall, <see cref="Height"/> above its foot.</summary>
internal readonly record struct Opening(float From, float To, float Height = BuildingKit.DoorHeight)
{
    public static Opening Door(float center, float width = BuildingKit.DoorWidth, float height = BuildingKit.DoorHeight)
        => new(center - width * 0.5f, center + width * 0.5f, height);
}

/// <summary>How a row of windows looks: sill and head heights above the wall's foot, pane width and the gap between panes.</summary>
internal readonly record struct WindowStyle(float Sill, float Head, float Width, float Gap, Rgba32 Pane, Rgba32 Frame, bool Mullion = true)
{
    public static readonly WindowStyle House = new(0.9f, 2.1f, 1.2f, 1.4f, Palette.Window, Palette.Frame, Mullion: false);
    public static readonly WindowStyle Band = new(0.9f, 2.3f, 1.8f, 0.5f, Palette.Window, Palette.Frame);
    public static readonly WindowStyle Shop = new(0.4f, 2.4f, 2.4f, 0.6f, Palette.Window, Palette.Frame, Mullion: false);

    /// <summary>The same windows as they look from inside: light panes of sky.</summary>
    public WindowStyle Inside => this with { Pane = Palette.WindowLit };
}

/// <summary>
/// Walls, windows, doors and roofs from boxes and flat faces. Walls run along x or along z,
/// centred on their line; an opening is a real gap (with the wall carried over it), windows and
/// closed doors are painted just off the faces. Every solid piece gets a collider.
/// </summary>
internal static class BuildingKit
{
    public const float WallThickness = 0.25f;
    public const float DoorHeight = 2.1f;
    public const float DoorWidth = 1.6f;

    /// <summary>A wall along x on the line z, from x0 to x1.</summary>
    public static void WallX(TownGroup g, float z, float x0, float x1, float bottom, float top, Rgba32 colour, IReadOnlyList<Opening>? openings = null, float thickness = WallThickness, bool collide = true)
        => Wall(g, alongX: true, z, x0, x1, bottom, top, colour, openings, thickness, collide);

    /// <summary>A wall along z on the line x, from z0 to z1.</summary>
    public static void WallZ(TownGroup g, float x, float z0, float z1, float bottom, float top, Rgba32 colour, IReadOnlyList<Opening>? openings = null, float thickness = WallThickness, bool collide = true)
        => Wall(g, alongX: false, x, z0, z1, bottom, top, colour, openings, thickness, collide);

    /// <summary>
    /// Windows along a wall face: the face lies on the line at <paramref name="line"/> (z for a
    /// wall along x, x for one along z) and looks toward <paramref name="outward"/> (+1 or −1 along
    /// the other axis). Windows are spread evenly between <paramref name="from"/> and
    /// <paramref name="to"/>, leaving out any that would cross one of <paramref name="skip"/>.
    /// </summary>
    public static void Windows(TownGroup g, bool alongX, float line, float outward, float from, float to, float bottom, WindowStyle style, IReadOnlyList<Opening>? skip = null)
    {
        var length = to - from;
        var count = (int)MathF.Floor((length - style.Gap) / (style.Width + style.Gap));
        if (count <= 0)
        {
            return;
        }
        var pitch = (length - count * style.Width) / (count + 1);
        for (var i = 0; i < count; i++)
        {
            var start = from + pitch + i * (style.Width + pitch);
            var end = start + style.Width;
            if (skip is not null && skip.Any(o => o.From - 0.3f < end && start < o.To + 0.3f))
            {
                continue;
            }
            Window(g, alongX, line, outward, (start + end) * 0.5f, bottom + style.Sill, style);
        }
    }

    /// <summary>One framed window whose middle bottom is at <paramref name="along"/>, height <paramref name="sill"/>.</summary>
    public static void Window(TownGroup g, bool alongX, float line, float outward, float along, float sill, WindowStyle style)
    {
        var normal = alongX ? new Vector3(0f, 0f, outward) : new Vector3(outward, 0f, 0f);
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var height = style.Head - style.Sill;
        var center = (alongX ? new Vector3(along, sill + height * 0.5f, line) : new Vector3(line, sill + height * 0.5f, along)) + normal * 0.012f;
        g.Face(center, normal, axis, style.Width + 0.16f, height + 0.16f, style.Frame);
        g.Face(center + normal * 0.01f, normal, axis, style.Width, height, style.Pane, PaneKind(style, center));
        if (style.Mullion)
        {
            g.Face(center + normal * 0.02f, normal, axis, 0.06f, height, style.Frame);
        }
    }

    /// <summary>
    /// Panes seen from outside light up at dusk, three windows in four, picked by where the window
    /// is so that the same rooms are lit every evening and a street does not light up in a regular
    /// beat. Panes seen from inside show the sky, which darkens instead.
    /// </summary>
    private static SurfaceKind PaneKind(WindowStyle style, Vector3 center)
    {
        if (style.Pane == Palette.WindowLit)
        {
            return SurfaceKind.Solid;
        }
        var spot = (int)MathF.Floor(center.X * 0.7f) * 73 + (int)MathF.Floor(center.Y * 0.4f) * 31 + (int)MathF.Floor(center.Z * 0.7f) * 17;
        return (spot & 3) == 0 ? SurfaceKind.Solid : SurfaceKind.NightLight;
    }

    /// <summary>A closed door painted on a face: frame, leaf and handle.</summary>
    public static void Door(TownGroup g, bool alongX, float line, float outward, float along, float bottom, float width, Rgba32 colour, float height = DoorHeight)
    {
        var normal = alongX ? new Vector3(0f, 0f, outward) : new Vector3(outward, 0f, 0f);
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var center = (alongX ? new Vector3(along, bottom + height * 0.5f, line) : new Vector3(line, bottom + height * 0.5f, along)) + normal * 0.012f;
        g.Face(center, normal, axis, width + 0.2f, height + 0.1f, Palette.Frame);
        g.Face(center + normal * 0.01f, normal, axis, width, height, colour);
        g.Face(center + normal * 0.02f + axis * (width * 0.35f), normal, axis, 0.08f, 0.08f, Palette.MetalDark);
    }

    /// <summary>A doorway's frame: two jambs and a head around an opening, on a wall along x or z.</summary>
    public static void DoorFrame(TownGroup g, bool alongX, float line, Opening opening, float bottom, float thickness, Rgba32 colour)
    {
        var depth = thickness + 0.08f;
        foreach (var edge in new[] { opening.From, opening.To })
        {
            var center = alongX ? new Vector3(edge, bottom + opening.Height * 0.5f, line) : new Vector3(line, bottom + opening.Height * 0.5f, edge);
            g.Box(center, alongX ? new Vector3(0.08f, opening.Height, depth) : new Vector3(depth, opening.Height, 0.08f), colour);
        }
        var mid = (opening.From + opening.To) * 0.5f;
        var head = alongX ? new Vector3(mid, bottom + opening.Height + 0.04f, line) : new Vector3(line, bottom + opening.Height + 0.04f, mid);
        g.Box(head, alongX ? new Vector3(opening.To - opening.From + 0.16f, 0.08f, depth) : new Vector3(depth, 0.08f, opening.To - opening.From + 0.16f), colour);
    }

    /// <summary>
    /// A pitched roof over <paramref name="plan"/>: eaves at <paramref name="eave"/>, ridge
    /// <paramref name="rise"/> higher along x (or along z), overhanging by <paramref name="overhang"/>,
    /// with gable ends in <paramref name="gable"/> and a collider along each slope.
    /// </summary>
    public static void GableRoof(TownGroup g, PlanRect plan, float eave, float rise, float overhang, Rgba32 colour, Rgba32 gable, bool ridgeAlongX)
    {
        var half = (ridgeAlongX ? plan.Depth : plan.Width) * 0.5f;
        var drop = rise * overhang / half;
        var low = eave - drop;
        var ridge = eave + rise;
        var under = colour.Shade(0.7f);
        if (ridgeAlongX)
        {
            var x0 = plan.MinX - overhang;
            var x1 = plan.MaxX + overhang;
            var cz = plan.CenterZ;
            foreach (var (edgeZ, side) in new[] { (plan.MinZ - overhang, -1f), (plan.MaxZ + overhang, 1f) })
            {
                var a = new Vector3(x0, low, edgeZ);
                var b = new Vector3(x1, low, edgeZ);
                var c = new Vector3(x1, ridge, cz);
                var d = new Vector3(x0, ridge, cz);
                g.Quad(a, b, c, d, new Vector3(0f, 1f, side), colour);
                g.Quad(a, b, c, d, new Vector3(0f, -1f, -side), under);
                RoofCollider(g, (a + b) * 0.5f, (c + d) * 0.5f, x1 - x0);
            }
            foreach (var (x, side) in new[] { (plan.MinX, -1f), (plan.MaxX, 1f) })
            {
                g.Triangle(new Vector3(x, eave, plan.MinZ), new Vector3(x, eave, plan.MaxZ), new Vector3(x, ridge, cz), new Vector3(side, 0f, 0f), gable);
                // Halls open to the roof (the cafeteria) show the gable from inside too.
                g.Triangle(new Vector3(x, eave, plan.MinZ), new Vector3(x, eave, plan.MaxZ), new Vector3(x, ridge, cz), new Vector3(-side, 0f, 0f), gable.Shade(0.8f));
            }
            g.Box(new Vector3(plan.CenterX, ridge + 0.05f, cz), new Vector3(x1 - x0, 0.14f, 0.3f), colour.Shade(0.85f));
        }
        else
        {
            var z0 = plan.MinZ - overhang;
            var z1 = plan.MaxZ + overhang;
            var cx = plan.CenterX;
            foreach (var (edgeX, side) in new[] { (plan.MinX - overhang, -1f), (plan.MaxX + overhang, 1f) })
            {
                var a = new Vector3(edgeX, low, z0);
                var b = new Vector3(edgeX, low, z1);
                var c = new Vector3(cx, ridge, z1);
                var d = new Vector3(cx, ridge, z0);
                g.Quad(a, b, c, d, new Vector3(side, 1f, 0f), colour);
                g.Quad(a, b, c, d, new Vector3(-side, -1f, 0f), under);
                RoofCollider(g, (a + b) * 0.5f, (c + d) * 0.5f, z1 - z0);
            }
            foreach (var (z, side) in new[] { (plan.MinZ, -1f), (plan.MaxZ, 1f) })
            {
                g.Triangle(new Vector3(plan.MinX, eave, z), new Vector3(plan.MaxX, eave, z), new Vector3(cx, ridge, z), new Vector3(0f, 0f, side), gable);
                g.Triangle(new Vector3(plan.MinX, eave, z), new Vector3(plan.MaxX, eave, z), new Vector3(cx, ridge, z), new Vector3(0f, 0f, -side), gable.Shade(0.8f));
            }
            g.Box(new Vector3(cx, ridge + 0.05f, plan.CenterZ), new Vector3(0.3f, 0.14f, z1 - z0), colour.Shade(0.85f));
        }
    }

    /// <summary>A hipped roof: four slopes meeting at a short ridge along the longer side.</summary>
    public static void HipRoof(TownGroup g, PlanRect plan, float eave, float rise, float overhang, Rgba32 colour)
    {
        var r = plan.Expand(overhang);
        var ridge = eave + rise;
        var low = eave - rise * overhang / (MathF.Min(plan.Width, plan.Depth) * 0.5f);
        var inset = MathF.Min(r.Width, r.Depth) * 0.5f;
        Vector3 p0 = new(r.MinX, low, r.MinZ), p1 = new(r.MaxX, low, r.MinZ), p2 = new(r.MaxX, low, r.MaxZ), p3 = new(r.MinX, low, r.MaxZ);
        Vector3 ra, rb;
        if (r.Width >= r.Depth)
        {
            ra = new Vector3(r.MinX + inset, ridge, r.CenterZ);
            rb = new Vector3(r.MaxX - inset, ridge, r.CenterZ);
            g.Quad(p0, p1, rb, ra, new Vector3(0f, 1f, -1f), colour);
            g.Quad(p2, p3, ra, rb, new Vector3(0f, 1f, 1f), colour);
            g.Triangle(p3, p0, ra, new Vector3(-1f, 1f, 0f), colour.Shade(0.93f));
            g.Triangle(p1, p2, rb, new Vector3(1f, 1f, 0f), colour.Shade(0.93f));
        }
        else
        {
            ra = new Vector3(r.CenterX, ridge, r.MinZ + inset);
            rb = new Vector3(r.CenterX, ridge, r.MaxZ - inset);
            g.Quad(p3, p0, ra, rb, new Vector3(-1f, 1f, 0f), colour);
            g.Quad(p1, p2, rb, ra, new Vector3(1f, 1f, 0f), colour);
            g.Triangle(p0, p1, ra, new Vector3(0f, 1f, -1f), colour.Shade(0.93f));
            g.Triangle(p2, p3, rb, new Vector3(0f, 1f, 1f), colour.Shade(0.93f));
        }
        // Seen from under the eaves, the roof has a soffit rather than a hole.
        g.Quad(p0, p1, p2, p3, -Vector3.UnitY, colour.Shade(0.6f));
        g.Collide(plan, eave, eave + rise * 0.5f, TownPhysics.Roof);
    }

    /// <summary>A flat roof slab with a parapet round it; its top is walkable and tagged "Roof".</summary>
    public static void FlatRoof(TownGroup g, PlanRect plan, float top, float slab, float parapet, Rgba32 colour, Rgba32 edge)
    {
        g.Box(plan, top - slab, top, colour);
        g.Collide(plan, top - slab, top, TownPhysics.Roof);
        if (parapet <= 0f)
        {
            return;
        }
        foreach (var wall in plan.Outline(0.25f))
        {
            g.SolidBox(wall, top, top + parapet, edge, TownPhysics.Building);
        }
    }

    /// <summary>A board with a word on it, mounted on a face looking toward <paramref name="normal"/>.</summary>
    public static void Sign(TownGroup g, string text, Vector3 center, Vector3 normal, float letterHeight, Rgba32 board, Rgba32 letters, SurfaceKind lettering = SurfaceKind.Solid)
    {
        var n = Vector3.Normalize(normal);
        var width = SignLetters.WidthOf(text, letterHeight) + letterHeight * 1.2f;
        var depth = 0.12f;
        var size = MathF.Abs(n.X) > 0.5f ? new Vector3(depth, letterHeight * 1.8f, width) : new Vector3(width, letterHeight * 1.8f, depth);
        g.Box(center + n * (depth * 0.5f), size, board);
        SignLetters.Write(g, text, center + n * depth, n, letterHeight, letters, lettering);
    }

    /// <summary>
    /// A house that nobody enters: one block with a plinth, painted windows on all sides, a
    /// painted door on the side <paramref name="doorSide"/> faces, and a roof; solid, and cut out
    /// of the walkable ground.
    /// </summary>
    public static void ClosedBuilding(TownGroup g, TownNavigation nav, PlanRect plan, float ground, float height, Rgba32 wall, Rgba32 roof, Vector2 doorSide, bool pitched = true, int storeys = 1)
    {
        g.Box(plan.Expand(0.1f), ground - 0.5f, ground + 0.3f, Palette.Plinth);
        g.Box(plan, ground + 0.3f, ground + height, wall);
        g.Collide(plan, ground - 0.5f, ground + height, TownPhysics.Building);
        nav.Obstacle(plan.Expand(TownNavigation.Margin));
        var storey = (height - 0.3f) / storeys;
        for (var s = 0; s < storeys; s++)
        {
            var foot = ground + 0.3f + s * storey;
            Windows(g, true, plan.MinZ, -1f, plan.MinX, plan.MaxX, foot, WindowStyle.House, doorSide.Y < 0 && s == 0 ? [Opening.Door(plan.CenterX, 2.4f)] : null);
            Windows(g, true, plan.MaxZ, 1f, plan.MinX, plan.MaxX, foot, WindowStyle.House, doorSide.Y > 0 && s == 0 ? [Opening.Door(plan.CenterX, 2.4f)] : null);
            Windows(g, false, plan.MinX, -1f, plan.MinZ, plan.MaxZ, foot, WindowStyle.House, doorSide.X < 0 && s == 0 ? [Opening.Door(plan.CenterZ, 2.4f)] : null);
            Windows(g, false, plan.MaxX, 1f, plan.MinZ, plan.MaxZ, foot, WindowStyle.House, doorSide.X > 0 && s == 0 ? [Opening.Door(plan.CenterZ, 2.4f)] : null);
        }
        if (doorSide.Y != 0f)
        {
            Door(g, true, doorSide.Y < 0 ? plan.MinZ : plan.MaxZ, doorSide.Y, plan.CenterX, ground + 0.3f, 1.1f, Palette.Door);
        }
        else
        {
            Door(g, false, doorSide.X < 0 ? plan.MinX : plan.MaxX, doorSide.X, plan.CenterZ, ground + 0.3f, 1.1f, Palette.Door);
        }
        if (pitched)
        {
            if (MathF.Abs(plan.Width - plan.Depth) < 2f)
            {
                HipRoof(g, plan, ground + height, MathF.Min(plan.Width, plan.Depth) * 0.3f, 0.6f, roof);
            }
            else
            {
                GableRoof(g, plan, ground + height, MathF.Min(plan.Width, plan.Depth) * 0.32f, 0.6f, roof, wall.Shade(0.96f), ridgeAlongX: plan.Width > plan.Depth);
            }
        }
        else
        {
            FlatRoof(g, plan.Expand(0.2f), ground + height + 0.3f, 0.3f, 0.6f, Palette.Concrete, wall.Shade(0.9f));
        }
    }

    private static void Wall(TownGroup g, bool alongX, float line, float from, float to, float bottom, float top, Rgba32 colour, IReadOnlyList<Opening>? openings, float thickness, bool collide)
    {
        void Piece(float a, float b, float lo, float hi)
        {
            if (b - a < 1e-3f || hi - lo < 1e-3f)
            {
                return;
            }
            var plan = alongX
                ? new PlanRect(a, line - thickness * 0.5f, b, line + thickness * 0.5f)
                : new PlanRect(line - thickness * 0.5f, a, line + thickness * 0.5f, b);
            g.Box(plan, lo, hi, colour);
            if (collide)
            {
                g.Collide(plan, lo, hi, TownPhysics.Building);
            }
        }

        var cursor = from;
        foreach (var opening in (openings ?? []).OrderBy(static o => o.From))
        {
            Piece(cursor, opening.From, bottom, top);
            Piece(opening.From, opening.To, MathF.Min(bottom + opening.Height, top), top);
            cursor = opening.To;
        }
        Piece(cursor, to, bottom, top);
    }

    private static void RoofCollider(TownGroup g, Vector3 eaveMiddle, Vector3 ridgeMiddle, float length)
        => SlopeCollider(g, eaveMiddle, ridgeMiddle, length, 0.2f, TownPhysics.Roof);

    /// <summary>
    /// A slab collider whose top runs from the middle of one edge, <paramref name="low"/>, to the
    /// middle of the opposite one, <paramref name="high"/>, <paramref name="width"/> across and
    /// <paramref name="thickness"/> deep under that top.
    /// </summary>
    public static void SlopeCollider(TownGroup g, Vector3 low, Vector3 high, float width, float thickness, string tag)
    {
        var across = high - low;
        var flat = new Vector3(across.X, 0f, across.Z);
        var pitch = MathF.Atan2(across.Y, flat.Length());
        var yaw = MathF.Atan2(flat.X, flat.Z);
        // Local z runs up the slope: turn by yaw about y after tilting up by the pitch about x.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
        var center = (low + high) * 0.5f - Vector3.Transform(Vector3.UnitY, rotation) * (thickness * 0.5f);
        g.Collide(center, new Vector3(width, thickness, across.Length()), tag, rotation);
    }
}
