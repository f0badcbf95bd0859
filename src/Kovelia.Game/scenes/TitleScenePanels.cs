/*
 * Lays out the title's canvas and the loading panel, and hands what the title manager will drive
 * back to it through the manager's fields. Build runs after the manager exists and before anything
 * is shown; its steps are ordered, because a later one reads a field that an earlier one has set.
 * The list and choice groups start inactive, and the buttons built here only call manager methods,
 * so the manager decides which group is seen. Positions assume a layout 1920 wide; inside a window
 * they count from the window itself.
 */
using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Director;
using Kovelia.Game.Services;
using Kovelia.Game.Title;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The title's panels: the game's name over the town with the three ways in (new game, the saved
/// games, the story), the saved-game list and the story stage list that take their place, and
/// the loading panel with its bar. The captions carry both languages; the slot lines are the
/// title manager's.
/// </summary>
internal static class TitleScenePanels
{
    /// <summary>
    /// Sizes both stage arrays and the grid. Ten stages fill two rows of five; a third row would
    /// begin at 480 in the window and collide with the Back button, which begins at 476.
    /// </summary>
    public const int StageCount = 10;

    private static readonly Vector4 NameShadow = new(0.1f, 0.12f, 0.25f, 0.55f);

    public static void Build(Scene scene, TitleManager manager)
    {
        var canvas = UiFactory.CreateCanvas(scene, "CanvasTitle").SceneObject;
        manager.canvasTitle = canvas;
        var name = PanelKit.Text(canvas, "TextAppName", "Kovelia", 0f, 80f, 1920f, 200f, 170f, PanelKit.White);
        name.ShadowColour = NameShadow;
        var tagline = PanelKit.Text(canvas, "TextTagline", "A school town by the sea   海辺の学園タウン", 0f, 290f, 1920f, 60f, 44f, PanelKit.White);
        tagline.ShadowColour = NameShadow;

        BuildMainChoices(canvas, manager);
        // Must follow BuildMainChoices: the promotion rows are created as children of
        // manager.objectNewGame, which that call sets, and so show and hide together with the
        // three buttons.
        TitlePromotionPanels.Build(scene, manager, PromotionLinks.FromEnvironment(scene.Runtime.Log));
        BuildSlotList(canvas, manager);
        BuildStageList(canvas, manager);
        BuildNowLoading(scene, manager);
    }

    /// <summary>
    /// The buttons are 104 high and 134 apart, which leaves 30 between them. The last ends at 872,
    /// clear of the promotion headings that begin at 900.
    /// </summary>
    private static void BuildMainChoices(SceneObject canvas, TitleManager manager)
    {
        var group = Group(canvas, "ObjectNewGame");
        manager.objectNewGame = group;
        const float width = 640f;
        const float height = 104f;
        const float left = (1920f - width) / 2f;
        manager.buttonStart = PanelKit.Button(group, "ButtonStart", "New game   はじめから", left, 500f, width, height, PanelKit.Coral, 42f);
        manager.buttonStart.AddClickHandler(manager.PushStartButton);
        manager.buttonStartLoad = PanelKit.Button(group, "ButtonStartLoad", "Continue   つづきから", left, 634f, width, height, PanelKit.Sky, 42f);
        manager.buttonStartLoad.AddClickHandler(manager.Show_ObjectLoadGame);
        manager.buttonShowStoryMode = PanelKit.Button(group, "ButtonShowStoryMode", "Story   ストーリー", left, 768f, width, height, PanelKit.Leaf, 42f);
        manager.buttonShowStoryMode.AddClickHandler(manager.Show_StoryMode);
    }

    /// <summary>
    /// Row i begins at 140 + 140i and is 120 high, so a third row ends at 540, above the Back
    /// button at 576. A fourth would begin at 560 and overlap it, so a larger SaveData.SlotCount
    /// needs a taller window.
    /// </summary>
    private static void BuildSlotList(SceneObject canvas, TitleManager manager)
    {
        var size = new Vector2(1240f, 690f);
        (manager.objectLoadGame, var window) = ListWindow(canvas, "ObjectLoadGame", "Continue   つづきから", PanelKit.Sky, size, 370f);

        const float rowLeft = 40f;
        const float rowWidth = 1160f;
        const float rowHeight = 120f;
        manager.buttonLoadGame = new Button[SaveData.SlotCount];
        manager.textLoadGame = new Label[SaveData.SlotCount];
        for (var i = 0; i < SaveData.SlotCount; i++)
        {
            // A copy for each pass: the click handler would otherwise capture the shared loop
            // variable and send its final value for every row. Slots are passed counting from
            // zero.
            var slot = i;
            var row = PanelKit.Button(window, $"ButtonLoadGame ({i})", TitleManager.EmptySlotText, rowLeft, 140f + (i * 140f), rowWidth, rowHeight, PanelKit.Card, 30f, PanelKit.Ink);
            row.AddClickHandler(() => manager.PushStart_LoadButton(slot));
            PanelKit.Plate(row.SceneObject, "Badge", 20f, 20f, 80f, 80f, PanelKit.Sky, 40f);
            // Numbered as the save panel and its "Slot 2 Saved." toast number them.
            PanelKit.Text(row.SceneObject, "TextSlotNo", i.ToString(System.Globalization.CultureInfo.InvariantCulture), 20f, 20f, 80f, 80f, 40f, PanelKit.White);
            // The button's own caption becomes the slot line. It starts at 130, past the badge
            // that ends at 100, and stops 20 short of the row's right edge.
            var line = PanelKit.Caption(row);
            line.Alignment = TextAlignment.MiddleLeft;
            PanelKit.Place(line.SceneObject, 130f, 0f, rowWidth - 150f, rowHeight);
            manager.buttonLoadGame[i] = row;
            manager.textLoadGame[i] = line;
        }
        BackButton(window, size, manager.Close_ObjectLoadGame);
    }

    private static void BuildStageList(SceneObject canvas, TitleManager manager)
    {
        var size = new Vector2(1300f, 590f);
        (manager.objectStoryMode, var window) = ListWindow(canvas, "ObjectStoryMode", "Story   ストーリー", PanelKit.Leaf, size, 390f);

        const int columns = 5;
        const float width = 228f;
        const float height = 150f;
        const float gap = 20f;
        manager.buttonStoryMode = new Button[StageCount];
        manager.textStoryMode = new Label[StageCount];
        for (var i = 0; i < StageCount; i++)
        {
            // Stages are passed to the manager counting from one, while the arrays count from
            // zero: index 7 is stage 8.
            var stageNo = i + 1;
            // The remainder picks the column and the whole division the row. Index 7 gives column
            // 2, row 1, so x = 40 + 2 × 248 = 536 and y = 140 + 170 = 310.
            var x = 40f + ((i % columns) * (width + gap));
            var y = 140f + ((i / columns) * (height + gap));
            var button = PanelKit.Button(window, $"ButtonStoryMode ({i})", $"Stage {stageNo}\nステージ{stageNo}", x, y, width, height, PanelKit.Teal, 34f);
            button.AddClickHandler(() => manager.PushStart_StageButton(stageNo));
            manager.buttonStoryMode[i] = button;
            manager.textStoryMode[i] = PanelKit.Caption(button);
        }
        BackButton(window, size, manager.Show_FreeMode);
    }

    private static void BuildNowLoading(Scene scene, TitleManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasNowLoading", sortingOrder: 20);
        manager.canvasNowLoading = panel;
        var size = new Vector2(960f, 290f);
        PanelKit.Window(panel, size, "Now loading   読み込み中", PanelKit.Sky);
        // The lookup depends on PanelKit.Window naming its child "Window"; the ! only silences the
        // null warning, so a changed name would fail here while the scene is built.
        var bar = panel.FindChild("Window")!.CreateChild("SliderNowLoading");
        bar.AddComponent<UiRect>();
        PanelKit.Place(bar, 60f, 140f, size.X - 120f, 110f);
        // Not interactable: the bar shows the load's progress, the player cannot drag it.
        manager.sliderNowLoading = bar.AddComponent(new Slider { Interactable = false });
    }

    /// <summary>A button group covering the title panel, hidden until the title manager shows it.</summary>
    private static SceneObject Group(SceneObject canvas, string name)
    {
        // Filling the parent keeps the children's positions the same as on the canvas itself.
        var group = canvas.CreateChild(name);
        group.AddComponent<UiRect>().FillParent();
        group.SetActive(false);
        return group;
    }

    /// <summary>A list that takes the main choices' place: a group holding a titled window of <paramref name="size"/> under the game's name.</summary>
    private static (SceneObject Group, SceneObject Window) ListWindow(SceneObject canvas, string groupName, string title, Vector4 barColour, Vector2 size, float top)
    {
        var group = Group(canvas, groupName);
        var (window, _) = PanelKit.Window(group, size, title, barColour);
        PanelKit.Place(window, (1920f - size.X) / 2f, top, size.X, size.Y);
        return (group, window);
    }

    /// <summary>
    /// Centred, with its lower edge 30 above the window's: in the 690 high slot window it begins at
    /// 690 - 84 - 30 = 576. Rows in a list have to end above that.
    /// </summary>
    private static void BackButton(SceneObject window, Vector2 windowSize, Action back)
    {
        const float width = 320f;
        const float height = 84f;
        PanelKit.Button(window, "ButtonBack", "Back   もどる", (windowSize.X - width) / 2f, windowSize.Y - height - 30f, width, height, PanelKit.Slate, 36f)
            .AddClickHandler(back);
    }
}
