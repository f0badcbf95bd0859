using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The models that only a story stage shows: what lies on the table or desk before the goal seat,
/// the seats the town lacks (a bench by the ground, a beach chair, a bench by the bath), the
/// chalk of the two lessons, and the goal's marker. Each stands on the origin in real sizes, a
/// user facing +z, and is built once per process: the stages come and go with every story run.
/// A few dozen triangles each; nothing here is solid.
/// </summary>
internal static class StageProps
{
    /// <summary>A seat's height, like the town's chairs and benches: the seated poses sit on it.</summary>
    private const float SeatHeight = 0.45f;

    private static readonly Rgba32 Gold = new(246, 190, 52);
    private static readonly Rgba32 GoldLight = new(255, 226, 120);
    private static readonly Rgba32 Navy = new(40, 54, 96);
    private static readonly Rgba32 Lacquer = new(150, 40, 36);
    private static readonly Rgba32 Miso = new(176, 122, 64);
    private static readonly Rgba32 Coral = new(238, 108, 96);

    /// <summary>Rice, miso soup and chopsticks, laid before someone sitting at −z.</summary>
    public static readonly Mesh Breakfast = ItemModels.Model(static b =>
    {
        b.Lathe(new Vector3(-0.1f, 0f, 0.02f), 10, [(0.03f, 0f, Palette.Porcelain), (0.06f, 0.055f, Palette.Porcelain), (0.055f, 0.06f, Palette.Porcelain)]);
        b.Ellipsoid(new Vector3(-0.1f, 0.055f, 0.02f), new Vector3(0.052f, 0.025f, 0.052f), 2, 8, Palette.Linen);
        b.Lathe(new Vector3(0.1f, 0f, 0.02f), 10, [(0.03f, 0f, Lacquer), (0.06f, 0.06f, Lacquer), (0.055f, 0.052f, Miso)]);
        foreach (var x in new[] { -0.006f, 0.006f })
        {
            b.Box(new Vector3(x, 0.005f, -0.1f), new Vector3(0.007f, 0.007f, 0.22f), Palette.WoodDark, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        }
    });

    /// <summary>A school bag lying flat, its handle toward the user.</summary>
    public static readonly Mesh SchoolBag = ItemModels.Model(static b =>
    {
        b.Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.4f, 0.1f, 0.28f), Navy);
        b.Box(new Vector3(0f, 0.101f, 0.04f), new Vector3(0.36f, 0.004f, 0.16f), Navy.Shade(1.3f));
        b.Box(new Vector3(0f, 0.06f, -0.15f), new Vector3(0.14f, 0.03f, 0.02f), Palette.MetalDark);
    });

    /// <summary>A closed textbook: the mathematics one green, the English one red.</summary>
    public static readonly Mesh MathsBook = Book(new Rgba32(70, 150, 96));

    public static readonly Mesh EnglishBook = Book(new Rgba32(196, 64, 70));

    /// <summary>The arithmetic of the day in chalk, for a blackboard facing +x.</summary>
    public static readonly Mesh MathsChalk = Chalk(["1+3=", "2X4=", "5-5="]);

    /// <summary>The words with a letter missing, for a blackboard facing +x.</summary>
    public static readonly Mesh EnglishChalk = Chalk(["O_ANGLE", "A_PLE", "K_TTEN"]);

    /// <summary>A lunch plate of curry and rice, a spoon beside it.</summary>
    public static readonly Mesh LunchPlate = ItemModels.Model(static b =>
    {
        b.Lathe(Vector3.Zero, 12, [(0.08f, 0f, Palette.Porcelain), (0.14f, 0.02f, Palette.Porcelain), (0.12f, 0.015f, Palette.Porcelain)]);
        b.Ellipsoid(new Vector3(-0.035f, 0.02f, 0f), new Vector3(0.06f, 0.03f, 0.07f), 2, 8, Palette.Linen);
        b.Ellipsoid(new Vector3(0.045f, 0.017f, 0f), new Vector3(0.06f, 0.022f, 0.08f), 2, 8, new Rgba32(176, 110, 40));
        b.Box(new Vector3(0.17f, 0.004f, 0f), new Vector3(0.014f, 0.006f, 0.16f), Palette.Metal);
    });

    /// <summary>A sports bag with its stripe, and a water bottle.</summary>
    public static readonly Mesh SportsBag = ItemModels.Model(static b =>
    {
        b.Box(new Vector3(0f, 0.14f, 0f), new Vector3(0.6f, 0.28f, 0.3f), new Rgba32(44, 96, 196));
        b.Box(new Vector3(0f, 0.14f, 0f), new Vector3(0.08f, 0.282f, 0.302f), Palette.Linen);
        b.Box(new Vector3(0f, 0.31f, 0f), new Vector3(0.3f, 0.04f, 0.03f), Palette.MetalDark);
    });

    public static readonly Mesh WaterBottle = ItemModels.Model(static b =>
    {
        b.Cylinder(Vector3.Zero, 0.04f, 0.2f, 8, new Rgba32(120, 196, 230), new Rgba32(120, 196, 230));
        b.Cylinder(new Vector3(0f, 0.2f, 0f), 0.03f, 0.04f, 8, Palette.Linen, Palette.Linen);
    });

    /// <summary>An open laptop: the keyboard toward the user, the lit screen at the far edge, leaning back.</summary>
    public static readonly Mesh Laptop = ItemModels.Model(static b =>
    {
        b.Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.34f, 0.02f, 0.24f), Palette.Metal);
        b.Box(new Vector3(0f, 0.021f, -0.01f), new Vector3(0.3f, 0.002f, 0.13f), Palette.MetalDark);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.26f);
        var hinge = new Vector3(0f, 0.02f, 0.12f);
        b.Box(hinge + Vector3.Transform(new Vector3(0f, 0.11f, 0.006f), lean), new Vector3(0.34f, 0.22f, 0.012f), Palette.Metal, lean);
        b.Box(hinge + Vector3.Transform(new Vector3(0f, 0.115f, -0.001f), lean), new Vector3(0.3f, 0.18f, 0.002f), Palette.WindowLit, lean);
    });

    /// <summary>A beach mat, striped.</summary>
    public static readonly Mesh BeachMat = ItemModels.Model(static b =>
    {
        for (var i = 0; i < 5; i++)
        {
            b.Box(new Vector3(0f, 0.01f, -0.8f + i * 0.4f), new Vector3(1f, 0.02f, 0.4f), i % 2 == 0 ? Coral : Palette.Linen);
        }
    });

    /// <summary>A folding beach chair on the mat, seat at a chair's height, the back leaning.</summary>
    public static readonly Mesh BeachChair = ItemModels.Model(static b =>
    {
        b.Box(new Vector3(0f, SeatHeight - 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.45f), Coral);
        b.Box(new Vector3(0f, 0.75f, -0.26f), new Vector3(0.5f, 0.6f, 0.04f), Coral, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f));
        foreach (var x in new[] { -0.24f, 0.24f })
        {
            foreach (var z in new[] { -0.2f, 0.2f })
            {
                b.Box(new Vector3(x, (SeatHeight - 0.04f) * 0.5f, z), new Vector3(0.03f, SeatHeight - 0.04f, 0.03f), Palette.Metal);
            }
        }
    });

    /// <summary>A beach parasol: the pole and a striped canopy over the mat beside it.</summary>
    public static readonly Mesh Parasol = ItemModels.Model(static b =>
    {
        b.Cylinder(Vector3.Zero, 0.03f, 2.3f, 6, Palette.Linen, Palette.Linen);
        b.Cone(new Vector3(0f, 1.9f, 0f), 1.2f, 0.45f, 10, Coral);
        b.Cone(new Vector3(0f, 2.17f, 0f), 0.5f, 0.18f, 10, Palette.Linen);
    });

    /// <summary>A folded bath towel.</summary>
    public static readonly Mesh Towel = ItemModels.Model(static b =>
    {
        b.Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.34f, 0.06f, 0.24f), Palette.Linen);
        b.Box(new Vector3(0f, 0.03f, 0.08f), new Vector3(0.342f, 0.062f, 0.04f), new Rgba32(100, 160, 210));
    });

    /// <summary>A wooden bath bucket with two hoops.</summary>
    public static readonly Mesh Bucket = ItemModels.Model(static b =>
    {
        b.Cylinder(Vector3.Zero, 0.14f, 0.2f, 10, Palette.WoodLight, Palette.Wood);
        foreach (var y in new[] { 0.04f, 0.15f })
        {
            b.Cylinder(new Vector3(0f, y, 0f), 0.145f, 0.02f, 10, Palette.WoodDark, Palette.WoodDark);
        }
    });

    /// <summary>A square cushion lying on a seat.</summary>
    public static readonly Mesh Cushion = ItemModels.Model(static b =>
    {
        b.Box(new Vector3(0f, 0.06f, 0f), new Vector3(0.4f, 0.12f, 0.4f), Palette.Blossom);
        b.Box(new Vector3(0f, 0.121f, 0f), new Vector3(0.16f, 0.004f, 0.16f), Palette.BlossomDeep);
    });

    /// <summary>A floor lamp with a cream shade.</summary>
    public static readonly Mesh FloorLamp = ItemModels.Model(static b =>
    {
        b.Cylinder(Vector3.Zero, 0.15f, 0.03f, 8, Palette.MetalDark, Palette.MetalDark);
        b.Cylinder(new Vector3(0f, 0.03f, 0f), 0.015f, 1.3f, 6, Palette.MetalDark);
        b.Lathe(new Vector3(0f, 1.25f, 0f), 10, [(0.2f, 0f, Palette.WallCream), (0.13f, 0.28f, Palette.WallCream)]);
    });

    /// <summary>
    /// The goal's marker: a gold gem pointing down at the seat, its top short and its point long,
    /// so that it reads as "here" while it turns. Its origin is the gem's middle.
    /// </summary>
    public static readonly Mesh GoalMarker = ItemModels.Model(static b =>
    {
        const int sides = 4;
        const float radius = 0.32f;
        var top = new Vector3(0f, 0.3f, 0f);
        var point = new Vector3(0f, -0.65f, 0f);
        for (var i = 0; i < sides; i++)
        {
            var p = Around(i);
            var q = Around(i + 1);
            b.Triangle(p, q, top, i % 2 == 0 ? GoldLight : Gold);
            b.Triangle(q, p, point, i % 2 == 0 ? Gold : GoldLight);
        }

        static Vector3 Around(int i) => new(radius * MathF.Sin(MathF.Tau * i / sides), 0f, radius * MathF.Cos(MathF.Tau * i / sides));
    });

    /// <summary>Lit like a lantern, so that the marker glows in a shaded room as in the sun.</summary>
    public static readonly Material MarkerMaterial = new() { IsUnlit = true };

    private static Mesh Book(Rgba32 cover) => ItemModels.Model(b =>
    {
        b.Box(new Vector3(0f, 0.012f, 0f), new Vector3(0.21f, 0.024f, 0.28f), cover);
        b.Box(new Vector3(0.004f, 0.012f, 0f), new Vector3(0.206f, 0.018f, 0.272f), Palette.Linen);
        b.Box(new Vector3(0f, 0.0245f, 0.03f), new Vector3(0.12f, 0.002f, 0.06f), Palette.Linen);
    });

    /// <summary>Lines of chalk letters, one under the other, centred on the origin, on a board whose face looks along +x.</summary>
    private static Mesh Chalk(string[] lines) => ItemModels.Model(b =>
    {
        const float height = 0.2f;
        const float spacing = 0.32f;
        for (var i = 0; i < lines.Length; i++)
        {
            var y = (lines.Length - 1) * spacing * 0.5f - i * spacing;
            // Left-aligned as a teacher writes them: each line starts where the first does.
            var left = SignLetters.WidthOf(lines[i], height) - SignLetters.WidthOf(lines[0], height);
            SignLetters.Write(b, lines[i], new Vector3(0f, y, left * 0.5f), Vector3.UnitX, height, Palette.Chalk);
        }
    });
}
