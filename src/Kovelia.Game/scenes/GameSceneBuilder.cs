using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Game.Scenes;

/// <summary>Builds the game scene: the director, its head-up display and controls, its panels, and its advertising. The town, its people and the avatar come with their own builders.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSteps(scene))
        {
        }
    }

    /// <summary>
    /// The same build a part at a time, yielding the share done after each part, so that a load
    /// from the title spreads it over frames and its bar moves. The shares are rough: the town is
    /// the largest part, the people the next.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        scene.Create("CommonClass").AddComponent<CommonClass>();
        var manager = scene.Create("GameManager").AddComponent(new GameManager { mainCamera = camera });
        yield return 0.05f;
        TownBuilder.Build(scene, camera);
        scene.FindComponent<SceneLighting>()!.SceneObject.AddComponent(new DayLight { gameManager = manager });
        StageBuilder.Build(scene, manager);
        yield return 0.6f;
        PopulationBuilder.Build(scene, manager);
        yield return 0.85f;
        GameSceneHud.Build(scene, manager);
        var avatar = GameSceneAvatar.Build(scene, manager);
        GameSceneSound.Build(scene, manager, avatar);
        yield return 0.95f;
        GameScenePanels.Build(scene, manager);
        GameSceneCharacterPanels.Build(scene, manager);
        GameSceneShopPanels.Build(scene, manager);
        GameSceneDressUpPanel.Build(scene, manager, avatar.switchClothesManager!);
        GameSceneAds.Build(scene, manager);
        DeviceServicesBuilder.Build(scene);
        yield return 1f;
    }
}
