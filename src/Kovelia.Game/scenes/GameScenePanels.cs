/*
 * Assembles panels of the game scene in code and connects them to the GameManager. Build runs one
 * builder per panel; each creates a hidden root, stores it in a field of the manager, puts a
 * window or a backdrop on it and adds buttons whose clicks call the manager. Labels and button
 * arrays that must be reached later are handed over in the same way, so no state is kept here. The
 * manager's touchControls must be set and the scene must hold its InterfaceSounds before Build
 * runs, because the settings look for both only once.
 */
using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Audio;
using Kovelia.Game.Director;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The game scene's menu and the panels reached from it (settings, save, information and
/// thanks), the information panel, and the story panels (stage clear, quiz, game over). Every
/// panel starts hidden; the director's start-up shows the controls and hides the rest. Static
/// titles carry both languages; the labels that follow the language are the director's.
/// </summary>
internal static class GameScenePanels
{
    /// <summary>
    /// The builders share nothing but the scene and the manager, and none reads a panel that
    /// another has stored. A further panel needs its own field in the manager and a call here.
    /// </summary>
    public static void Build(Scene scene, GameManager manager)
    {
        BuildMenu(scene, manager);
        BuildSettings(scene, manager);
        BuildQuit(scene, manager);
        BuildSave(scene, manager);
        BuildInfoThanks(scene, manager);
        BuildInformation(scene, manager);
        BuildStageClear(scene, manager);
        BuildQuestion(scene, manager);
        BuildGameOver(scene, manager);
        GameSceneMapPanel.Build(scene, manager);
    }

    /// <summary>
    /// Three blocks share the left edge: a row of function buttons, the grid of events and the grid
    /// of places. Both grids hand over arrays whose index is the event or place number.
    /// </summary>
    private static void BuildMenu(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasMenu", sortingOrder: 10);
        manager.canvasMenu = panel;
        var size = new Vector2(1800f, 920f);
        var (window, _) = PanelKit.Window(panel, size, "Menu  メニュー", PanelKit.Coral);
        // A little above the middle, so that the banner the menu brings stays clear of the window.
        window.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 12f);
        PanelKit.CloseButton(window, manager.Close_CanvasMenu);

        const float left = 40f;
        const float top = 140f;
        const float width = 270f;
        const float height = 84f;
        // Distance from one column to the next, 270 + 20 = 290. The sixth button starts at 40 + 5
        // * 290 = 1490 and ends at 1760, which leaves the same 40 at the right of the 1800 wide
        // window as at the left.
        const float step = width + 20f;
        // Small enough for the longest caption, "Dress up  着せ替え", to fit its button.
        const float font = 28f;
        PanelKit.Button(window, "ButtonSettings", "Settings  設定", left, top, width, height, PanelKit.Teal, font)
            .AddClickHandler(manager.Show_CanvasSettings);
        var save = PanelKit.Button(window, "ButtonSave", "", left + step, top, width, height, PanelKit.Sky, font);
        save.AddClickHandler(manager.Show_CanvasSave);
        manager.textSave = PanelKit.Caption(save);
        var callCharacter = PanelKit.Button(window, "ButtonCallCharacter", "", left + (2f * step), top, width, height, PanelKit.Tangerine, font);
        callCharacter.AddClickHandler(manager.Show_CanvasCallCharacter);
        manager.textCallCharacter = PanelKit.Caption(callCharacter);
        // Starts at 40 + 3 * 290 = 910, exactly where the information-thanks button starts, so the
        // two overlap while both are active. Both go to the manager; no choice between them is
        // made here.
        manager.buttonMenuRewardedEarnMoney = PanelKit.Button(window, "ButtonRewardedEarnMoney", "", left + (3f * step), top, width, height, PanelKit.Gold, font, PanelKit.Ink);
        manager.buttonMenuRewardedEarnMoney.AddClickHandler(() => manager.DisplayCanvasRewardedEarnMoney(true));
        manager.textRewardedEarnMoney = PanelKit.Caption(manager.buttonMenuRewardedEarnMoney);
        // The information-thanks button stands in the earn-money button's place when that one is not offered.
        manager.buttonMenuInfoThanks = PanelKit.Button(window, "ButtonInfoThanks", "Info  お知らせ", left + (3f * step), top, width, height, PanelKit.Leaf, font);
        manager.buttonMenuInfoThanks.AddClickHandler(manager.Show_CanvasInfoThanks);
        PanelKit.Button(window, "ButtonMap", "Map  地図", left + (4f * step), top, width, height, PanelKit.Leaf, font)
            .AddClickHandler(manager.Show_CanvasMap);
        // The dress-up screen replaces the menu, so closing it goes back to the game.
        var dressUp = PanelKit.Button(window, "ButtonSwitchClothes", "Dress up  着せ替え", left + (5f * step), top, width, height, PanelKit.Rose, font);
        dressUp.AddClickHandler(manager.Close_CanvasMenu);
        dressUp.AddClickHandler(manager.Show_CanvasSwitchClothes);

