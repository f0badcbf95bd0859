using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The cafeteria's lunch trays, 0.45 × 0.32 along x and z, laid for someone sitting on the −z
/// side: rice at the front left, the soup at the front right, the main dish behind it, a small
/// side behind the rice, chopsticks across the front. They only stand on tables, so nothing has
/// an underside.
/// </summary>
internal static partial class FoodModels
{
    private const float LunchTrayFloor = 0.012f;

    private static Rgba32 TrayGreen => new(126, 176, 136);
    private static Rgba32 RiceBowl => new(150, 186, 230);
    private static Rgba32 SoupBowl => new(150, 40, 32);
    private static Rgba32 Miso => new(186, 128, 66);
    private static Rgba32 Curry => new(150, 90, 30);

    private static Vector3 RiceAt => new(-0.12f, LunchTrayFloor, -0.06f);
    private static Vector3 SoupAt => new(0.01f, LunchTrayFloor, -0.065f);
    private static Vector3 MainAt => new(0.1f, LunchTrayFloor, 0.05f);
    private static Vector3 SideAt => new(-0.12f, LunchTrayFloor, 0.08f);

    /// <summary>The four menus in order: curry, fried fish, ramen, hamburg steak.</summary>
    public static readonly IReadOnlyList<Mesh> LunchTrays =
    [
        Model(static b =>
        {
            Tray(b, soup: true);
            Dish(b, MainAt, 0.085f, 0.026f, Curry);
            Block(b, MainAt + new Vector3(0.02f, 0.026f, 0.01f), new Vector3(0.024f, 0.014f, 0.02f), Carrot, 30f);
            Bowl(b, SideAt, 0.032f, 0.028f, White, new Rgba32(120, 190, 80));
        }),
        Model(static b =>
        {
            Tray(b, soup: true);
            Dish(b, MainAt, 0.09f, 0.016f, White);
            Block(b, MainAt + new Vector3(0.005f, 0.02f, 0f), new Vector3(0.11f, 0.02f, 0.045f), new Rgba32(214, 150, 60), 17f);
            Bowl(b, SideAt, 0.032f, 0.028f, White, new Rgba32(240, 226, 150));
        }),
        Model(static b =>
        {
            Tray(b, soup: false);
            // Ramen in a big bowl, broth sunk below the rim, with a slice of pork and half an egg on it.
            var ramen = new Vector3(0.07f, LunchTrayFloor, 0f);
            b.Lathe(ramen, 8, [(0.045f, 0f, Red), (0.085f, 0.07f, Red), (0.078f, 0.07f, White), (0f, 0.058f, new Rgba32(214, 160, 90))], openBottom: true);
            b.Face(ramen + new Vector3(-0.025f, 0.067f, 0.02f), Vector3.UnitY, Vector3.UnitX, 0.045f, 0.035f, new Rgba32(190, 120, 100));
            b.Face(ramen + new Vector3(0.03f, 0.067f, -0.015f), Vector3.UnitY, Vector3.UnitZ, 0.03f, 0.022f, Egg);
            Bowl(b, SideAt, 0.032f, 0.025f, White, Cucumber);
        }),
        Model(static b =>
        {
            Tray(b, soup: true);
            Dish(b, MainAt, 0.09f, 0.016f, White);
            b.Lathe(MainAt + new Vector3(-0.01f, 0.013f, 0f), 5, [(0.042f, 0f, Chocolate), (0.036f, 0.018f, Chocolate), (0f, 0.022f, Chocolate.Shade(0.75f))], openBottom: true);
            Bowl(b, SideAt, 0.032f, 0.028f, White, new Rgba32(236, 170, 60));
        }),
    ];

    /// <summary>The tray with its chopsticks and bowl of rice, and a bowl of miso soup unless the main dish is a soup.</summary>
    private static void Tray(MeshBuilder b, bool soup)
    {
        Block(b, new Vector3(0f, LunchTrayFloor * 0.5f, 0f), new Vector3(0.45f, LunchTrayFloor, 0.32f), TrayGreen);
        b.Face(new Vector3(0.03f, LunchTrayFloor + 0.004f, -0.135f), Vector3.UnitY, Vector3.UnitX, 0.21f, 0.012f, new Rgba32(150, 90, 50));
        Bowl(b, RiceAt, 0.05f, 0.048f, RiceBowl, White);
        if (soup)
        {
            Bowl(b, SoupAt, 0.048f, 0.046f, SoupBowl, Miso);
        }
    }

    /// <summary>A six-sided bowl on <paramref name="at"/>, flaring from a narrow foot, its contents level with the rim and a little domed.</summary>
    private static void Bowl(MeshBuilder b, Vector3 at, float radius, float height, Rgba32 bowl, Rgba32 contents) =>
        b.Lathe(at, 6, [(radius * 0.5f, 0f, bowl), (radius, height, bowl), (0f, height + (radius * 0.06f), contents)], openBottom: true);

    /// <summary>A low six-sided white dish on <paramref name="at"/>, <paramref name="depth"/> high at its rim, its middle in <paramref name="fill"/>.</summary>
    private static void Dish(MeshBuilder b, Vector3 at, float radius, float depth, Rgba32 fill) =>
        b.Lathe(at, 6, [(radius * 0.7f, 0f, White), (radius, depth, White), (0f, depth * 0.7f, fill)], openBottom: true);
}
