using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Director;
using Kovelia.Game.Player;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The head-up display and the on-screen controls of the game scene. The display sits at the
/// edges and never covers the avatar: clock and stage top left, name, money, hit points and frame
/// rate top right, with the dress-up button under them. The control panel holds the move and look sticks and the eight pad buttons,
/// each with its caption beside it, so the captions hide with the controls whenever a panel opens;
/// at a desk the pad itself is drawn only while the player touches it (see <see cref="TouchControls"/>).
/// </summary>
internal static class GameSceneHud
{
    private const float PadButtonSize = 100f;
    private const float CaptionWidth = 250f;

    // A tray holds a column of pad buttons and their captions: button, gap, caption, margins.
    private const float TrayWidth = 16f + PadButtonSize + 16f + CaptionWidth + 16f;
    private const float CanvasWidth = 1920f;
    private const float CanvasHeight = 1080f;

    /// <summary>How fast the look stick turns the camera when pushed to its rim, like the gamepad's right stick.</summary>
    private const float LookStickDegreesPerSecond = 120f;

    public static void Build(Scene scene, GameManager manager)
    {
        BuildHeadUpDisplay(scene, manager);
        BuildControls(scene, manager);
    }

    private static void BuildHeadUpDisplay(Scene scene, GameManager manager)
    {
        var hud = UiFactory.CreateCanvas(scene, "UI_Canvas", sortingOrder: 0).SceneObject;
        manager.canvasUI = hud;

        // Each group of text has a slim plate that hugs what it says, so the town shows round it.
        var clockPlate = SlimPlate(hud, "ClockPlate");
        manager.textTime = PanelKit.Text(hud, "TextTime", "", 40f, 28f, 600f, 48f, 38f, PanelKit.White, TextAlignment.MiddleLeft);
        manager.textStageNo = PanelKit.Text(hud, "TextStageNo", "", 40f, 76f, 600f, 40f, 30f, PanelKit.Gold, TextAlignment.MiddleLeft);
        Back(clockPlate, manager.textTime, manager.textStageNo);

        // What the story stage asks for, under the clock; out of sight in free mode.
        var goal = hud.CreateChild("StageGoal");
        manager.objectStageGoal = goal;
        var goalPlate = SlimPlate(goal, "StageGoalPlate");
        manager.textStageGoal = PanelKit.Text(goal, "TextStageGoal", "", 40f, 134f, 1100f, 44f, 28f, PanelKit.White, TextAlignment.MiddleLeft);
        Back(goalPlate, manager.textStageGoal);

        const float statsWidth = 600f;
        var textX = CanvasWidth - 40f - statsWidth;
        var statsPlate = SlimPlate(hud, "StatsPlate");
        manager.textName = PanelKit.Text(hud, "TextName", "", textX, 28f, statsWidth, 38f, 30f, PanelKit.White, TextAlignment.MiddleRight);
        manager.textMoney = PanelKit.Text(hud, "TextMoney", "", textX, 66f, statsWidth, 38f, 30f, PanelKit.Gold, TextAlignment.MiddleRight);
        manager.textHp = PanelKit.Text(hud, "TextHp", "", textX, 104f, statsWidth, 38f, 30f, PanelKit.White, TextAlignment.MiddleRight);
        manager.textFPS = PanelKit.Text(hud, "TextFPS", "", textX, 142f, statsWidth, 30f, 22f, PanelKit.White, TextAlignment.MiddleRight);
        Back(statsPlate, manager.textName, manager.textMoney, manager.textHp, manager.textFPS);

        // The dress-up screen is a click away while playing with keyboard and mouse, when the pad's L2 is out of sight.
        const float dressUpWidth = 300f;
        PanelKit.Button(hud, "ButtonSwitchClothes", "Dress up  着せ替え", CanvasWidth - 24f - dressUpWidth, 200f, dressUpWidth, 64f, PanelKit.Rose, 28f)
            .AddClickHandler(manager.Show_CanvasSwitchClothes);
    }

    /// <summary>A plate for text, made before the labels so that it is drawn under them; <see cref="Back"/> gives it its labels.</summary>
    private static UiImage SlimPlate(SceneObject parent, string name) => PanelKit.Plate(parent, name, 0f, 0f, 0f, 0f, PanelKit.Tray, 14f);

    /// <summary>Fits <paramref name="plate"/> round the text of <paramref name="labels"/>, every frame from now on.</summary>
    private static void Back(UiImage plate, params Label[] labels)
        => plate.SceneObject.AddComponent(new TextBacking { Labels = labels, Padding = new Vector2(14f, 4f) }).Fit();

