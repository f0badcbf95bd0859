using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Input;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;
using Kovelia.Game.Director;
using Kovelia.Game.Player;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;
using Kovelia.Game.Title;

namespace Kovelia.Game.Tests.Support;

/// <summary>
/// The real game scene (or the title scene that leads to it), headless at 1/60 s a frame, with a save store of its own and a window of
/// 1920×1080 (so canvas units are pixels). The process-wide preferences are connected to this
/// store and put back as they were when the run is disposed. The scene has its avatar unless a
/// test asks for a scene without one.
/// </summary>
public sealed class GameSceneRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempStore store;
    private readonly PreferencesSnapshot snapshot = new(CommonClass.commonUtil);

    public GameSceneRun()
    {
        Log = new Log(() => Clock.Now);
        Log.AddSink(Sink);
        Runtime = new Runtime(Log, Clock, new SeededRandom(7)) { ScreenSize = new Vector2(1920f, 1080f) };
        store = new TempStore(Log);
        Runtime.Store = store.Store;
        Preferences.Connect(store.Store, Log);
    }

    public ManualClock Clock { get; } = new(new DateTime(2026, 4, 1, 8, 30, 0));

    public RecordingLogSink Sink { get; } = new();

    public Log Log { get; }

    public Runtime Runtime { get; }

    public Engine.Storage.KeyValueStore Store => store.Store;

    public CommonUtil Preferences => CommonClass.commonUtil;

    public Scene Scene => Runtime.ActiveScene!;

    public GameManager Manager => Scene.FindQuietly("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>The title scene's manager, while the title scene is the active one.</summary>
    public TitleManager Title => Scene.FindQuietly("TitleManager")!.GetComponent<TitleManager>()!;

    /// <summary>The avatar's controller; null in a run started without the avatar.</summary>
    public ThirdPersonController? Player { get; private set; }

    /// <summary>Builds the game scene and makes it active; no frame has run yet.</summary>
    public GameSceneRun Start(bool withAvatar = true)
    {
        Runtime.Scenes.Register(GameScenes.GameScene, scene =>
        {
            GameSceneBuilder.Build(scene);
            var avatar = scene.FindQuietly("/PlayerArmature")!;
            if (withAvatar)
            {
                Player = avatar.GetComponent<ThirdPersonController>();
            }
            else
            {
                scene.Destroy(avatar);
            }
        });
        Runtime.LoadScene(GameScenes.GameScene);
        return this;
    }

    /// <summary>Builds the title scene as the program starts it, with the game scene registered behind it; no frame has run yet.</summary>
    public GameSceneRun StartAtTitle()
    {
        GameScenes.RegisterAll(Runtime);
        Runtime.LoadScene(GameScenes.TitleScene);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.RunFrame(Frame);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds) => Frames((int)MathF.Ceiling((seconds / Frame) - 1e-4f));

    /// <summary>Presses <paramref name="key"/> for one frame and lets it go in the next.</summary>
    public void Tap(Key key)
    {
        Runtime.Input.Device.SetKey(key, true);
        Frames(1);
        Runtime.Input.Device.SetKey(key, false);
        Frames(1);
    }

    /// <summary>Clicks the middle of the shown element at <paramref name="path"/>, as a player would.</summary>
    public void Click(string path) => Click(Scene.FindQuietly(path) ?? throw new InvalidOperationException($"nothing shown at '{path}' to click"));

    /// <summary>Clicks the middle of <paramref name="target"/>, for elements that share a name, such as the rows of a list.</summary>
    public void Click(SceneObject target)
    {
        Runtime.Input.Device.Click(Runtime.Ui.CanvasToScreen(Runtime.Ui.RectOf(target).Center));
        Frames(1);
    }

    /// <summary>The names of the panels shown now, in creation order.</summary>
    public IReadOnlyList<string> ShownPanels()
        => Scene.RootObjects.Where(o => o.ActiveSelf && o.GetComponent<Canvas>() is not null).Select(o => o.Name).ToList();

    public IEnumerable<string> Lines => Sink.Lines;

    /// <summary>The texts of the toasts on screen now.</summary>
    public IEnumerable<string> Toasts
        => Scene.RootObjects.Where(o => o.Name == "ToastCanbas").SelectMany(o => o.GetComponentsInChildren<Label>()).Select(l => l.Text);

    public void Dispose()
    {
        snapshot.Restore();
        store.Dispose();
    }

    /// <summary>What a test may change on the preferences object, to put back afterwards.</summary>
    private sealed class PreferencesSnapshot(CommonUtil preferences)
    {
        private readonly int language = preferences.iLanguage;
        private readonly int slot = preferences.iSelectSlotNo;
        private readonly int stage = preferences.iSelectStageNo;
        private readonly List<int> stages = preferences.availableStageNoList;
        private readonly List<int> hairStyles = preferences.availableHairStyleList;
        private readonly List<int> clothes = preferences.availableClothesList;
        private readonly List<int> hats = preferences.availableHatList;
        private readonly List<int> glasses = preferences.availabelGlassesList;
        private readonly List<int>[] contents =
        [
            [.. preferences.availableStageNoList],
            [.. preferences.availableHairStyleList],
            [.. preferences.availableClothesList],
            [.. preferences.availableHatList],
            [.. preferences.availabelGlassesList],
        ];
        private readonly CommonUtil.SaveCommonData? lastSave = preferences._saveCommonData;

        public void Restore()
        {
            preferences.iLanguage = language;
            preferences.iSelectSlotNo = slot;
            preferences.iSelectStageNo = stage;
            List<int>[] lists = [stages, hairStyles, clothes, hats, glasses];
            for (var i = 0; i < lists.Length; i++)
            {
                lists[i].Clear();
                lists[i].AddRange(contents[i]);
            }
            preferences.availableStageNoList = stages;
            preferences.availableHairStyleList = hairStyles;
            preferences.availableClothesList = clothes;
            preferences.availableHatList = hats;
            preferences.availabelGlassesList = glasses;
            preferences._saveCommonData = lastSave;
        }
    }
}
