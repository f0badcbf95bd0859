using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop;

/// <summary>The material switches that need separate draw calls; the tint is baked into the batch.</summary>
internal readonly record struct BatchKind(bool Transparent, bool Unlit, bool DoubleSided)
{
    public static BatchKind Of(Material material) => new(material.IsTransparent, material.IsUnlit, material.IsDoubleSided);
}
