using System.Numerics;

namespace Kovelia.Engine.Rendering;

/// <summary>
/// How a mesh's surface is shaded: a tint multiplied with its vertex colours, whether it is
/// see-through (drawn after solid geometry, back to front: water, glass), and whether it ignores
/// the sun (lanterns, screens, the sky). Materials are shared; change one and every renderer using
/// it changes.
/// </summary>
public sealed class Material
{
    public static readonly Material Default = new();

    public Vector4 Tint { get; init; } = Vector4.One;

    /// <summary>Drawn with alpha blending after all solid geometry; the tint's alpha is the opacity.</summary>
    public bool IsTransparent { get; init; }

    /// <summary>Shown at full brightness whatever the light.</summary>
    public bool IsUnlit { get; init; }

    /// <summary>Faces seen from behind are drawn too (leaves, flags, thin signs).</summary>
    public bool IsDoubleSided { get; init; }

    /// <summary>
    /// Lit like any surface by day and shining in the lamp colour as the scene's lights come on
    /// (<see cref="SceneLighting.LampsOn"/>): window panes, the heads of street lights.
    /// </summary>
    public bool IsLitAtNight { get; init; }
}
