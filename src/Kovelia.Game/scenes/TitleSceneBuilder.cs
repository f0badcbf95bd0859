using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Scenes;

/// <summary>Builds the title scene, where the program starts.</summary>
public static class TitleSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.Create("Main Camera");
    }
}
