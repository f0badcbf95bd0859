using System.Globalization;
using Kovelia.Engine.Input;
using Kovelia.Engine.Scripting;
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

    /// <summary>The action at the nearest object. For now only the press is logged: the object actions are not built yet.</summary>
    public void PushButton_R1() => Log.Info("PushButton R1:");

    /// <summary>Flight on and off.</summary>
    public void PushButton_R2()
    {
        Log.Info("PushButton R2:");
        PlayerController().PushFlyButton();
    }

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
            Log.Info("Exception:" + failure.Message);
        }
    }

    /// <summary>The labels are English whatever the language.</summary>
    private void RewriteHeadUpDisplay()
    {
        textTime.Text = "TIME:" + iHour.ToString("00", CultureInfo.InvariantCulture) + ":" + iMinutes.ToString("00", CultureInfo.InvariantCulture);
        textStageNo.Text = iStageNo == -1 ? "" : "STAGE:" + iStageNo.ToString(CultureInfo.InvariantCulture);
        textOperation_L1.Text = strPadL1 + "Menu";
        textOperation_L2.Text = strPadL2 + "Clothes";

        var player = PlayerController();
        textOperation_R1.Text = player.isVehicleRide ? strPadR1 + "Get down"
            : nearVehicleList.Count > 0 ? strPadR1 + "Ride"
            : nearActionObjectList.Count > 0 ? strPadR1 + "Action"
            : "";
        textOperation_R2.Text = player.isFly ? strPadR2 + "Fall"
            : player.isVehicleRide ? ""
            : strPadR2 + "Fly";
        textOperation_A.Text = player.Grounded && !player.isVehicleRide ? strPadA + "Jump"
            : player.isFly ? strPadA + "Up"
            : "";
        var holdsItem = player.rightItem is not null || player.leftItem is not null;
        textOperation_X.Text = holdsItem ? strPadX + "Use" : "";
        textOperation_B.Text = holdsItem ? strPadB + "Drop"
            : nearItemList.Count > 0 ? strPadB + "Get"
            : "";
        textOperation_Y.Text = nearCharacterList.Count > 0 ? strPadY + "Talk" : "";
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
