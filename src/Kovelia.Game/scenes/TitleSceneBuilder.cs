using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.Scenes.Town;
using Kovelia.Game.Services;
using Kovelia.Game.Title;

namespace Kovelia.Game.Scenes;

/// <summary>
/// Builds the title scene, where the program starts: the town seen from above the school lane,
/// the title manager with its advertising controller, the title's panels, and the advertisement it may play.
/// </summary>
public static class TitleSceneBuilder
{
    /// <summary>Over the main ground's track, looking north-east up Shop Street with its cherry trees; low enough that the haze leaves the near town clear.</summary>
    public static readonly Vector3 CameraPosition = new(40f, 24f, -60f);

    public static readonly Vector3 CameraTarget = new(100f, 6f, 60f);

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        scene.Create("CommonClass").AddComponent<CommonClass>();
        TownBuilder.Build(scene, camera);
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);

        var manager = scene.Create("TitleManager").AddComponent(new TitleManager());
        manager.adController = scene.Create("AdController").AddComponent(new AdController
        {
            placedScene = AdController.PlacedScene.TitleScene,
            titleManager = manager,
        });
        TitleScenePanels.Build(scene, manager);
        AdOverlays.Build(scene);
        DeviceServicesBuilder.Build(scene);
        GameSceneSound.BuildTitle(scene);
    }
}
