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
        var rows = new Label[9];
        string[] names = ["No", "Class", "Name", "Hp", "Mode", "Type", "ClubActivity", "FriendShip", "RelationShip"];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = PanelKit.Text(window, "TextCharacter" + names[i], "", 70f, 160f + (i * 76f), 600f, 64f, 34f, PanelKit.Ink, TextAlignment.MiddleLeft);
        }
        manager.textCharacterNo = rows[0];
        manager.textCharacterClass = rows[1];
        manager.textCharacterName = rows[2];
        manager.textCharacterHp = rows[3];
        manager.textCharacterMode = rows[4];
        manager.textCharacterType = rows[5];
        manager.textCharacterClubActivity = rows[6];
        manager.textCharacterFriendShip = rows[7];
        manager.textCharacterRelationShip = rows[8];

        var buttons = new Button[ActionButtonCount];
        var labels = new Label[ActionButtonCount];
        for (var i = 0; i < ActionButtonCount; i++)
        {
            var x = 740f + (i % 2 * 370f);
            var y = 150f + (i / 2 * 144f);
            buttons[i] = PanelKit.Button(window, "ButtonCharacterAction" + i, "", x, y, 340f, 118f, PanelKit.Rose, 36f);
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
