using Kovelia.Engine;
using Kovelia.Game.Population;

namespace Kovelia.Game.Scenes;

/// <summary>The scenes of the game by name; the executable registers them once at start-up.</summary>
public static class GameScenes
{
    public const string TitleScene = "TitleScene";
    public const string GameScene = "GameScene";

    /// <summary>Registers the game's scenes and the people's templates; returns the people's models and clips for other scenes to share.</summary>
    public static PeopleAssets RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(TitleScene, TitleSceneBuilder.Build);
        runtime.Scenes.Register(GameScene, GameSceneBuilder.BuildInSteps);
        var people = new PeopleAssets(runtime.Log);
        PeopleTemplates.Register(runtime, people);
        return people;
    }
}
