using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>One hat cell of the dress-up screen; its button calls <see cref="SwitchClothesManager.PushSelectHatButton"/> with <see cref="iHatNo"/>.</summary>
public sealed class ImageHatCell : Component
{
    public int iHatNo;
}
