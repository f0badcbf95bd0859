using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;

namespace Kovelia.Game.DressUp;

/// <summary>One outfit cell of the dress-up screen; its button picks <see cref="iClothesNo"/>.</summary>
public sealed class ImageClothesCell : Component
{
    public int iClothesNo;

    public SwitchClothesManager? switchClothesManager;

    public void PushSelectImageCell()
    {
        try
        {
            switchClothesManager!.PushSelectClothesButton(iClothesNo);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }
}
