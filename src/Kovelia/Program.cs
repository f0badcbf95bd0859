using System.Diagnostics;
using Kovelia;
using Kovelia.Desktop;
using Kovelia.DevTools;
using Kovelia.DevTools.Scenes;
using Kovelia.Engine;
using Kovelia.Engine.Audio;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scripting;
using Kovelia.Engine.Storage;
using Kovelia.Engine.Timing;
using Kovelia.Game.Core;
using Kovelia.Game.Scenes;

const int CouldNotStart = 2;

var options = CommandLine.Parse(args);
if (options.Error is not null)
{
    Console.Error.WriteLine(options.Error);
    Console.Error.WriteLine(CommandLine.Usage);
    return CouldNotStart;
}

string dataFolder;
try
{
    dataFolder = DataFolder.Resolve(options.DataDir);
}
catch (IOException failure)
{
    Console.Error.WriteLine(failure.Message);
    return CouldNotStart;
}

// Before anything is written to the folder, so a second copy leaves no trace in it.
using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var whyLocked);
if (folderLock is null)
{
    Console.Error.WriteLine(whyLocked);
    return CouldNotStart;
}

// A folder that cannot take the log would lose the saves too, or holds something in the way:
// the player hears it now rather than after an hour of play. A disk that fills later only stops the log file.
RollingFileLogSink logFile;
try
{
    logFile = new RollingFileLogSink(dataFolder);
}
catch (IOException failure)
{
    Console.Error.WriteLine($"{failure.Message} Start the game with {DataFolder.CommandLineOption} set to a folder you can write to.");
    return CouldNotStart;
}
using var logFileLifetime = logFile;
var log = new Log();
// The file first, so a line seen on the console is already in the file.
log.AddSink(logFile);
log.AddSink(new ConsoleLogSink());

KeyValueStore store;
try
{
    store = new KeyValueStore(dataFolder, log);
}
catch (KeyValueStoreException)
{
    // The store has logged what went wrong and what to do, on the console too.
    return CouldNotStart;
}
using var storeLifetime = store;

var runtime = new Runtime(log, new SystemClock(), new SeededRandom()) { Store = store, DataFolder = dataFolder };
var preferences = CommonClass.commonUtil;
preferences.Connect(store, log);
DevScenes.RegisterAll(runtime, GameScenes.RegisterAll(runtime));

var sceneName = options.StartScene ?? GameScenes.TitleScene;
if (!runtime.Scenes.Contains(sceneName))
{
    Console.Error.WriteLine($"unknown scene '{sceneName}'; the scenes are {string.Join(", ", runtime.Scenes.Names)}");
    return CouldNotStart;
}

DesktopHost? window = null;
if (!options.Headless)
{
    window = DesktopHost.Open(runtime, options.Window, out var whyNot);
    if (window is null)
    {
        Console.Error.WriteLine(whyNot);
        return CouldNotStart;
    }
}

// The sound card when there is one; a machine without (a server, Xvfb, CI) plays silent, and
// the mixer still runs for a recording.
RaylibAudioOutput? speakers = null;
if (window is not null)
{
    speakers = RaylibAudioOutput.TryOpen(log);
}
else
{
    log.Info("no sound: a headless run has no audio device");
}
using var speakersLifetime = speakers;
if (speakers is not null)
{
    runtime.Audio.AddOutput(speakers);
}
WavRecorder? recorder = null;
if (options.RecordAudio is { } recordPath)
{
    try
    {
        recorder = new WavRecorder(recordPath);
    }
    catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"the sound recording '{recordPath}' could not be created: {failure.Message}");
        window?.Dispose();
        return CouldNotStart;
    }
    runtime.Audio.AddOutput(recorder);
}
using var recorderLifetime = recorder;

using (window)
{
    ScriptPlayer? script = null;
    if (options.Script is not null)
    {
        string text;
        try
        {
            text = File.ReadAllText(options.Script);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the input script '{options.Script}' could not be read: {failure.Message}");
            return CouldNotStart;
        }
        script = new ScriptPlayer(runtime, InputScript.Parse(text, options.Script), window);
    }
    // Stored only now that the command line has proved usable, so a refused start changes nothing.
    if (options.Language is { } language)
    {
        // Load first: the record is saved whole, and the unlocked items must survive the change.
        try
        {
            preferences.LoadData();
            preferences.iLanguage = language;
            preferences.SaveData();
        }
        catch (KeyValueStoreException)
        {
            // The store has logged what went wrong and what to do.
            return CouldNotStart;
        }
    }
    // The title's choice, made on the command line instead: the game scene reads it at its start.
    if (options.Slot is { } slot)
    {
        preferences.iSelectSlotNo = slot;
    }
    if (options.Stage is { } stage)
    {
        preferences.iSelectStageNo = stage;
    }
    // Taken before the line that says the game is starting, so a signal after it always ends the run cleanly.
    using var stopSignal = new StopSignal();
    log.Info($"Kovelia starting {(window is null ? "headless" : "in a window")} in scene '{sceneName}', data folder {dataFolder}");
    var scene = runtime.LoadScene(sceneName);
    if (scene is null)
    {
        return CouldNotStart;
    }
    if (options.Place is { } place)
    {
        scene.Create("PlaceVisit").AddComponent(new PlaceVisit { iPlaceNo = place });
    }
    if (options.CaptureThumbnails is { } thumbnails)
    {
        scene.Create("ThumbnailCapture").AddComponent(new ThumbnailCapture { strFolder = thumbnails });
    }
    if (script is not null)
    {
        // Input scripts frame the school's events with it (tools/event-screenshots.script).
        scene.Create("EventView").AddComponent<EventView>();
    }
    var frames = window is null ? RunHeadless(runtime, options, script, stopSignal) : RunWindow(window, options, script, stopSignal, log);
    Console.WriteLine($"frames={frames} errors={log.ErrorCount}");
}
return 0;

// A script without --frames ends the run right after its last action, in a window too.
// Headless frames are a fixed 1/60 s so that a run is the same every time, however fast the machine.
static long RunHeadless(Runtime runtime, CommandLine options, ScriptPlayer? script, StopSignal stopSignal)
{
    runtime.InputSource = script;
    long frames = 0;
    while (!stopSignal.IsRequested && !runtime.QuitRequested && (options.Frames is null || frames < options.Frames))
    {
        runtime.RunFrame(1f / 60f);
        script?.CapturePendingScreenshots();
        frames++;
        if (options.Frames is null && script is { IsFinished: true })
        {
            break;
        }
    }
    if (options.Screenshot is not null)
    {
        runtime.Log.Info($"screenshot {options.Screenshot} skipped (headless)");
    }
    return frames;
}

static long RunWindow(DesktopHost window, CommandLine options, ScriptPlayer? script, StopSignal stopSignal, Log log)
{
    window.ExtraInput = script;
    window.Run(options.Frames, stop: () => stopSignal.IsRequested || (options.Frames is null && script is { IsFinished: true }), afterDraw: host =>
    {
        if (host.Frames == 1)
        {
            // The start-up bar: the first picture within 2 s of launch.
            log.Info($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after launch");
        }
        script?.CapturePendingScreenshots();
        if (options.Screenshot is not null && host.Frames == options.Frames)
        {
            host.CaptureScreen(options.Screenshot);
        }
    });
    return window.Frames;
}
