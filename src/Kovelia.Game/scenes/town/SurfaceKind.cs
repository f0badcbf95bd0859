using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Scenes.Town;

/// <summary>How a piece of the town's geometry is shaded; each kind merges into its own batches.</summary>
internal enum SurfaceKind
{
    /// <summary>Lit, opaque, seen from the front: nearly everything.</summary>
    Solid,

    /// <summary>See-through by the vertex colours' alpha: sea, pool and bath water, glass.</summary>
    Clear,

    /// <summary>Full brightness whatever the light: lanterns, signs that glow, lamp globes.</summary>
    Glow,

    /// <summary>Seen from both sides: flags, banners, nets, thin canopies.</summary>
    Thin,

    /// <summary>Lit like the rest by day, shining once the town's lights come on at dusk: window panes, street lights.</summary>
    NightLight,
}

internal static class SurfaceMaterials
{
    private static readonly Material Clear = new() { IsTransparent = true };
    private static readonly Material Glow = new() { IsUnlit = true };
    private static readonly Material Thin = new() { IsDoubleSided = true };
    private static readonly Material NightLight = new() { IsLitAtNight = true };

    public static Material Of(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Clear => Clear,
        SurfaceKind.Glow => Glow,
        SurfaceKind.Thin => Thin,
        SurfaceKind.NightLight => NightLight,
        _ => Material.Default,
    };
}
