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
/// read before <see cref="EndFrame"/> shows it; and takes pictures through a camera off-screen.
/// </summary>
internal sealed class FrameRenderer : IFrameRenderer, ICameraRendering, IDisposable
{
    private const int Supersampling = 2;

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

    /// <summary>
    /// Renders the world once through <paramref name="camera"/> into a render texture of its own
    /// (colour and depth) and writes it as an opaque PNG; the window's frame is left as it was.
    /// </summary>
    public void RenderToPng(Engine.Rendering.Camera camera, int width, int height, string path)
    {
        var image = RenderImage(camera, width, height);
        try
        {
            CreateFolderFor(path);
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"the camera picture could not be written to '{path}'");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>As <see cref="RenderToPng"/>, but the picture becomes the panel picture <paramref name="spriteName"/>.</summary>
    public void RenderToSprite(Engine.Rendering.Camera camera, int width, int height, string spriteName)
    {
        var image = RenderImage(camera, width, height);
        try
        {
            sprites.Put(spriteName, Raylib.LoadTextureFromImage(image));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The world through <paramref name="camera"/> as an opaque picture of <paramref name="width"/> × <paramref name="height"/> pixels, the right way up; the caller unloads it.</summary>
    private Image RenderImage(Engine.Rendering.Camera camera, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a camera picture needs a size of at least one pixel, not {width}x{height}");
        }
        // Render textures have no multisampling: drawn at the picture's size, the edges of a small
        // picture would stair-step, so it is drawn at twice the size and scaled down.
        var target = Raylib.LoadRenderTexture(width * Supersampling, height * Supersampling);
        try
        {
            Raylib.BeginTextureMode(target);
            World.Draw(camera.Scene, camera, new Vector2(width * Supersampling, height * Supersampling));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render targets come back upside down from OpenGL.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageResize(ref image, width, height);
            // See-through things blend into the alpha channel too; the picture must not show through.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return image;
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
