using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>One hat of the catalogue, chosen by <see cref="iHatNo"/>; it hangs in the <see cref="HatSet"/>. No hat carries -1, which means none.</summary>
public sealed class Hat : Component
{
    public int iHatNo;
}
