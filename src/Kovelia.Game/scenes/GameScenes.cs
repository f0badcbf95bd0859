using Kovelia.Engine;
using Kovelia.Game.Population;

namespace Kovelia.Game.Scenes;

/// <summary>The scenes of the game by name; the executable registers them once at start-up.</summary>
public static class GameScenes
{
    public const string TitleScene = "TitleScene";
    public const string GameScene = "GameScene";

    /// <summary>A small scene for checking the desktop path (drawing, text, clicks, the stick).</summary>
    public const string SmokeScene = "SmokeScene";

    /// <summary>Contact sheets of the people: every model kind, clip, outfit, hair style, hat and pair of glasses.</summary>
    public const string PeopleSheetScene = "PeopleSheetScene";

    /// <summary>A hundred people walking in view, for measuring how fast the desktop draws a crowd.</summary>
    public const string PeopleCrowdScene = "PeopleCrowdScene";

    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(TitleScene, TitleSceneBuilder.Build);
        runtime.Scenes.Register(GameScene, GameSceneBuilder.Build);
        runtime.Scenes.Register(SmokeScene, SmokeSceneBuilder.Build);
        var people = new PeopleAssets(runtime.Log);
        PeopleTemplates.Register(runtime, people);
        runtime.Scenes.Register(PeopleSheetScene, scene => PeopleSheetSceneBuilder.Build(scene, people));
        runtime.Scenes.Register(PeopleCrowdScene, scene => PeopleCrowdSceneBuilder.Build(scene, people));
    }
}
