using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.DevTools;

/// <summary>
/// Frames the main camera on one page of a developer contact sheet at a time. The pages stand
/// far apart and all stay live (their models keep animating), so a page shows its poses as soon
/// as the camera arrives; an input script calls <see cref="ShowSheet"/> and takes a screenshot.
/// </summary>
public sealed class ContactSheet : Component
{
    /// <summary>Where the camera stands for each page, and the point it looks at.</summary>
    public List<Vector3> listCameraPosition = [];

    public List<Vector3> listCameraTarget = [];

    public int iSheet;

    protected override void OnStart() => ShowSheet(iSheet);

    public void ShowSheet(int iSheetNo)
    {
        if (iSheetNo < 0 || iSheetNo >= listCameraPosition.Count)
        {
            Log.Warning($"ContactSheet::ShowSheet: there is no page {iSheetNo}; the pages are 0 to {listCameraPosition.Count - 1}");
            return;
        }
        iSheet = iSheetNo;
        var camera = Camera.FindMain(Scene);
        if (camera is not null)
        {
            camera.Transform.Position = listCameraPosition[iSheetNo];
            camera.Transform.LookAt(listCameraTarget[iSheetNo]);
        }
    }
}
