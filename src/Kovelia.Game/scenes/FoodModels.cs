using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The models of what the shops sell and the cafeteria serves, in real sizes, each standing on
/// the origin: the sweet shop's ten sweets, the cafe's three drinks on their saucers, the
/// restaurant's five plates, the sushi shop's nine sets and the cafeteria's four lunch trays.
/// Each reads from a few steps away by its outline and colours, on few triangles (the trays
/// stand seventy-two to a hall). A restaurant plate is served turned onto its back, so its model
/// is authored with its top along +z and its underside on z = 0.
/// </summary>
/// <remarks>
/// The parts of this class are split across files by shop. Colours are properties, not fields:
/// the order in which the parts' static fields are set is not defined, and every model uses them.
/// </remarks>
internal static partial class FoodModels
{
    private static Rgba32 White => new(246, 246, 242);
    private static Rgba32 Cream => new(244, 232, 204);
    private static Rgba32 Red => new(214, 44, 48);
    private static Rgba32 Yellow => new(248, 208, 52);
    private static Rgba32 Wood => new(214, 176, 120);
    private static Rgba32 Green => new(84, 168, 70);
    private static Rgba32 Coffee => new(62, 36, 22);

    /// <summary>Builds a model with everything drawn as if standing up, turned to lie on its back (+y to +z) when <paramref name="onItsBack"/>.</summary>
    private static Mesh Model(Action<MeshBuilder> build, bool onItsBack = false) => ItemModels.Model(b =>
    {
        b.Transform = onItsBack ? Matrix4x4.CreateRotationX(MathF.PI / 2f) : Matrix4x4.Identity;
        build(b);
    });

    /// <summary>
    /// A faceted lump centred on <paramref name="center"/> whose faces take the colours in turn,
    /// scattered: candies behind film, shredded cabbage, roe.
    /// </summary>
    private static void Speckled(MeshBuilder b, Vector3 center, Vector3 radii, int rings, int segments, Rgba32[] colours)
    {
        var outer = b.Transform;
        b.Transform = Matrix4x4.CreateTranslation(0f, -1f, 0f) * Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center) * outer;
        b.Append(ItemModels.PatternBall(1f, rings, segments, d => colours[(int)MathF.Abs((d.X * 7.1f) + (d.Y * 13.3f) + (d.Z * 5.7f) + 9f) % colours.Length]));
        b.Transform = outer;
    }

    /// <summary>
    /// A box with no underside, for what only ever rests on something else (five faces, ten
    /// triangles), turned by <paramref name="yaw"/> degrees about its upright.
    /// </summary>
    private static void Block(MeshBuilder b, Vector3 center, Vector3 size, Rgba32 colour, float yaw = 0f) => Turned(b, center, yaw, () =>
    {
        var h = size * 0.5f;
        b.Face(new Vector3(0f, h.Y, 0f), Vector3.UnitY, Vector3.UnitX, size.X, size.Z, colour);
        b.Face(new Vector3(h.X, 0f, 0f), Vector3.UnitX, Vector3.UnitZ, size.Z, size.Y, colour);
        b.Face(new Vector3(-h.X, 0f, 0f), -Vector3.UnitX, Vector3.UnitZ, size.Z, size.Y, colour);
        b.Face(new Vector3(0f, 0f, h.Z), Vector3.UnitZ, Vector3.UnitX, size.X, size.Y, colour);
        b.Face(new Vector3(0f, 0f, -h.Z), -Vector3.UnitZ, Vector3.UnitX, size.X, size.Y, colour);
    });

    /// <summary>Runs <paramref name="draw"/> turned by <paramref name="yaw"/> degrees about the vertical through <paramref name="at"/>, with <paramref name="at"/> as its origin.</summary>
    private static void Turned(MeshBuilder b, Vector3 at, float yaw, Action draw)
    {
        var outer = b.Transform;
        b.Transform = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at) * outer;
        draw();
        b.Transform = outer;
    }
}
