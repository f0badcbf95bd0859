using Kovelia.Engine.Scenes;

namespace Kovelia.DevTools;

/// <summary>
/// Photographs the whole dress-up catalogue once and ends the program, for the command line's
/// <c>--capture-thumbnails</c>: on its first frame the scene's
/// <see cref="ScreenShotClothesManager"/> runs each kind into <see cref="strFolder"/>, in the
/// order of its keys (outfits, glasses, hats, hair styles).
/// </summary>
public sealed class ThumbnailCapture : Component
{
    public string strFolder = "";

    protected override void OnUpdate()
    {
        var manager = Scene.FindComponent<ScreenShotClothesManager>();
        if (manager is null)
        {
            Log.Error($"ThumbnailCapture: scene '{Scene.Name}' has no ScreenShotClothesManager; start it in the screenshot scene");
        }
        else
        {
            Log.Info($"ThumbnailCapture: writing the dress-up thumbnails to {Path.GetFullPath(strFolder)}");
            manager.strOutputFolder = strFolder;
            manager.TakeScreenShotClothes();
            manager.TakeScreenShotGlasses();
            manager.TakeScreenShotHat();
            manager.TakeScreenShotHairStyle();
        }
        Runtime.Quit();
    }
}