    private static void BuildControls(Scene scene, GameManager manager)
    {
        var controls = UiFactory.CreateCanvas(scene, "UI_Canvas_PawnInputs_Joysticks", sortingOrder: 1).SceneObject;
        manager.canvasUI_PawnInputs_Joysticks = controls;

        // The sticks feed the avatar's input record through the panel's relay: up on the move stick
        // is forward, up on the look stick looks up (a falling pitch), as the gamepad's right stick does.
        var relay = controls.AddComponent<UICanvasControllerInput>();
        var moveStick = Stick(controls, "Joystick_Move", new Vector2(250f, 250f), 320f);
        moveStick.ValueChanged += relay.VirtualMoveInput;
        var lookStick = Stick(controls, "Joystick_Look", new Vector2(1200f, 210f), 250f);
        lookStick.ValueChanged += value => relay.VirtualLookInput(new Vector2(value.X, -value.Y) * LookStickDegreesPerSecond);

        // Right column, bottom up: the face buttons, then the right shoulder buttons. The face
        // buttons reach the player controller's button handlers; A acts while it is held (it climbs in flight).
        var trayRight = PanelKit.Plate(controls, "TrayRight", CanvasWidth - 24f - TrayWidth, CanvasHeight - 780f, TrayWidth, 730f, PanelKit.Tray, 30f);
        var rightX = CanvasWidth - 40f - PadButtonSize;
        (var buttonA, manager.textOperation_A) = PadButton(controls, "A", rightX, 110f, PanelKit.Leaf, captionOnLeft: true);
        buttonA.Pressed += () => manager.thirdPersonController?.PushDownButtonA();
        buttonA.Released += () => manager.thirdPersonController?.PushUpButtonA();
        (var buttonB, manager.textOperation_B) = PadButton(controls, "B", rightX, 225f, PanelKit.SweetRed, captionOnLeft: true);
        buttonB.Pressed += manager.PushButton_B;
        buttonB.Released += () => manager.thirdPersonController?.PushUpButtonB();
        (var buttonX, manager.textOperation_X) = PadButton(controls, "X", rightX, 340f, PanelKit.Sky, captionOnLeft: true);
        buttonX.Pressed += () => manager.thirdPersonController?.PushDownButtonX();
        buttonX.Released += () => manager.thirdPersonController?.PushUpButtonX();
        (var buttonY, manager.textOperation_Y) = PadButton(controls, "Y", rightX, 455f, PanelKit.SweetYellow, captionOnLeft: true, PanelKit.Ink);
        buttonY.Pressed += () => manager.thirdPersonController?.PushDownButtonY();
        buttonY.Released += () => manager.thirdPersonController?.PushUpButtonY();
        (var buttonR1, manager.textOperation_R1) = PadButton(controls, "R1", rightX, 600f, PanelKit.Slate, captionOnLeft: true);
        (var buttonR2, manager.textOperation_R2) = PadButton(controls, "R2", rightX, 715f, PanelKit.Slate, captionOnLeft: true);
        buttonR1.AddClickHandler(manager.PushButton_R1);
        buttonR2.AddClickHandler(manager.PushButton_R2);

        // Left column: the left shoulder buttons, above the move stick.
        var trayLeft = PanelKit.Plate(controls, "TrayLeft", 24f, CanvasHeight - 780f, TrayWidth, 240f, PanelKit.Tray, 30f);
        (var buttonL1, manager.textOperation_L1) = PadButton(controls, "L1", 40f, 600f, PanelKit.Coral, captionOnLeft: false);
        (var buttonL2, manager.textOperation_L2) = PadButton(controls, "L2", 40f, 715f, PanelKit.Rose, captionOnLeft: false);
        buttonL1.AddClickHandler(manager.PushButton_L1);
        buttonL2.AddClickHandler(manager.PushButton_L2);

        // The pad is drawn only while the player uses it; the captions stay, as the keys' legend.
        var touch = controls.AddComponent<TouchControls>();
        Component[] pad = [moveStick, lookStick, trayRight, trayLeft, buttonA, buttonB, buttonX, buttonY, buttonR1, buttonR2, buttonL1, buttonL2];
        touch.listPadGroup = [.. pad.Select(static element => element.SceneObject.AddComponent<CanvasGroup>())];
        manager.touchControls = touch;
    }

    private static Joystick Stick(SceneObject controls, string name, Vector2 centreFromBottomLeft, float size)
    {
        var stick = controls.CreateChild(name);
        stick.AddComponent(new UiRect
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            AnchoredPosition = centreFromBottomLeft,
            SizeDelta = new Vector2(size, size),
        });
        return stick.AddComponent<Joystick>();
    }

    /// <summary>A round pad button whose centre is <paramref name="heightFromBottom"/> above the bottom edge, with its caption label beside it.</summary>
    private static (Button Button, Label Caption) PadButton(SceneObject controls, string letter, float x, float heightFromBottom, Vector4 colour, bool captionOnLeft, Vector4? letterColour = null)
    {
        var top = CanvasHeight - heightFromBottom - (PadButtonSize / 2f);
        var button = PanelKit.RoundButton(controls, "Button" + letter, letter, x, top, PadButtonSize, colour, letterColour ?? PanelKit.TextOn(colour), 38f);
        var captionX = captionOnLeft ? x - 16f - CaptionWidth : x + PadButtonSize + 16f;
        var caption = PanelKit.Text(
            controls,
            "TextOperation_" + letter,
            "",
            captionX,
            top,
            CaptionWidth,
            PadButtonSize,
            32f,
            PanelKit.White,
            captionOnLeft ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft);
        // Without the pad's tray behind it, the caption stands on the town itself.
        caption.ShadowColour = new Vector4(0f, 0f, 0f, 0.75f);
        return (button, caption);
    }
}
