using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Director;
using Kovelia.Game.Population;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The character panel (who the character is, and ten action buttons), the call list with its
/// scrolling rows, and the row template "Prefabs/ImageCallCharacterCell" that the call list
/// copies once per student and teacher.
/// </summary>
internal static class GameSceneCharacterPanels
{
    public const int ActionButtonCount = 10;
    public const float CellWidth = 980f;
    public const float CellHeight = 110f;

    public static void Build(Scene scene, GameManager manager)
    {
        scene.Runtime.Templates.Register(GameManager.CallCharacterCellPath, BuildCallCharacterCell);
        BuildCharacter(scene, manager);
        BuildCallCharacter(scene, manager);
    }

    private static void BuildCharacter(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasCharacter", sortingOrder: 10);
        manager.canvasCharacter = panel;
        var (window, _) = PanelKit.Window(panel, new Vector2(1500f, 900f), "Character  キャラクター", PanelKit.Rose);
        PanelKit.CloseButton(window, manager.Close_CanvasCharacter);

        PanelKit.Plate(window, "Card", 40f, 140f, 660f, 720f, PanelKit.Card, 28f);
        // Who the character is, from number to relationship; the mode line is last, as the panel
        // always empties it and an empty line in the middle of the card would read as a gap.
        Label Row(string name, int line, Vector4 colour)
            => PanelKit.Text(window, "TextCharacter" + name, "", 70f, 164f + (line * 76f), 600f, 64f, 34f, colour, TextAlignment.MiddleLeft);
        manager.textCharacterNo = Row("No", 0, PanelKit.Ink);
        manager.textCharacterClass = Row("Class", 1, PanelKit.Ink);
        manager.textCharacterName = Row("Name", 2, PanelKit.Ink);
        manager.textCharacterType = Row("Type", 3, PanelKit.Ink);
        manager.textCharacterClubActivity = Row("ClubActivity", 4, PanelKit.Ink);
        manager.textCharacterHp = Row("Hp", 5, PanelKit.Ink);
        manager.textCharacterFriendShip = Row("FriendShip", 6, PanelKit.Ink);
        manager.textCharacterRelationShip = Row("RelationShip", 7, PanelKit.Berry);
        manager.textCharacterMode = Row("Mode", 8, PanelKit.Ink);

        // The actions with a label come first in the grid, so the ones that cannot be chosen
        // gather at its end as faint empty keys instead of leaving holes between the others.
        var english = new MessageData().personActionList_en;
        var order = Enumerable.Range(0, ActionButtonCount).OrderBy(i => i < english.Length && english[i].Length > 0 ? 0 : 1).ToArray();
        var buttons = new Button[ActionButtonCount];
        var labels = new Label[ActionButtonCount];
        for (var slot = 0; slot < ActionButtonCount; slot++)
        {
            var i = order[slot];
            var x = 740f + (slot % 2 * 370f);
            var y = 150f + (slot / 2 * 144f);
            buttons[i] = PanelKit.Button(window, "ButtonCharacterAction" + i, "", x, y, 340f, 118f, PanelKit.Rose, 36f);
            buttons[i].DisabledColour = new Vector4(0.85f, 0.85f, 0.85f, 0.3f);
            labels[i] = PanelKit.Caption(buttons[i]);
            var actionNo = i;
            buttons[i].AddClickHandler(() => manager.DoActionCharacter(actionNo));
        }
        manager.buttonCharacterActionList = buttons;
        manager.textCharacterActionList = labels;
    }

    private static void BuildCallCharacter(Scene scene, GameManager manager)
    {
        var panel = PanelKit.HiddenPanel(scene, "CanvasCallCharacter", sortingOrder: 11);
        manager.canvasCallCharacter = panel;
        var (window, _) = PanelKit.Window(panel, new Vector2(1100f, 940f), "Call  呼出", PanelKit.Tangerine);
        PanelKit.CloseButton(window, manager.Close_CanvasCallCharacter);

        var viewport = window.CreateChild("ScrollView");
        viewport.AddComponent<UiRect>();
        PanelKit.Place(viewport, 40f, 140f, 1020f, 760f);
        var scroll = viewport.AddComponent<ScrollView>();
        var content = viewport.CreateChild("Content");
        content.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = Vector2.One,
            Pivot = new Vector2(0.5f, 1f),
        });
        scroll.Content = content.GetComponent<UiRect>();
        manager.contentCallCharacter = content;
    }

    /// <summary>One row of the call list: number, name, role and the call button with its caption.</summary>
    public static void BuildCallCharacterCell(SceneObject root)
    {
        root.AddComponent(new UiRect { SizeDelta = new Vector2(CellWidth, CellHeight) });
        root.AddComponent(new UiImage { Colour = PanelKit.Card, CornerRadius = 24f });
        var cell = root.AddComponent<ElementCallCharacterCell>();
        cell.textCallCharacterNo = PanelKit.Text(root, "TextCallCharacterNo", "", 24f, 0f, 110f, CellHeight, 36f, PanelKit.Ink, TextAlignment.MiddleLeft);
        cell.textCallCharacterName = PanelKit.Text(root, "TextCallCharacterName", "", 140f, 0f, 480f, CellHeight, 34f, PanelKit.Ink, TextAlignment.MiddleLeft);
        cell.textCallHumanType = PanelKit.Text(root, "TextCallHumanType", "", 630f, 0f, 170f, CellHeight, 30f, PanelKit.Slate, TextAlignment.MiddleLeft);
        var call = PanelKit.Button(root, "ButtonCall", "", 810f, 16f, 150f, CellHeight - 32f, PanelKit.Tangerine, 32f);
        cell.textCall = PanelKit.Caption(call);
        cell.textCall.SceneObject.Name = "TextCall";
        call.AddClickHandler(cell.PushCallButton);
    }
}
