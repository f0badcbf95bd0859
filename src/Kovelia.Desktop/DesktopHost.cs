using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Input;
using Kovelia.Engine.Platform;
using Kovelia.Engine.Scripting;
using Raylib_cs;

namespace Kovelia.Desktop;

/// <summary>
/// Runs the game in a desktop window: opens it (after making sure this machine can show one),
/// hands the engine the window's input, its drawing and its text measuring, and drives frames at
/// the display's rate with vsync. The engine steps physics in fixed steps within each frame.
/// </summary>
public sealed class DesktopHost : IScreenCapture, IDisposable
{
    private readonly Runtime runtime;
    private readonly FontLibrary fonts;
    private readonly FrameRenderer renderer;
    private readonly DesktopInput input;

    private DesktopHost(Runtime runtime, FontLibrary fonts)
    {
        this.runtime = runtime;
        this.fonts = fonts;
        renderer = new FrameRenderer(runtime, fonts);
        input = new DesktopInput(runtime);
        runtime.Renderer = renderer;
        runtime.CameraRendering = renderer;
        runtime.ScreenCaptures.Device = this;
        runtime.AddressOpener = new DesktopAddressOpener();
        runtime.Ui.TextMeasurer = fonts;
    }

    /// <summary>Input that also feeds the engine each frame after the window's own devices (an input script).</summary>
    public IInputSource? ExtraInput { get; set; }

    /// <summary>Frames shown so far.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Opens the window, or returns null with <paramref name="whyNot"/> saying in one sentence why
    /// this machine cannot show one (no display, no OpenGL).
    /// </summary>
    public static DesktopHost? Open(Runtime runtime, Vector2 size, out string? whyNot, bool vsync = true)
    {
        whyNot = DisplayCheck.WhyNoWindow();
        if (whyNot is not null)
        {
            return null;
        }
        // raylib's own chatter (glyph sizes, texture loads) would drown the game's log; its errors still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(vsync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow((int)size.X, (int)size.Y, "Kovelia");
        if (!Raylib.IsWindowReady())
        {
            whyNot = "the window could not be opened (no OpenGL 3.3 context)";
            return null;
        }
        // Escape belongs to the game's panels, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        runtime.ScreenSize = size;
        var fonts = FontLibrary.Load(runtime.Log, Environment.GetEnvironmentVariable);
        if (fonts.Source is not null)
        {
            runtime.Log.Info($"interface font: {fonts.Source}");
        }
        return new DesktopHost(runtime, fonts);
    }

    /// <summary>
    /// Runs frames until the window is closed, <paramref name="maxFrames"/> have been shown, or
    /// <paramref name="stop"/> says so. <paramref name="afterDraw"/> runs after each frame is drawn
    /// and before it is shown, the moment to read the screen.
    /// </summary>
    public void Run(long? maxFrames, Func<bool>? stop = null, Action<DesktopHost>? afterDraw = null)
    {
        runtime.InputSource = new InputSources(input, ExtraInput);
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (maxFrames is null || Frames < maxFrames) && stop?.Invoke() != true)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            runtime.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            runtime.RunFrame(Raylib.GetFrameTime());
            Frames++;
            afterDraw?.Invoke(this);
            renderer.EndFrame();
        }
    }

    public bool IsAvailable => true;

    /// <summary>Writes the frame drawn so far to a PNG file; call from the after-draw step of <see cref="Run"/>.</summary>
    public void CaptureScreen(string path) => renderer.CaptureScreen(path);

    /// <summary>What the last frame drew: draw calls, batches, triangles, moving renderers.</summary>
    public string Describe()
    {
        var s = renderer.World.Statistics;
        return $"{s.DrawCalls} draw calls, {s.StaticBatchesDrawn} of {s.StaticBatches} static batches ({s.StaticTrianglesDrawn} of {s.StaticTriangles} triangles), {s.DynamicRenderers} moving renderers ({s.DynamicVertices} vertices)";
    }

    public void Dispose()
    {
        runtime.Renderer = null;
        runtime.CameraRendering = null;
        runtime.ScreenCaptures.Device = null;
        runtime.AddressOpener = null;
        runtime.InputSource = null;
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    private sealed class InputSources(IInputSource first, IInputSource? second) : IInputSource
    {
        public void Feed(InputDevice device, double sceneTime)
        {
            first.Feed(device, sceneTime);
            second?.Feed(device, sceneTime);
        }
    }
}
