using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Scenes;

/// <summary>Builds the game scene: the town, its people, the avatar and the panels.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.Create("Main Camera");
    }
}
