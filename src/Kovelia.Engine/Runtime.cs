using System.Numerics;
using Kovelia.Engine.Advertising;
using Kovelia.Engine.Audio;
using Kovelia.Engine.Input;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Platform;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Storage;
using Kovelia.Engine.Timing;
using Kovelia.Engine.UI;

namespace Kovelia.Engine;

/// <summary>
/// The engine: owns the active scene and the services every component reaches through it
/// (time, input, log, clock, random, templates, scene catalogue), and runs frames in one fixed
/// order (<see cref="RunFrame"/>). Everything runs on the thread that calls <see cref="RunFrame"/>.
/// Static state of the game survives scene changes; everything in a scene ends with it.
/// </summary>
public sealed class Runtime
{
    private readonly DebugDraw debugDraw = new();
    private double fixedStepDebt;
    private SceneLoad? pendingLoad;
    private bool inFrame;
    private Scene? settledScene;

    public Runtime(Log? log = null, IClock? clock = null, IRandomSource? random = null)
    {
        Log = log ?? new Log();
        Clock = clock ?? new SystemClock();
        Random = random ?? new SeededRandom();
        Time = new GameTime(() => Clock.MonotonicSeconds);
        Templates = new TemplateCatalogue(Log);
        Ui = new UiSystem(this);
        Layers = new LayerTable(Log);
        Tags = new TagTable(Log);
        ScreenCaptures = new ScreenCaptures(Log);
    }

    public Log Log { get; }

    public IClock Clock { get; }

    public IRandomSource Random { get; }

    public GameTime Time { get; }

    public InputState Input { get; } = new();

    public ImmediateGui Gui { get; } = new();

    /// <summary>The panels: text measuring, window-to-canvas scaling and pointer routing.</summary>
    public UiSystem Ui { get; }

    public TemplateCatalogue Templates { get; }

    public SceneCatalogue Scenes { get; } = new();

    /// <summary>The advertising units, shared by every scene's advertising controller.</summary>
    public AdvertisingService Ads { get; } = new();

    /// <summary>The sound: music, ambience and effects, advanced by game time at the end of each frame.</summary>
    public AudioMixer Audio { get; } = new();

    /// <summary>The names of the 32 physics layers, shared by every scene.</summary>
    public LayerTable Layers { get; }

    /// <summary>The tags objects may carry, shared by every scene.</summary>
    public TagTable Tags { get; }

    /// <summary>The scene the frames run; null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Writes raw input just before each frame samples it; null leaves the device to tests.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Draws each frame; null when running headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Takes pictures through a camera off-screen; set by the desktop host, null when running headless.</summary>
    public ICameraRendering? CameraRendering { get; set; }

    /// <summary>Pictures of the window as drawn, taken at the end of the frame that asks; no device headless.</summary>
    public ScreenCaptures ScreenCaptures { get; }

    /// <summary>The desktop's handler of web addresses; set by the desktop host, null headless and in tests.</summary>
    public IAddressOpener? AddressOpener { get; set; }

    /// <summary>The save library; set by the host once the data folder is known, null in tests that need none.</summary>
    public KeyValueStore? Store { get; set; }

    /// <summary>The folder of the save store, the logs and the caches; set by the host, null where nothing is kept on disk (most tests).</summary>
    public string? DataFolder { get; set; }

