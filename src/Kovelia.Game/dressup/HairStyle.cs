using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>One hair style of the catalogue, chosen by <see cref="iHairStyleNo"/>; it hangs in the <see cref="HairStyleSet"/>.</summary>
public sealed class HairStyle : Component
{
    public int iHairStyleId;

    public int iHairStyleNo;
}
