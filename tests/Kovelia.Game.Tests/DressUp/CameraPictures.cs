using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Tests.DressUp;

/// <summary>Off-screen camera pictures in a headless test: each one is handed to <paramref name="taken"/> (with the file's path or the panel picture's name) instead of being drawn, and nothing is written.</summary>
public sealed class CameraPictures(Action<Camera, int, int, string> taken) : ICameraRendering
{
    public void RenderToPng(Camera camera, int width, int height, string path) => taken(camera, width, height, path);

    public void RenderToSprite(Camera camera, int width, int height, string spriteName) => taken(camera, width, height, spriteName);
}
