using Kovelia.Engine;

namespace Kovelia.Game.Scenes;

/// <summary>The scenes of the game by name; the executable registers them once at start-up.</summary>
public static class GameScenes
{
    public const string TitleScene = "TitleScene";
    public const string GameScene = "GameScene";

    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(TitleScene, TitleSceneBuilder.Build);
        runtime.Scenes.Register(GameScene, GameSceneBuilder.Build);
    }
}
