using Kovelia.Engine.Scenes;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Game.Scenes;

/// <summary>Builds the game scene: the director, its head-up display and controls, and its panels. The town, its people and the avatar come with their own builders.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        scene.Create("CommonClass").AddComponent<CommonClass>();
        var manager = scene.Create("GameManager").AddComponent(new GameManager { mainCamera = camera });
        TownBuilder.Build(scene, camera);
        PopulationBuilder.Build(scene, manager);
        GameSceneHud.Build(scene, manager);
        GameSceneAvatar.Build(scene, manager);
        GameScenePanels.Build(scene, manager);
        GameSceneCharacterPanels.Build(scene, manager);
        GameSceneShopPanels.Build(scene, manager);
    }
}
