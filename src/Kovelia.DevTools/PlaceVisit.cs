using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.DevTools;

/// <summary>
/// Takes the player to a place of the place table once the game scene has started, for looking
/// at the town from the command line (<c>--place N</c>) and from input scripts
/// (<c>call PlaceVisit Visit N</c>): the avatar "/PlayerArmature" lands at the place's landing
/// point, or, while the scene has no avatar, the main camera looks from there at eye height.
/// </summary>
public sealed class PlaceVisit : Component
{
    public int iPlaceNo;

    private PlaceInfo? placeInfo;

    /// <summary>After everything that moves cameras, so the view stays where it was put.</summary>
    protected override int ExecutionOrder => 10_000;

    /// <summary>Goes to place <paramref name="iPlaceNo"/> (a place of the place table); other numbers only log.</summary>
    public void Visit(int iPlaceNo)
    {
        placeInfo ??= Scene.FindQuietly("PlaceInfo")?.GetComponent<PlaceInfo>();
        if (placeInfo is null || iPlaceNo < 0 || iPlaceNo >= PlaceInfo.PlaceCount)
        {
            Log.Error($"place {iPlaceNo} is not in the place table; places are 0 to {PlaceInfo.PlaceCount - 1}");
            return;
        }
        this.iPlaceNo = iPlaceNo;
        Log.Info($"PlaceVisit: place {iPlaceNo} at {placeInfo.worpPositionList[iPlaceNo]}");
        var avatar = Scene.FindQuietly("/PlayerArmature");
        if (avatar is not null)
        {
            avatar.Transform.Position = placeInfo.worpPositionList[iPlaceNo];
            avatar.Transform.EulerAngles = placeInfo.worpAngleList[iPlaceNo];
        }
    }

    protected override void OnStart() => Visit(iPlaceNo);

    protected override void OnLateUpdate()
    {
        if (placeInfo is null || Scene.FindQuietly("/PlayerArmature") is not null)
        {
            return;
        }
        var camera = Camera.FindMain(Scene);
        if (camera is not null)
        {
            TownBuilder.LookFrom(camera.SceneObject, placeInfo, iPlaceNo);
        }
    }
}
