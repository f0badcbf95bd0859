using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>One pair of glasses of the catalogue, chosen by <see cref="iGlassesNo"/>; it hangs in the <see cref="GlassesSet"/>. No pair carries -1, which means none.</summary>
public sealed class Glasses : Component
{
    public int iGlassesNo;
}
