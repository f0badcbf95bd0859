using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop;

/// <summary>The material switches that need separate draw calls; the tint is baked into the batch.</summary>
internal readonly record struct BatchKind(bool Transparent, bool Unlit, bool DoubleSided, bool LitAtNight = false)
{
    /// <summary>Every kind there is, so that a drawing pass that goes through kinds misses none.</summary>
    public static readonly BatchKind[] All =
    [
        .. from transparent in new[] { false, true }
           from unlit in new[] { false, true }
           from doubleSided in new[] { false, true }
           from litAtNight in new[] { false, true }
           select new BatchKind(transparent, unlit, doubleSided, litAtNight),
    ];

    public static BatchKind Of(Material material) => new(material.IsTransparent, material.IsUnlit, material.IsDoubleSided, material.IsLitAtNight);
}
