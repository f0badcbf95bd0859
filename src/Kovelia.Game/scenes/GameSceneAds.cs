using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.DressUp;
using Kovelia.Game.Services;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The game scene's advertising controller "/AdController", known to the director and the
/// dress-up manager, which ask it for videos, and the advertisement pictures. Built after the
/// avatar, whose dress-up manager it serves.
/// </summary>
internal static class GameSceneAds
{
    public static void Build(Scene scene, GameManager manager)
    {
        var switchClothes = scene.FindQuietly("/" + GameSceneDressUp.ManagerName)?.GetComponent<SwitchClothesManager>();
        var controller = scene.Create("AdController").AddComponent(new AdController
        {
            placedScene = AdController.PlacedScene.GameScene,
            gameManager = manager,
            switchClothesManager = switchClothes,
            isAdAvailable = true,
        });
        manager.adController = controller;
        if (switchClothes is not null)
        {
            switchClothes.adController = controller;
        }
        AdOverlays.Build(scene);
    }
}
