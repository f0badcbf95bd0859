using Kovelia.Engine;

namespace Kovelia.Game.Scenes;

/// <summary>The scenes of the game by name; the executable registers them once at start-up.</summary>
public static class GameScenes
{
    public const string TitleScene = "TitleScene";
    public const string GameScene = "GameScene";

    /// <summary>A small scene for checking the desktop path (drawing, text, clicks, the stick).</summary>
    public const string SmokeScene = "SmokeScene";

    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(TitleScene, TitleSceneBuilder.Build);
        runtime.Scenes.Register(GameScene, GameSceneBuilder.Build);
        runtime.Scenes.Register(SmokeScene, SmokeSceneBuilder.Build);
    }
}
