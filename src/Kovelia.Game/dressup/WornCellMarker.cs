using Kovelia.Engine.Scenes;

namespace Kovelia.Game.DressUp;

/// <summary>
/// Marks the worn item's cell on one page of the dress-up screen. It looks at what is worn
/// while its page is shown, since wearing can also come from a loaded save or a grant.
/// </summary>
public sealed class WornCellMarker : Component
{
    public SwitchClothesManager? switchClothesManager;

    /// <summary>The page's kind: 0 clothes, 1 hair styles, 2 hats, 3 glasses.</summary>
    public int iPageNo;

    /// <summary>The item number of each cell, and the mark shown on that cell while it is worn.</summary>
    public int[] iItemNoList = [];
    public SceneObject[] objectWornMarkList = [];

    private int iMarkedNo = int.MinValue;

    protected override void OnUpdate()
    {
        if (switchClothesManager is not { } m)
        {
            return;
        }
        var worn = iPageNo switch
        {
            0 => m.iCurrentClothesNo,
            1 => m.iCurrentHairStyleNo,
            2 => m.iCurrentHatNo,
            _ => m.iCurrentGlassesNo,
        };
        if (worn == iMarkedNo)
        {
            return;
        }
        iMarkedNo = worn;
        for (var i = 0; i < iItemNoList.Length; i++)
        {
            objectWornMarkList[i].SetActive(iItemNoList[i] == worn);
        }
    }
}
