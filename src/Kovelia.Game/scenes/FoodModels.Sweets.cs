using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes;

/// <summary>The sweet shop's cheap sweets, small enough to hold in one hand, each in its own colours.</summary>
internal static partial class FoodModels
{
    private static Rgba32 Orange => new(240, 128, 30);
    private static Rgba32 Navy => new(36, 52, 120);
    private static Rgba32 Glass => new(176, 222, 226);
    private static Rgba32 Silver => new(200, 204, 210);
    private static Rgba32 Chocolate => new(92, 52, 32);
    private static Rgba32 Purple => new(130, 70, 170);
    private static Rgba32 Lime => new(150, 210, 50);
    private static Rgba32 Pink => new(244, 150, 180);
    private static Rgba32 SkyBlue => new(120, 190, 240);

    /// <summary>A corn puff stick in its orange wrapper, lying along x, the wrapper crimped flat at both ends.</summary>
    public static readonly Mesh CornPuffStick = Model(static b =>
    {
        const float r = 0.013f;
        const float length = 0.11f;
        b.Transform = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-length * 0.5f, r, 0f);
        b.Lathe(Vector3.Zero, 8, [(r, 0f, Orange), (r, 0.035f, Orange), (r, 0.075f, Navy), (r, length, Orange)]);
        b.Transform = Matrix4x4.Identity;
        foreach (var end in new[] { -1f, 1f })
        {
            b.Box(new Vector3(end * (length * 0.5f + 0.006f), r, 0f), new Vector3(0.012f, 0.003f, 0.028f), Silver);
        }
        // The mascot's round face on the printed band.
        b.Box(new Vector3(0f, r * 2f, 0f), new Vector3(0.014f, 0.003f, 0.014f), Yellow);
    });

    /// <summary>A marble-soda bottle: pale glass pinched at the neck round its marble, a blue label band and cap.</summary>
    public static readonly Mesh Ramune = Model(static b =>
    {
        b.Lathe(Vector3.Zero, 8, [(0.028f, 0f, Glass), (0.028f, 0.03f, Glass), (0.029f, 0.085f, new Rgba32(50, 110, 210)), (0.028f, 0.1f, Glass), (0.017f, 0.128f, Glass), (0.011f, 0.142f, Glass), (0.014f, 0.175f, Glass), (0.013f, 0.19f, new Rgba32(40, 100, 200))]);
        b.Sphere(new Vector3(0f, 0.142f, 0f), 0.0145f, 3, 6, new Rgba32(226, 246, 246));
    });

    /// <summary>A small chocolate bar along x, half in its red paper sleeve, the foil torn back from two squares.</summary>
    public static readonly Mesh ChocolateBar = Model(static b =>
    {
        b.Box(new Vector3(0.0225f, 0.006f, 0f), new Vector3(0.055f, 0.012f, 0.046f), Red);
        b.Face(new Vector3(0.0225f, 0.0121f, 0f), Vector3.UnitY, Vector3.UnitX, 0.03f, 0.03f, Yellow);
        b.Box(new Vector3(-0.0125f, 0.0055f, 0f), new Vector3(0.015f, 0.011f, 0.045f), Silver);
        b.Box(new Vector3(-0.035f, 0.003f, 0f), new Vector3(0.03f, 0.006f, 0.044f), Chocolate);
        foreach (var x in new[] { -0.043f, -0.027f })
        {
            b.Box(new Vector3(x, 0.008f, 0f), new Vector3(0.014f, 0.004f, 0.04f), Chocolate.Shade(1.2f));
        }
    });

    /// <summary>A little bag of star candies in every pastel, seen through its film, tied with a red ribbon.</summary>
    public static readonly Mesh Konpeito = Model(static b =>
    {
        Speckled(b, new Vector3(0f, 0.035f, 0f), new Vector3(0.032f, 0.035f, 0.022f), 4, 8, [Pink, Yellow, White, new Rgba32(150, 220, 170), new Rgba32(190, 160, 230), SkyBlue]);
        var film = new Rgba32(228, 234, 240);
        b.Lathe(Vector3.Zero, 6, [(0.012f, 0.062f, film), (0.005f, 0.074f, film), (0.013f, 0.086f, film)], openBottom: true);
        b.Box(new Vector3(0f, 0.072f, 0f), new Vector3(0.02f, 0.006f, 0.014f), Red);
    });

    /// <summary>A purple card of four square grape gums.</summary>
    public static readonly Mesh SquareGum = Model(static b =>
    {
        b.Box(new Vector3(0f, 0.002f, 0f), new Vector3(0.06f, 0.004f, 0.06f), Purple);
        foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            b.Box(new Vector3(x * 0.0135f, 0.009f, z * 0.0135f), new Vector3(0.021f, 0.01f, 0.021f), new Rgba32(236, 224, 246));
        }
    });

    /// <summary>A lime-green cup with a white label, heaped with lemon-yellow sour candies.</summary>
    public static readonly Mesh SourCandyCup = Model(static b =>
    {
        var lemon = new Rgba32(250, 236, 90);
        b.Lathe(Vector3.Zero, 8, [(0.018f, 0f, Lime), (0.022f, 0.012f, Lime), (0.024f, 0.034f, White), (0.025f, 0.046f, Lime), (0.022f, 0.046f, Lime), (0.017f, 0.052f, lemon), (0f, 0.058f, lemon)]);
    });

    /// <summary>A flat red-and-white swirl candy on a white stick, lying down.</summary>
    public static readonly Mesh SwirlLollipop = Model(static b =>
    {
        const float r = 0.03f;
        const float h = 0.008f;
        b.Lathe(Vector3.Zero, 8, [(r, 0f, Red), (r, h, Red), (0.022f, h, White), (0.015f, h, Red), (0.008f, h, White), (0f, h, Red)]);
        b.Box(new Vector3(r + 0.035f, h * 0.5f, 0f), new Vector3(0.075f, 0.005f, 0.005f), White);
    });

    /// <summary>A strip of dried squid on a bamboo skewer, its ragged edge in three pieces.</summary>
    public static readonly Mesh SquidStick = Model(static b =>
    {
        b.Box(new Vector3(0f, 0.002f, 0f), new Vector3(0.15f, 0.004f, 0.004f), Wood);
        // Basted pieces, alternately darker, each turned a little off the skewer.
        var squid = new Rgba32(204, 110, 64);
        var pieces = new[] { (-0.032f, 12f, 1f), (0.0f, -10f, 0.82f), (0.032f, 8f, 1f) };
        foreach (var (x, turn, shade) in pieces)
        {
            b.Box(new Vector3(x + 0.02f, 0.004f, 0f), new Vector3(0.034f, 0.004f, 0.03f), squid.Shade(shade), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
        }
    });

    /// <summary>A yellow box of milk caramels with its red band and white label.</summary>
    public static readonly Mesh CaramelBox = Model(static b =>
    {
        b.Box(new Vector3(0f, 0.011f, 0f), new Vector3(0.075f, 0.022f, 0.04f), Yellow);
        b.Box(new Vector3(-0.015f, 0.0115f, 0f), new Vector3(0.018f, 0.023f, 0.041f), Red);
        b.Face(new Vector3(0.017f, 0.0221f, 0f), Vector3.UnitY, Vector3.UnitX, 0.026f, 0.022f, White);
    });

    /// <summary>A short white cup of yoghurt candy with a pink band and a sky-blue lid, its wooden spoon on top.</summary>
    public static readonly Mesh YoghurtCup = Model(static b =>
    {
        b.Lathe(Vector3.Zero, 8, [(0.017f, 0f, White), (0.021f, 0.008f, White), (0.022f, 0.016f, Pink), (0.023f, 0.021f, White), (0.025f, 0.021f, White), (0.025f, 0.025f, SkyBlue)]);
        b.Box(new Vector3(0.004f, 0.026f, 0f), new Vector3(0.046f, 0.002f, 0.009f), Wood, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
    });
}