    /// <summary>Window size in pixels; the immediate-mode GUI and the panels' scaling use it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>While true, components' debug-drawing hooks run each frame.</summary>
    public bool DebugDrawing { get; set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Set by <see cref="Quit"/>: the host finishes the frame it is in and runs no more.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Opens the web page <paramref name="address"/> through the desktop and says whether it was
    /// handed over. Anything but an http or https address is refused with a warning; without a
    /// desktop, or when the desktop cannot be asked, one line says so and the game goes on.
    /// </summary>
    public bool OpenAddress(string? address)
    {
        if (!OutsideAddress.TryParse(address, out var checkedAddress))
        {
            Log.Warning($"'{address}' is not an http or https address; nothing is opened");
            return false;
        }
        if (AddressOpener is null)
        {
            Log.Info($"{checkedAddress} not opened: there is no desktop to open it");
            return false;
        }
        try
        {
            AddressOpener.Open(checkedAddress);
            return true;
        }
        catch (Exception failure)
        {
            Log.Warning($"{checkedAddress} could not be opened: {failure.Message}");
            return false;
        }
    }

    /// <summary>Asks the host to end the program cleanly after the current frame, as the window's close button does.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Builds the scene <paramref name="name"/> completely and makes it the active scene, ending
    /// the current one: at once between frames, or at the end of the frame when called from a
    /// hook, so that the rest of the frame does not run on a scene that has ended. Null and an
    /// error line when no such scene is registered.
    /// </summary>
    public Scene? LoadScene(string name)
    {
        var load = BeginLoad(name);
        if (load is null)
        {
            return null;
        }
        while (!load.IsBuilt)
        {
            if (!TryBuildStep(load))
            {
                return null;
            }
        }
        load.AllowActivation = true;
        if (inFrame)
        {
            pendingLoad = load;
        }
        else
        {
            pendingLoad = null;
            Replace(load);
        }
        return load.Scene;
    }

    /// <summary>
    /// Starts building the scene <paramref name="name"/> one step per frame. Null and an error
    /// line when no such scene is registered. A later load replaces an unfinished one.
    /// </summary>
    public SceneLoad? LoadSceneAsync(string name)
    {
        var load = BeginLoad(name);
        pendingLoad = load;
        return load;
    }

    /// <summary>Tells the active scene's components that the window gained or lost the input focus.</summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }
        HasFocus = focused;
        ActiveScene?.SendFocusChanged(focused);
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> (capped at <see cref="GameTime.MaxFrameTime"/>), in this order:
    /// <list type="number">
    /// <item>components added since the last frame get their start hook;</item>
    /// <item>fixed physics steps, as many as the frame time holds (contacts and triggers reported);</item>
    /// <item>input is sampled and pointer presses go to the panels;</item>
    /// <item>every-frame hooks, in creation order;</item>
    /// <item>timed sequences and delayed calls resume;</item>
    /// <item>the advertising service completes its loads and plays its advertisement on;</item>
    /// <item>navigation agents and animators advance;</item>
    /// <item>after-frame hooks (cameras);</item>
    /// <item>drawing and the immediate-mode GUI, then the screen captures asked for;</item>
    /// <item>sequences waiting for the end of the frame resume;</item>
    /// <item>destroyed objects leave the scene, and a finished scene load replaces the scene;</item>
    /// <item>the mixer renders the frame's sound and hands it to its outputs;</item>
    /// <item>after the first frame a scene is drawn, the heap is settled (see <see cref="SettleHeap"/>).</item>
    /// </list>
    /// </summary>
    public void RunFrame(float deltaSeconds)
    {
        Time.BeginFrame(deltaSeconds);
        var scene = ActiveScene;
        inFrame = true;
        try
        {
            if (scene is not null)
            {
                scene.StartPendingComponents();
                StepPhysics(scene);
                SampleInput();
                scene.RunUpdate();
                scene.Sequences.ResumeFrame();
                Ads.Tick(Time.DeltaTime);
                scene.AdvanceFrameSystems(Time.DeltaTime);
                scene.RunLateUpdate();
                Draw(scene);
                scene.Sequences.ResumeEndOfFrame();
                scene.RemoveDestroyed();
            }
        }
        finally
        {
            inFrame = false;
        }
        AdvanceSceneLoad();
        Audio.Advance(Time.DeltaTime);
        SettleHeap(scene);
    }

    /// <summary>
    /// Building a scene and starting its components leaves tens of megabytes of lasting world in
    /// the young generations, and the first collection that finds them there copies them all: a
    /// frame of some 30 ms a quarter of a minute into play. Collected at the end of the first
    /// frame the scene is drawn, which is long anyway, they reach the oldest generation (each
    /// collection promotes by one) where the player sees no hitch. Headless runs (tests, tools)
    /// draw nothing to hitch and skip it.
    /// </summary>
    private void SettleHeap(Scene? scene)
    {
        if (scene is null || scene == settledScene || Renderer is null)
        {
            return;
        }
        settledScene = scene;
        for (var generation = 0; generation < GC.MaxGeneration; generation++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
    }

    private void StepPhysics(Scene scene)
    {
        fixedStepDebt += Time.DeltaTime;
        while (fixedStepDebt + SequenceScheduler.TimeTolerance >= GameTime.FixedDeltaTime)
        {
            fixedStepDebt -= GameTime.FixedDeltaTime;
            scene.StepFixedSystems(GameTime.FixedDeltaTime);
        }
    }

    private void SampleInput()
    {
        InputSource?.Feed(Input.Device, Time.TimeAsDouble);
        Input.Sample();
        Ui.ProcessPointer(Input);
    }

    private void Draw(Scene scene)
    {
        Gui.BeginFrame(Input);
        scene.RunGui(Gui);
        debugDraw.Clear();
        if (DebugDrawing)
        {
            scene.RunDebugDraw(debugDraw);
        }
        Renderer?.Draw(scene, Gui, DebugDrawing ? debugDraw : null);
        ScreenCaptures.TakePending();
    }

    private void AdvanceSceneLoad()
    {
        var load = pendingLoad;
        if (load is null)
        {
            return;
        }
        if (!load.IsBuilt)
        {
            if (!TryBuildStep(load))
            {
                pendingLoad = null;
            }
            return;
        }
        if (load.AllowActivation)
        {
            pendingLoad = null;
            Replace(load);
        }
    }

    private SceneLoad? BeginLoad(string name)
    {
        var builder = Scenes.Get(name);
        if (builder is null)
        {
            Log.Error($"scene '{name}' is not registered; known scenes: {string.Join(", ", Scenes.Names)}");
            return null;
        }
        var scene = new Scene(this, name);
        return new SceneLoad(scene, builder);
    }

    private bool TryBuildStep(SceneLoad load)
    {
        try
        {
            load.BuildStep();
            return true;
        }
        catch (Exception failure)
        {
            Log.Exception(failure, $"building scene '{load.SceneName}' failed; the current scene stays");
            load.Failed = true;
            return false;
        }
    }

    private void Replace(SceneLoad load)
    {
        ActiveScene?.Shut();
        ActiveScene = load.Scene;
        Input.BeginScene();
        load.MarkDone();
        load.Scene.Activate();
    }
}
