using System.Globalization;
using Kovelia.Engine.Input;
using Kovelia.Engine.Scripting;
using Kovelia.Game.Core;
using Kovelia.Game.Player;
using Kovelia.Game.Population;

namespace Kovelia.Game.Director;

// The per-frame work: the head-up display's clock, stage and button captions, the keyboard
// shortcuts, the once-a-second position line; and the four shoulder-button operations.
public sealed partial class GameManager
{
    /// <summary>Opens the menu.</summary>
    public void PushButton_L1()
    {
        Log.Info("PushButton L1:");
        Show_CanvasMenu();
    }

    /// <summary>Opens the dress-up screen.</summary>
    public void PushButton_L2()
    {
        Log.Info("PushButton L2:");
        DisplayCanvasUI_PawnInput_Joysticks(false);
        DisplayCanvasSwitchClothes(true);
    }

    /// <summary>The action at the nearest spot.</summary>
    public void PushButton_R1()
    {
        Log.Info("PushButton R1:");
        DoActionObject();
    }

    /// <summary>Flight on and off; not at the wheel of a car.</summary>
    public void PushButton_R2()
    {
        Log.Info("PushButton R2:");
        if (IsDrivingCar)
        {
            return;
        }
        PlayerController().PushFlyButton();
    }

    /// <summary>B (the Q key): out of the car while one is driven, since R1 there gets into the nearest car; otherwise the avatar's own B.</summary>
    public void PushButton_B()
    {
        if (thirdPersonController is not { } player)
        {
            return;
        }
        if (IsDrivingCar)
        {
            Log.Info("PushButton B: get out of the car");
            player.Action_VehicleCar_GetOff();
            return;
        }
        player.PushDownButtonB();
    }

    /// <summary>Whether the player is at the wheel of a car: the driving kit's scene controller is on only then.</summary>
    private bool IsDrivingCar => vehicleSceneController is { Enabled: true };

    protected override int ExecutionOrder => InputOrder.Director;

    /// <summary>
    /// Runs every frame. A failure (the player controller not found, for one) is logged and skips
    /// the rest of the frame's work; the next frame tries again.
    /// </summary>
    protected override void OnUpdate()
    {
        try
        {
            fLastActionTime += Time.DeltaTime;
            RewriteHeadUpDisplay();
            TestKeyboard();
            LogPlayerPosition();
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// The labels are English whatever the language. Each caption starts with the control that
    /// does it: the pad's button (on a gamepad or the on-screen pad) or the keyboard's key.
    /// </summary>
    private void RewriteHeadUpDisplay()
    {
        textTime.Text = "TIME:" + iHour.ToString("00", CultureInfo.InvariantCulture) + ":" + iMinutes.ToString("00", CultureInfo.InvariantCulture);
        textStageNo.Text = iStageNo == -1 ? "" : "STAGE:" + iStageNo.ToString(CultureInfo.InvariantCulture);
        textStageGoal.Text = StageGoalText();
        objectStageGoal.SetActive(textStageGoal.Text.Length > 0);
        var pad = Runtime.Input.LastUsed == InputKind.Gamepad || touchControls is { isDrawn: true };
        string Control(string padName, string keyName) => pad ? padName : keyName;
        textOperation_L1.Text = Control(strPadL1, strKeyL1) + "Menu";
        textOperation_L2.Text = Control(strPadL2, strKeyL2) + "Clothes";

        var player = PlayerController();
        var r1 = Control(strPadR1, strKeyR1);
        textOperation_R1.Text = player.isVehicleRide ? r1 + "Get down"
            : nearVehicleList.Count > 0 || nearVehicleCarList.Count > 0 ? r1 + "Ride"
            : nearActionObjectList.Count > 0 ? r1 + "Action"
            : "";
        var r2 = Control(strPadR2, strKeyR2);
        textOperation_R2.Text = player.isFly ? r2 + "Fall"
            : player.isVehicleRide || IsDrivingCar ? ""
            : r2 + "Fly";
        var a = Control(strPadA, strKeyA);
        textOperation_A.Text = IsDrivingCar ? ""
            : player.Grounded && !player.isVehicleRide ? a + "Jump"
            : player.isFly ? a + "Up"
            : "";
        var holdsItem = player.rightItem is not null || player.leftItem is not null;
        textOperation_X.Text = holdsItem ? Control(strPadX, strKeyX) + "Use" : "";
        var b = Control(strPadB, strKeyB);
        textOperation_B.Text = IsDrivingCar ? b + "Get out"
            : holdsItem ? b + "Drop"
            : nearItemList.Count > 0 ? b + "Get"
            : "";
        textOperation_Y.Text = nearCharacterList.Count > 0 ? Control(strPadY, strKeyY) + "Talk" : "";
    }

    private void TestKeyboard()
    {
        var input = Runtime.Input;
        if (input.WasPressed(Key.One) || input.WasPressed(Key.F1))
        {
            Log.Info("KeyCode.F1:");
            PushButton_L1();
        }
        if (input.WasPressed(Key.Two) || input.WasPressed(Key.F2))
        {
            Log.Info("KeyCode.F2:");
            PushButton_L2();
        }
        if (input.WasPressed(Key.F3) || input.WasPressed(Key.Three))
        {
            Log.Info("KeyCode.F3:");
            PushButton_R1();
        }
        if (input.WasPressed(Key.F4) || input.WasPressed(Key.Four))
        {
            Log.Info("KeyCode.F4:");
            PushButton_R2();
        }
        if (input.WasPressed(Key.Q))
        {
            PushButton_B();
        }
        if (input.WasPressed(Key.T))
        {
            PlayerController().PushDownButtonY();
        }
        if (input.WasReleased(Key.T))
        {
            PlayerController().PushUpButtonY();
        }
        if (input.WasPressed(Key.Escape))
        {
            Log.Info("KeyCode.Escape:");
            PushButton_Escape();
        }
        if (input.WasPressed(Key.F))
        {
            PlayerController().PushDownButtonX();
        }
        if (input.WasPressed(Key.Space))
        {
            PlayerController().PushDownButtonA();
        }
        if (input.WasReleased(Key.Space))
        {
            PlayerController().PushUpButtonA();
        }
    }

    private ThirdPersonController PlayerController()
        => thirdPersonController
            ?? throw new InvalidOperationException("the player controller is not known: the scene had no \"/PlayerArmature\" with a ThirdPersonController when it started");

    private void LogPlayerPosition()
    {
        if (fLastActionTime <= 1.0f)
        {
            return;
        }
        fLastActionTime = 0f;
        if (playerArmature is null || playerArmature.IsDestroyed)
        {
            playerArmature = Scene.FindQuietly("/PlayerArmature");
        }
        if (playerCharacterModel is null || playerCharacterModel.IsDestroyed)
        {
            playerCharacterModel = playerArmature?.GetComponentInChildren<CharacterModel>();
        }
        if (playerCharacterModel is not null)
        {
            Log.Info("player:" + ValueText.Format(playerCharacterModel.Transform.Position));
        }
    }
}
