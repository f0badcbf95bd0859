using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes;

/// <summary>The cafe's drinks, each on a white saucer: black coffee in a cup, iced milk coffee in a tall glass, a latte in a glass mug.</summary>
internal static partial class FoodModels
{
    private const float SaucerTop = 0.009f;

    private static Rgba32 Milk => new(240, 236, 226);
    private static Rgba32 Latte => new(206, 160, 110);

    public static readonly Mesh BlackCoffee = Model(static b =>
    {
        Saucer(b);
        b.Lathe(new Vector3(0f, SaucerTop, 0f), 8, [(0.024f, 0f, White), (0.038f, 0.066f, White), (0.034f, 0.066f, White), (0.033f, 0.056f, White), (0f, 0.056f, Coffee)], openBottom: true);
        Handle(b, 0.037f, 0.03f, White);
        b.Box(new Vector3(0.005f, SaucerTop + 0.003f, -0.052f), new Vector3(0.06f, 0.003f, 0.009f), Silver);
    });

    /// <summary>Milk under coffee in a tall glass, an ice cube floating and a straw.</summary>
    public static readonly Mesh IcedMilkCoffee = Model(static b =>
    {
        Saucer(b);
        b.Lathe(new Vector3(0f, SaucerTop, 0f), 8, [(0.027f, 0f, Milk), (0.029f, 0.05f, Milk), (0.032f, 0.11f, Latte.Shade(0.8f)), (0.033f, 0.13f, Glass), (0.031f, 0.13f, Latte.Shade(0.8f))], openBottom: true);
        b.Box(new Vector3(0.008f, SaucerTop + 0.13f, 0.004f), new Vector3(0.02f, 0.012f, 0.02f), new Rgba32(226, 240, 246), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        b.Box(new Vector3(-0.012f, SaucerTop + 0.15f, 0f), new Vector3(0.006f, 0.1f, 0.006f), Green, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f));
    });

    /// <summary>A latte in a glass mug: pale coffee under a cream head with a brown leaf on it.</summary>
    public static readonly Mesh CafeLatte = Model(static b =>
    {
        Saucer(b);
        var foam = new Rgba32(246, 234, 210);
        b.Lathe(new Vector3(0f, SaucerTop, 0f), 8, [(0.03f, 0f, Latte), (0.036f, 0.058f, Latte), (0.037f, 0.075f, foam), (0.034f, 0.075f, foam)], openBottom: true);
        b.Face(new Vector3(0f, SaucerTop + 0.0752f, 0f), Vector3.UnitY, new Vector3(1f, 0f, 1f), 0.028f, 0.016f, Latte.Shade(0.75f));
        Handle(b, 0.036f, 0.025f, Glass);
    });

    /// <summary>A shallow white saucer, SaucerTop high in its middle.</summary>
    private static void Saucer(MeshBuilder b) => b.Lathe(Vector3.Zero, 8, [(0.05f, 0f, White), (0.075f, 0.013f, White), (0.06f, 0.013f, Cream), (0f, SaucerTop, White)]);

    /// <summary>A cup's handle on its +x side, reaching out from <paramref name="rim"/> at <paramref name="height"/> above the saucer.</summary>
    private static void Handle(MeshBuilder b, float rim, float height, Rgba32 colour)
    {
        var y = SaucerTop + height;
        b.Box(new Vector3(rim + 0.013f, y, 0f), new Vector3(0.006f, 0.032f, 0.007f), colour);
        b.Box(new Vector3(rim + 0.006f, y + 0.013f, 0f), new Vector3(0.014f, 0.006f, 0.007f), colour);
        b.Box(new Vector3(rim + 0.006f, y - 0.013f, 0f), new Vector3(0.014f, 0.006f, 0.007f), colour);
    }
}