        PanelKit.Text(window, "TextEvents", "Events  イベント", left, 250f, 800f, 44f, 32f, PanelKit.Ink, TextAlignment.MiddleLeft);
        // Four columns end at 40 + 3 * 435 + 415 = 1760. Rows are 96 apart, so two of them end at
        // 472, above the places heading at 500; a ninth shown event would open a third row and run
        // into that heading.
        var (eventButtons, eventLabels) = Grid(window, "ButtonEvent", GroupCommand.ButtonCount, static i => GroupCommand.Find(i) is not null, columns: 4, left, 300f, 415f, 76f, 20f, PanelKit.Tangerine, 32f);
        manager.buttonEventList = eventButtons;
        for (var i = 0; i < eventButtons.Length; i++)
        {
            // A for loop has one variable for all its turns, so a handler that captured i would
            // see its final value. The copy gives each button its own number.
            var eventId = i;
            eventButtons[i].AddClickHandler(() => manager.ButtonEventPush(eventId));
        }
        manager.textEventList = eventLabels;

        PanelKit.Text(window, "TextPlaces", "Go to  行き先", left, 500f, 800f, 44f, 32f, PanelKit.Ink, TextAlignment.MiddleLeft);
        // Rows are 88 apart from 550, so four rows of six end at 886 inside the 920 high window.
        // More than 24 shown places would leave it at the bottom.
        var (placeButtons, placeLabels) = Grid(window, "ButtonGo", NamedPlace.Table.Length, static i => NamedPlace.Table[i].IsShown, columns: 6, left, 550f, 274f, 72f, 16f, PanelKit.Leaf, 28f);
        manager.buttonGoList = placeButtons;
        for (var i = 0; i < placeButtons.Length; i++)
        {
            // A copy per turn, as with the events; it is also the place's index in
            // NamedPlace.Table.
            var placeId = i;
            placeButtons[i].AddClickHandler(() => manager.GoPlace(placeId));
        }
        manager.textGoList = placeLabels;
    }

    /// <summary>
    /// <paramref name="count"/> buttons in rows of <paramref name="columns"/>; those that
    /// <paramref name="isShown"/> turns down (without a label and without a command) are built
    /// but inactive and take no place in the grid, so the grid has no blank keys.
    /// </summary>
    private static (Button[] Buttons, Label[] Labels) Grid(SceneObject window, string name, int count, Func<int, bool> isShown, int columns, float left, float top, float width, float height, float gap, Vector4 colour, float fontSize)
    {
        // Both arrays have an entry for each number below count, hidden ones included, so callers
        // can use the index as the id without checking for gaps.
        var buttons = new Button[count];
        var labels = new Label[count];
        var slot = 0;
        for (var i = 0; i < count; i++)
        {
            var shown = isShown(i);
            // The slot moves on only for a shown button, so position and index can differ. With
            // shown, hidden, shown, the buttons 0 and 2 get slots 0 and 1, while button 1 is
            // parked on slot 0, where being inactive keeps it out of the way.
            var at = shown ? slot++ : 0;
            var x = left + (at % columns * (width + gap));
            // The division is between whole numbers and drops the remainder before the
            // multiplication, giving the row. In the events grid slot 5 is column 1, row 1: x = 40
            // + 435 = 475 and y = 300 + 96 = 396.
            var y = top + (at / columns * (height + gap));
            buttons[i] = PanelKit.Button(window, name + i, "", x, y, width, height, colour, fontSize);
            labels[i] = PanelKit.Caption(buttons[i]);
            buttons[i].SceneObject.SetActive(shown);
        }
        return (buttons, labels);
    }

    /// <summary>
    /// Language, touch controls and volume stand in rows from the top, then OK and Cancel, then the
    /// way to the quit question. The order 11 puts the panel over the menu's 10.
    /// </summary>
    private static void BuildSettings(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasSettings", sortingOrder: 11);
        manager.canvasSettings = panel;
        var (window, _) = PanelKit.Window(panel, new Vector2(960f, 1000f), "Settings  設定", PanelKit.Teal);
        PanelKit.CloseButton(window, manager.Close_CanvasSettings);

        PanelKit.Text(window, "TextLanguageCaption", "Language  言語", 60f, 150f, 360f, 96f, 36f, PanelKit.Ink, TextAlignment.MiddleLeft);
        // The caption is built empty and given to the manager, which has to write the language's
        // name into it.
        var language = PanelKit.Button(window, "ButtonLanguage", "", 440f, 150f, 460f, 96f, PanelKit.Teal, 40f);
        language.AddClickHandler(manager.ChangeLanguage);
        manager.textLanguage = PanelKit.Caption(language);

        PanelKit.Text(window, "TextTouchControlsCaption", "Touch controls\nタッチ操作", 60f, 270f, 360f, 96f, 32f, PanelKit.Ink, TextAlignment.MiddleLeft);
        var touch = PanelKit.Button(window, "ButtonTouchControls", "", 440f, 270f, 460f, 96f, PanelKit.Teal, 40f);
        // Without touch controls the button is still built, but it keeps an empty caption and gets
        // no handler. With them, the controls own both the click and the label that names their
        // mode, so the manager is not involved.
        if (manager.touchControls is { } controls)
        {
            touch.AddClickHandler(controls.ChangeTouchControlsMode);
            controls.textTouchControlsMode = PanelKit.Caption(touch);
        }

        // Sliders are added only if the scene has the component at this moment. Without it the
        // space from 390 down to the OK button at 630 stays empty, and the buttons below do not
        // move up.
        if (scene.FindComponent<InterfaceSounds>() is { } sounds)
        {
            GameSceneSound.VolumeSliders(window, sounds, 390f);
        }

        // OK and Cancel have nothing of their own to do: the language applies and is stored at once.
        // Both leave the settings, as a player expects of them.
        var ok = PanelKit.Button(window, "ButtonOk", "OK", 100f, 630f, 340f, 100f, PanelKit.Sky, 40f);
        // Two handlers on one button: the manager's own answer to OK first, then the closing.
        // Cancel is wired in the same pattern.
        ok.AddClickHandler(manager.Button_SettingsChangeOk_Push);
        ok.AddClickHandler(manager.Close_CanvasSettings);
        var cancel = PanelKit.Button(window, "ButtonCancel", "Cancel  キャンセル", 520f, 630f, 340f, 100f, PanelKit.Slate, 34f);
        cancel.AddClickHandler(manager.Button_SettingsChangeCancel_Push);
        cancel.AddClickHandler(manager.Close_CanvasSettings);

        // Opens the question and does not end the program itself; QuitGame is reached from that
        // panel's own button.
        PanelKit.Button(window, "ButtonQuit", "Quit game  ゲーム終了", 100f, 800f, 760f, 100f, PanelKit.Berry, 38f)
            .AddClickHandler(manager.Show_CanvasQuit);
    }

    /// <summary>The question before the program ends, over the settings it is asked from.</summary>
    private static void BuildQuit(Scene scene, GameManager manager)
    {
        // Order 20 lifts the question over the settings at 11, which stay open beneath it, so
        // Cancel only has to close this panel.
        var panel = PanelKit.HiddenPanel(scene, "CanvasQuit", sortingOrder: 20);
        manager.canvasQuit = panel;
        var (window, _) = PanelKit.Window(panel, new Vector2(900f, 520f), "Quit  終了", PanelKit.Berry);
        PanelKit.CloseButton(window, manager.Close_CanvasQuit);
        PanelKit.Text(window, "TextQuestion", "Quit Kovelia?\nKovelia を終了しますか？", 40f, 140f, 820f, 160f, 40f, PanelKit.Ink);
        PanelKit.Button(window, "ButtonQuitYes", "Quit  終了", 80f, 340f, 340f, 110f, PanelKit.Berry, 40f)
            .AddClickHandler(manager.QuitGame);
        PanelKit.Button(window, "ButtonQuitNo", "Cancel  キャンセル", 480f, 340f, 340f, 110f, PanelKit.Slate, 34f)
            .AddClickHandler(manager.Close_CanvasQuit);
    }

    /// <summary>
    /// One row per save slot, built from SaveData.SlotCount; the summaries are indexed by slot
    /// number.
    /// </summary>
    private static void BuildSave(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasSave", sortingOrder: 11);
        manager.canvasSave = panel;
        const float width = 1400f;
        var (window, _) = PanelKit.Window(panel, new Vector2(width, 720f), "Save  セーブ", PanelKit.Sky);
        PanelKit.CloseButton(window, manager.Close_CanvasSave);
        // Each slot is one big button: its number above, what it holds below, so the whole row saves.
        const float buttonWidth = width - 80f;
        // Rows are 150 apart, so 20 stays free between them. Three slots end at 140 + 300 + 130 =
        // 570; a fourth would start at 590 and reach into the hint at 600, so a larger slot count
        // needs a new layout.
        const float buttonHeight = 130f;
        var summaries = new Label[SaveData.SlotCount];
        for (var slot = 0; slot < SaveData.SlotCount; slot++)
        {
            // The handler needs a copy of its own, since slot goes on changing until the loop
            // ends.
            var position = slot;
            var button = PanelKit.Button(window, "ButtonSlot" + slot, "Slot " + slot, 40f, 140f + (slot * 150f), buttonWidth, buttonHeight, PanelKit.Sky, 40f);
            button.AddClickHandler(() => manager.PushSaveButton(position));
            // Moves the caption from its usual place to the strip from 12 to 68, so that the
            // summary from 70 to 118 fits under it in the same button.
            PanelKit.Place(PanelKit.Caption(button).SceneObject, 0f, 12f, buttonWidth, 56f);
            // A child of the button, so its position counts from the button's corner. It shows the
            // empty-slot text until the manager writes what the slot holds.
            summaries[slot] = PanelKit.Text(button.SceneObject, "TextSummary", SaveData.EmptySlotText, 30f, 70f, buttonWidth - 60f, 48f, 30f, PanelKit.TextOn(PanelKit.Sky));
        }
        manager.textSaveSlotList = summaries;
        PanelKit.Text(window, "TextHint", "Choose a slot  保存先を選んでください", 40f, 600f, width - 80f, 80f, 30f, PanelKit.Ink);
    }

    /// <summary>
    /// Its text is fixed and in both languages, so the manager gets the panel alone and no labels.
    /// </summary>
    private static void BuildInfoThanks(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasInfoThanks", sortingOrder: 11);
        manager.canvasInfoThanks = panel;
        var (window, _) = PanelKit.Window(panel, new Vector2(1200f, 720f), "Thanks  ありがとう", PanelKit.Leaf);
        PanelKit.CloseButton(window, manager.Close_CanvasInfoThanks);
        PanelKit.Plate(window, "Card", 40f, 140f, 1120f, 540f, PanelKit.Card, 28f);
        PanelKit.Text(
            window,
            "TextThanks",
            "Thank you for playing Kovelia!\nKovelia を遊んでくれてありがとう！\n\nA school town is waiting for you.\n学園の町があなたを待っています。",
            60f,
            160f,
            1080f,
            500f,
            38f,
            PanelKit.Ink);
    }

    /// <summary>
    /// Unlike the thanks panel, title and content are both handed over, so the manager can replace
    /// them. The texts given here stand until it does.
    /// </summary>
    private static void BuildInformation(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasInformation", sortingOrder: 11);
        manager.canvasInformation = panel;
        var (window, title) = PanelKit.Window(panel, new Vector2(1200f, 720f), "Information  お知らせ", PanelKit.Leaf);
        manager.textInformationTitle = title;
        // Opening and closing go through one method with a flag, so the click is wrapped to pass
        // false.
        PanelKit.CloseButton(window, () => manager.DisplayCanvasInformation(false));
        PanelKit.Plate(window, "Card", 40f, 140f, 1120f, 540f, PanelKit.Card, 28f);
        manager.textInformationContent = PanelKit.Text(window, "TextContent", "No news today.\n今日のお知らせはありません。", 60f, 160f, 1080f, 500f, 38f, PanelKit.Ink);
    }

    /// <summary>
    /// Offers two ways out with separate handlers: the close button calls CloseCanvasStageClear,
    /// the large button GoNextStage.
    /// </summary>
    private static void BuildStageClear(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasStageClear", sortingOrder: 10);
        manager.canvasStageClear = panel;
        var (window, _) = PanelKit.Window(panel, new Vector2(1000f, 640f), "Stage clear  ステージクリア", PanelKit.Gold, PanelKit.Ink);
        PanelKit.CloseButton(window, manager.CloseCanvasStageClear);
        PanelKit.Text(window, "TextStageClear", "STAGE CLEAR!", 40f, 160f, 920f, 140f, 100f, PanelKit.Coral);
        PanelKit.Text(window, "TextStageClearJp", "ステージクリア！", 40f, 300f, 920f, 70f, 48f, PanelKit.Ink);
        PanelKit.Button(window, "ButtonNextStage", "Next stage  次のステージ", 200f, 450f, 600f, 110f, PanelKit.Sky, 40f).AddClickHandler(manager.GoNextStage);
    }

    /// <summary>
    /// No close button is added to this window, so the three answers are its only controls. Title,
    /// question and answers are labels the manager fills for each quiz.
    /// </summary>
    private static void BuildQuestion(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasQuestion", sortingOrder: 10);
        manager.canvasQuestion = panel;
        var (window, title) = PanelKit.Window(panel, new Vector2(1200f, 760f), "Quiz  クイズ", PanelKit.Grape);
        manager.textQuestionTitle = title;
        PanelKit.Plate(window, "Card", 40f, 140f, 1120f, 280f, PanelKit.Card, 28f);
        manager.textQuestionContent = PanelKit.Text(window, "TextQuestionContent", "", 60f, 150f, 1080f, 260f, 90f, PanelKit.Ink);
        // Three answers start at 60, 430 and 800, and the last ends at 1140, leaving 60 at either
        // side of the 1200 wide window. The two arrays and the loop must keep the same length.
        var buttons = new Button[3];
        var labels = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            var position = i;
            buttons[i] = PanelKit.Button(window, "ButtonQuestionAnswer" + i, "", 60f + (i * 370f), 480f, 340f, 200f, PanelKit.Grape, 80f);
            // Reports the position, 0 to 2, and not the text. The label with the same index
            // belongs to it, so texts and the right answer must be kept in one order.
            buttons[i].AddClickHandler(() => manager.PushQuestionAnswer(position));
            labels[i] = PanelKit.Caption(buttons[i]);
        }
        manager.buttonQuestionAnswer = buttons;
        manager.textQuestionAnswer = labels;
    }

    /// <summary>
    /// Uses no window: its texts and button lie straight on the panel, measured against a width of
    /// 1920. Order 30 is the highest in this class, so it covers the menu, the settings and the
    /// quit question.
    /// </summary>
    private static void BuildGameOver(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasGameOver", sortingOrder: 30, dimmed: false);
        manager.canvasGameOver = panel;
        // The size of zero does not matter, as FillParent stretches the image afterwards. It
        // darkens the scene itself, which is why the panel is created with dimmed off.
        UiFactory.CreateImage(panel, "Backdrop", Vector2.Zero, new Vector4(0.08f, 0.02f, 0.06f, 0.78f)).GetComponent<UiRect>()!.FillParent();
        // The with expression changes a copy, so the shared Berry colour keeps its own red value.
        PanelKit.Text(panel, "TextGameOver", "GAME OVER", 0f, 300f, 1920f, 180f, 150f, PanelKit.Berry with { X = 0.95f });
        PanelKit.Text(panel, "TextGameOverJp", "ゲームオーバー", 0f, 480f, 1920f, 80f, 56f, PanelKit.White);
        // Centred by numbers: 610 + 700 / 2 = 960, half of 1920.
        PanelKit.Button(panel, "ButtonContinue", "Continue  コンティニュー", 610f, 680f, 700f, 120f, PanelKit.Gold, 44f, PanelKit.Ink)
            .AddClickHandler(manager.Close_CanvasGameOver);
    }
}
