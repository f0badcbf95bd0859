using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The sushi shop's sets, each a different assortment: the first four on a plain wooden board
/// on two feet, the others in a black lacquer tray lined with red, on a foot.
/// </summary>
internal static partial class FoodModels
{
    private const float BoardTop = 0.04f;
    private const float LacquerFloor = 0.012f;

    /// <summary>
    /// The sets in the tray are served 0.1 m higher than the boards (0.125 before they are scaled
    /// to 0.8): the tray stands on a lacquered foot that reaches that far below its root, down to
    /// the counter both kinds are set on.
    /// </summary>
    public const float TrayFootDepth = 0.125f;

    private static Rgba32 Nori => new(30, 40, 32);
    private static Rgba32 Salmon => new(246, 134, 80);
    private static Rgba32 Tuna => new(196, 30, 52);
    private static Rgba32 Egg => new(250, 214, 70);
    private static Rgba32 Shrimp => new(250, 226, 210);
    private static Rgba32 Roe => new(236, 84, 24);
    private static Rgba32 Urchin => new(238, 168, 56);
    private static Rgba32 Cucumber => new(90, 170, 60);

    /// <summary>Every set in order; sets 5 to 9 come in the tray.</summary>
    public static readonly IReadOnlyList<Mesh> SushiSets =
    [
        Model(static b => OnBoard(b, p => Nigiri(b, p, Salmon, White), p => Nigiri(b, p, Salmon, White), p => Nigiri(b, p, Tuna), p => Nigiri(b, p, Tuna), p => Ginger(b, p))),
        Model(static b => OnBoard(b, p => Nigiri(b, p, Egg, belt: true), p => Nigiri(b, p, Egg, belt: true), p => Nigiri(b, p, Shrimp, Tuna), p => Nigiri(b, p, Shrimp, Tuna), p => Ginger(b, p))),
        Model(static b => OnBoard(b, p => Gunkan(b, p, Roe), p => Gunkan(b, p, Roe), p => Gunkan(b, p, Urchin), p => Nigiri(b, p, Tuna))),
        Model(static b => OnBoard(b, p => Maki(b, p, Tuna), p => Maki(b, p, Tuna), p => Maki(b, p, Cucumber), p => Maki(b, p, Cucumber))),
        Model(static b => InTray(b, p => Nigiri(b, p, Tuna), p => Nigiri(b, p, Salmon, White), p => Nigiri(b, p, Egg, belt: true), p => Gunkan(b, p, Roe), p => Ginger(b, p))),
        Model(static b => InTray(b, p => Nigiri(b, p, new Rgba32(110, 56, 26), belt: true), p => Nigiri(b, p, new Rgba32(110, 56, 26), belt: true), p => Nigiri(b, p, new Rgba32(248, 210, 190)), p => Nigiri(b, p, new Rgba32(248, 210, 190)), p => Wasabi(b, p))),
        Model(static b => InTray(b, p => Nigiri(b, p, Salmon, White), p => Gunkan(b, p, Roe), p => Gunkan(b, p, Roe), p => Nigiri(b, p, Salmon, White))),
        Model(static b => InTray(b, p => Futomaki(b, p), p => Futomaki(b, p), p => Futomaki(b, p), p => Ginger(b, p))),
        Model(static b => InTray(b, p => Nigiri(b, p, new Rgba32(236, 128, 140)), p => Nigiri(b, p, new Rgba32(244, 244, 236)), p => Nigiri(b, p, Egg, belt: true), p => Gunkan(b, p, Urchin))),
    ];

    /// <summary>A wooden board on two feet with the pieces in a row along it.</summary>
    private static void OnBoard(MeshBuilder b, params Action<Vector3>[] pieces)
    {
        Block(b, new Vector3(0f, BoardTop - 0.01f, 0f), new Vector3(0.26f, 0.02f, 0.11f), Wood);
        foreach (var x in new[] { -0.1f, 0.1f })
        {
            Block(b, new Vector3(x, (BoardTop - 0.02f) * 0.5f, 0f), new Vector3(0.022f, BoardTop - 0.02f, 0.11f), Wood.Shade(0.8f));
        }
        InARow(pieces, BoardTop);
    }

