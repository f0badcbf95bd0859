using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>One hair style cell of the dress-up screen; its button calls <see cref="SwitchClothesManager.PushSelectHairStyleButton"/> with <see cref="iHairStyleNo"/>.</summary>
public sealed class ImageHairStyleCell : Component
{
    public int iHairStyleNo;
}
