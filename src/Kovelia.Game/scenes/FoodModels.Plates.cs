using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The restaurant's plates, one per dish of its menu in order: bread, roast chicken, pot-au-feu,
/// sautéed fish, shark fin soup. Each is drawn standing and built lying on its back (see the class).
/// </summary>
internal static partial class FoodModels
{
    /// <summary>How high the middle of a plate's well is.</summary>
    private const float PlateWell = 0.008f;

    private static Rgba32 RestaurantGreen => new(46, 110, 80);
    private static Rgba32 Crust => new(196, 128, 56);
    private static Rgba32 Carrot => new(240, 120, 40);

    public static readonly Mesh BreadPlate = Model(static b =>
    {
        Plate(b);
        Turned(b, new Vector3(-0.02f, PlateWell, 0.035f), 15f, () =>
        {
            b.Ellipsoid(new Vector3(0f, 0.02f, 0f), new Vector3(0.09f, 0.022f, 0.026f), 3, 6, Crust);
            foreach (var x in new[] { -0.04f, 0f, 0.04f })
            {
                b.Face(new Vector3(x, 0.0425f, 0f), Vector3.UnitY, new Vector3(1f, 0f, 0.6f), 0.03f, 0.008f, new Rgba32(236, 196, 130));
            }
        });
        foreach (var x in new[] { -0.045f, 0.035f })
        {
            b.Ellipsoid(new Vector3(x, PlateWell + 0.02f, -0.04f), new Vector3(0.032f, 0.024f, 0.03f), 3, 6, Crust.Shade(0.9f));
        }
        Block(b, new Vector3(0.075f, PlateWell + 0.007f, 0.035f), new Vector3(0.025f, 0.014f, 0.018f), new Rgba32(250, 230, 140));
    }, onItsBack: true);

    public static readonly Mesh ChickenPlate = Model(static b =>
    {
        Plate(b);
        Turned(b, new Vector3(-0.01f, PlateWell, 0.01f), -25f, () =>
        {
            b.Ellipsoid(new Vector3(-0.015f, 0.022f, 0f), new Vector3(0.06f, 0.025f, 0.045f), 3, 7, new Rgba32(170, 90, 36));
            // The bone, ivory so that it shows against the plate.
            var bone = new Rgba32(232, 218, 186);
            Block(b, new Vector3(0.065f, 0.012f, 0f), new Vector3(0.06f, 0.012f, 0.012f), bone);
            Block(b, new Vector3(0.096f, 0.013f, 0f), new Vector3(0.012f, 0.02f, 0.024f), bone);
        });
        b.Sphere(new Vector3(0.06f, PlateWell + 0.014f, -0.055f), 0.014f, 3, 5, Red);
        b.Ellipsoid(new Vector3(-0.06f, PlateWell + 0.018f, -0.06f), new Vector3(0.024f, 0.018f, 0.022f), 3, 5, new Rgba32(52, 140, 52));
    }, onItsBack: true);

    /// <summary>A deep plate of clear golden broth with sausages, carrot, potato and cabbage in it.</summary>
    public static readonly Mesh PotAuFeu = Model(static b =>
    {
        var broth = new Rgba32(226, 180, 90);
        const float surface = 0.024f;
        b.Lathe(Vector3.Zero, 10, [(0.08f, 0f, White), (0.118f, 0.036f, White), (0.104f, 0.038f, RestaurantGreen), (0.086f, surface, White), (0f, surface, broth)], openBottom: true);
        var sausage = new Rgba32(190, 96, 70);
        Block(b, new Vector3(-0.03f, surface + 0.004f, 0.03f), new Vector3(0.07f, 0.02f, 0.02f), sausage, 29f);
        Block(b, new Vector3(0.035f, surface + 0.004f, 0.035f), new Vector3(0.06f, 0.02f, 0.02f), sausage, -17f);
        Block(b, new Vector3(-0.035f, surface + 0.002f, -0.035f), new Vector3(0.045f, 0.022f, 0.025f), Carrot, 11f);
        Block(b, new Vector3(0.035f, surface + 0.004f, -0.03f), new Vector3(0.035f, 0.026f, 0.035f), new Rgba32(236, 214, 140));
        Block(b, new Vector3(0f, surface + 0.002f, 0f), new Vector3(0.04f, 0.02f, 0.03f), new Rgba32(170, 210, 120), 46f);
    }, onItsBack: true);

    /// <summary>A golden fish fillet on a pool of butter sauce, with a slice of lemon, parsley and two asparagus spears.</summary>
    public static readonly Mesh SauteedFish = Model(static b =>
    {
        Plate(b);
        b.Lathe(new Vector3(0.005f, PlateWell, 0.005f), 8, [(0.075f, 0f, Cream), (0.075f, 0.003f, new Rgba32(246, 220, 140))], openBottom: true);
        Turned(b, new Vector3(0f, PlateWell + 0.003f, 0.01f), -10f, () =>
        {
            Block(b, new Vector3(0f, 0.009f, 0f), new Vector3(0.12f, 0.018f, 0.055f), new Rgba32(240, 214, 160));
            b.Face(new Vector3(0f, 0.0182f, 0f), Vector3.UnitY, Vector3.UnitX, 0.1f, 0.035f, new Rgba32(206, 140, 60));
        });
        b.Lathe(new Vector3(0.055f, PlateWell + 0.02f, 0.04f), 6, [(0.018f, 0f, Yellow), (0.018f, 0.004f, new Rgba32(252, 240, 150))], openBottom: true);
        Block(b, new Vector3(0.065f, PlateWell + 0.005f, 0.045f), new Vector3(0.012f, 0.008f, 0.012f), Green);
        foreach (var z in new[] { -0.045f, -0.06f })
        {
            Block(b, new Vector3(0f, PlateWell + 0.005f, z), new Vector3(0.13f, 0.008f, 0.009f), new Rgba32(110, 170, 70), 5f);
        }
    }, onItsBack: true);

    /// <summary>A white bowl of amber soup with a pale fin in it, on the plate, its china spoon beside.</summary>
    public static readonly Mesh SharkFinSoup = Model(static b =>
    {
        Plate(b);
        const float surface = 0.05f;
        b.Lathe(new Vector3(0f, PlateWell, 0f), 8, [(0.04f, 0f, White), (0.068f, 0.055f, White), (0.062f, 0.057f, Red), (0.058f, surface - PlateWell, White), (0f, surface - PlateWell, new Rgba32(180, 106, 40))], openBottom: true);
        var fin = new Rgba32(238, 206, 140);
        var outer = b.Transform;
        b.Transform = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, surface, 0f) * outer;
        // The fin's outline drawn across x comes up out of the soup once turned: x runs down.
        b.Prism([new(0.004f, -0.035f), new(0.004f, 0.035f), new(-0.016f, 0.01f)], -0.004f, 0.004f, fin);
        b.Transform = outer;
        Block(b, new Vector3(0.085f, PlateWell + 0.006f, -0.04f), new Vector3(0.024f, 0.008f, 0.065f), White, 17f);
    }, onItsBack: true);

    /// <summary>A flat white plate with the restaurant's green band on its rim; its well is PlateWell high.</summary>
    private static void Plate(MeshBuilder b) => b.Lathe(Vector3.Zero, 10, [(0.09f, 0f, White), (0.125f, 0.018f, White), (0.117f, 0.019f, RestaurantGreen), (0f, PlateWell, White)], openBottom: true);
}
