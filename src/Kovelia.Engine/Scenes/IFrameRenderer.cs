using Kovelia.Engine.UI;

namespace Kovelia.Engine.Scenes;

/// <summary>Draws a frame: the scene, its panels, then the immediate-mode buttons and debug lines gathered this frame.</summary>
public interface IFrameRenderer
{
    void Draw(Scene scene, ImmediateGui gui, DebugDraw? debugDraw);
}
