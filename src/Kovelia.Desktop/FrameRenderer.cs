using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Raylib_cs;

namespace Kovelia.Desktop;

/// <summary>
/// The engine's drawing phase on the desktop: opens the frame, draws the world through the main
/// camera, the debug lines and the panels, and leaves the frame open so that screenshots can be
/// read before <see cref="EndFrame"/> shows it.
/// </summary>
internal sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    private readonly Runtime runtime;
    private readonly SpriteLibrary sprites;
    private readonly UiRenderer ui;
    private bool frameOpen;

    public FrameRenderer(Runtime runtime, FontLibrary fonts)
    {
        this.runtime = runtime;
        sprites = new SpriteLibrary(runtime.Log);
        ui = new UiRenderer(runtime, fonts, sprites);
    }

    public WorldRenderer World { get; } = new();

    public void Draw(Scene scene, ImmediateGui gui, DebugDraw? debugDraw)
    {
        Raylib.BeginDrawing();
        frameOpen = true;
        var screen = runtime.ScreenSize;
        var camera = Engine.Rendering.Camera.FindMain(scene);
        if (camera is null)
        {
            Raylib.ClearBackground(WorldSpace.ToColor(WorldRenderer.Unlit.SkyHorizonColour));
        }
        else
        {
            World.Draw(scene, camera, screen);
            if (debugDraw is not null)
            {
                World.DrawDebugLines(debugDraw, camera, screen);
            }
        }
        ui.Draw(gui);
    }

    /// <summary>Shows the frame (and polls the window's events); a frame that drew nothing shows the sky colour.</summary>
    public void EndFrame()
    {
        if (!frameOpen)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(WorldSpace.ToColor(WorldRenderer.Unlit.SkyHorizonColour));
        }
        Raylib.EndDrawing();
        frameOpen = false;
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
    public void CaptureScreen(string path)
    {
        CreateFolderFor(path);
        // The panels are still in raylib's batch until it is flushed; the picture must include them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"the screenshot could not be written to '{path}'");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Renders the world once through <paramref name="camera"/> into an image of the given size and writes it as PNG.</summary>
    public void RenderCamera(Scene scene, Engine.Rendering.Camera camera, int width, int height, string path)
    {
        CreateFolderFor(path);
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            World.Draw(scene, camera, new Vector2(width, height));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render targets come back upside down from OpenGL.
            Raylib.ImageFlipVertical(ref image);
            var written = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!written)
            {
                throw new IOException($"the camera image could not be written to '{path}'");
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        World.Dispose();
        sprites.Dispose();
    }

    private static void CreateFolderFor(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }
}
