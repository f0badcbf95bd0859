using Kovelia.Engine;
using Kovelia.Game.Population;

namespace Kovelia.DevTools.Scenes;

/// <summary>The developers' scenes by name, registered by the executable beside the game's own.</summary>
public static class DevScenes
{
    /// <summary>A small scene for checking the desktop path (drawing, text, clicks, the stick).</summary>
    public const string SmokeScene = "SmokeScene";

    /// <summary>Contact sheets of the people: every model kind, clip, outfit, hair style, hat and pair of glasses.</summary>
    public const string PeopleSheetScene = "PeopleSheetScene";

    /// <summary>A hundred people walking in view, for measuring how fast the desktop draws a crowd.</summary>
    public const string PeopleCrowdScene = "PeopleCrowdScene";

    /// <summary>The shops' food and the cafeteria's lunch trays laid out on tables, and served as the shops serve them.</summary>
    public const string FoodSheetScene = "FoodSheetScene";

    /// <summary>The studio of the dress-up thumbnails: every outfit, hair style, hat and pair of glasses photographed for the dress-up screen.</summary>
    public const string ScreenShotClothesScene = "ScreenShotClothesScene";

    public static void RegisterAll(Runtime runtime, PeopleAssets people)
    {
        runtime.Scenes.Register(SmokeScene, SmokeSceneBuilder.Build);
        runtime.Scenes.Register(PeopleSheetScene, scene => PeopleSheetSceneBuilder.Build(scene, people));
        runtime.Scenes.Register(PeopleCrowdScene, scene => PeopleCrowdSceneBuilder.Build(scene, people));
        runtime.Scenes.Register(FoodSheetScene, FoodSheetSceneBuilder.Build);
        runtime.Scenes.Register(ScreenShotClothesScene, scene => ScreenShotClothesSceneBuilder.Build(scene, people));
    }
}