    /// <summary>A black lacquer tray lined with red (a square turned into a 0.27 × 0.18 oblong), the pieces in a row in it.</summary>
    private static void InTray(MeshBuilder b, params Action<Vector3>[] pieces)
    {
        var outer = b.Transform;
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1.5f, 1f, 1f) * outer;
        const float r = 0.127f;
        var lacquer = new Rgba32(34, 26, 26);
        var lining = new Rgba32(170, 30, 36);
        b.Lathe(Vector3.Zero, 4, [(r, 0f, lacquer), (r, 0.035f, lacquer), (r * 0.9f, 0.035f, lacquer), (r * 0.9f, LacquerFloor, lining), (0f, LacquerFloor, lining)], openBottom: true);
        b.Transform = outer;
        Block(b, new Vector3(0f, -TrayFootDepth * 0.5f, 0f), new Vector3(0.24f, TrayFootDepth, 0.14f), lacquer.Shade(1.3f));
        InARow(pieces, LacquerFloor);
    }

    private static void InARow(Action<Vector3>[] pieces, float floor)
    {
        const float spacing = 0.048f;
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i](new Vector3((i - ((pieces.Length - 1) * 0.5f)) * spacing, floor, 0f));
        }
    }

    /// <summary>A finger of rice under its topping, turned a little across the row; striped like salmon, or belted with nori.</summary>
    private static void Nigiri(MeshBuilder b, Vector3 at, Rgba32 topping, Rgba32? stripes = null, bool belt = false) => Turned(b, at, 20f, () =>
    {
        Block(b, new Vector3(0f, 0.009f, 0f), new Vector3(0.022f, 0.018f, 0.042f), White);
        Block(b, new Vector3(0f, 0.0215f, 0f), new Vector3(0.027f, 0.008f, 0.052f), topping);
        if (stripes is { } stripe)
        {
            foreach (var z in new[] { -0.01f, 0.008f })
            {
                b.Face(new Vector3(0f, 0.0256f, z), Vector3.UnitY, new Vector3(1f, 0f, -0.6f), 0.028f, 0.003f, stripe);
            }
        }
        if (belt)
        {
            Block(b, new Vector3(0f, 0.0135f, 0f), new Vector3(0.03f, 0.028f, 0.011f), Nori);
        }
    });

    /// <summary>A "battleship": a wall of nori round rice, heaped with roe or urchin.</summary>
    private static void Gunkan(MeshBuilder b, Vector3 at, Rgba32 topping) =>
        b.Lathe(at, 6, [(0.017f, 0f, Nori), (0.017f, 0.024f, Nori), (0.014f, 0.024f, topping), (0f, 0.029f, topping)], openBottom: true);

    /// <summary>A thin roll standing on its cut: nori, a ring of rice, the filling in the middle.</summary>
    private static void Maki(MeshBuilder b, Vector3 at, Rgba32 filling) =>
        b.Lathe(at, 6, [(0.0135f, 0f, Nori), (0.0135f, 0.026f, Nori), (0.006f, 0.026f, White), (0f, 0.026f, filling)], openBottom: true);

    /// <summary>A slice of thick roll: pink fish flakes with a strip of egg and one of cucumber.</summary>
    private static void Futomaki(MeshBuilder b, Vector3 at)
    {
        const float h = 0.026f;
        b.Lathe(at, 6, [(0.022f, 0f, Nori), (0.022f, h, Nori), (0.013f, h, White), (0f, h, new Rgba32(240, 150, 170))], openBottom: true);
        b.Face(at + new Vector3(-0.004f, h + 0.0003f, 0f), Vector3.UnitY, Vector3.UnitZ, 0.016f, 0.006f, Egg);
        b.Face(at + new Vector3(0.004f, h + 0.0003f, 0f), Vector3.UnitY, Vector3.UnitZ, 0.016f, 0.005f, Cucumber);
    }

    private static void Ginger(MeshBuilder b, Vector3 at) => Block(b, at + new Vector3(0f, 0.006f, 0f), new Vector3(0.026f, 0.012f, 0.03f), new Rgba32(248, 190, 190), 25f);

    private static void Wasabi(MeshBuilder b, Vector3 at) => Block(b, at + new Vector3(0f, 0.006f, 0f), new Vector3(0.016f, 0.012f, 0.016f), new Rgba32(150, 200, 80), 40f);
}
