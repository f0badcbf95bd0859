using System.Numerics;

namespace Kovelia.Desktop;

/// <summary>
/// Conversions from the engine's left-handed world (z forward) to raylib's right-handed one. The
/// world is mirrored along z, so a point right of the camera in the game stays right of it on the
/// screen; mirroring flips the winding of every triangle, which the renderer accounts for when
/// it culls faces.
/// </summary>
internal static class WorldSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A placement matrix of the engine (row vectors) as raylib expects it: mirrored, then transposed to its column-vector layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    public static Raylib_cs.Color ToColor(Vector4 colour)
        => new((byte)Math.Clamp(colour.X * 255f, 0f, 255f), (byte)Math.Clamp(colour.Y * 255f, 0f, 255f), (byte)Math.Clamp(colour.Z * 255f, 0f, 255f), (byte)Math.Clamp(colour.W * 255f, 0f, 255f));

    public static Raylib_cs.Color ToColor(Vector3 colour) => ToColor(new Vector4(colour, 1f));
}
