using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>One pair of glasses cell of the dress-up screen; its button calls <see cref="SwitchClothesManager.PushSelectGlassesButton"/> with <see cref="iGlassesNo"/>.</summary>
public sealed class ImageGlassesCell : Component
{
    public int iGlassesNo;
}
