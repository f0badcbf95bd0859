using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Director;

// The map page of the menu: opened from the menu in its place, as the save panel is, and closed
// back to it.
public sealed partial class GameManager
{
    public SceneObject canvasMap = null!;

    public void DisplayCanvasMap(bool flag) => Show(canvasMap, flag);

    /// <summary>Opened from the menu, so the joysticks stay hidden.</summary>
    public void Show_CanvasMap()
    {
        DisplayCanvasMap(true);
        DisplayCanvasMenu(false);
    }

    /// <summary>Back to the menu.</summary>
    public void Close_CanvasMap()
    {
        DisplayCanvasMap(false);
        DisplayCanvasMenu(true);
    }
}
