using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;

namespace Kovelia.Game.Director;

// The panels: a display operation per panel (shown means its scene object is active) and the
// open and close operations of the menu, settings, dress-up, save, information-thanks and
// stage-clear panels. The menu, settings, dress-up and game-over panels bring the banner with
// them and take it away again. There is no stack of panels: an operation that goes back to the menu opens
// the menu whatever was open before. Nothing pauses behind an open panel.
public sealed partial class GameManager
{
    public void DisplayCanvasUI(bool flag) => Show(canvasUI, flag);

    public void DisplayCanvasUI_PawnInput_Joysticks(bool flag) => Show(canvasUI_PawnInputs_Joysticks, flag);

    public void DisplayCanvasMenu(bool flag)
    {
        Show(canvasMenu, flag);
        ShowBanner(flag);
    }

    public void DisplayCanvasSettings(bool flag)
    {
        Show(canvasSettings, flag);
        ShowBanner(flag);
    }

    public void DisplayCanvasSwitchClothes(bool flag)
    {
        Show(canvasSwitchClothes, flag);
        ShowBanner(flag);
    }

    /// <summary>Opening the save panel rereads what each slot holds.</summary>
    public void DisplayCanvasSave(bool flag)
    {
        if (flag)
        {
            RefreshSaveSlots();
        }
        Show(canvasSave, flag);
    }

    public void DisplayCanvasInfoThanks(bool flag) => Show(canvasInfoThanks, flag);

    public void DisplayCanvasStageClear(bool flag) => Show(canvasStageClear, flag);

    public void DisplayCanvasQuestion(bool flag) => Show(canvasQuestion, flag);

    public void DisplayCanvasGameOver(bool flag)
    {
        Show(canvasGameOver, flag);
        ShowBanner(flag);
    }

    public void DisplayCanvasInformation(bool flag) => Show(canvasInformation, flag);

    public void DisplayCanvasCharacter(bool flag) => Show(canvasCharacter, flag);

    public void DisplayCanvasCallCharacter(bool flag) => Show(canvasCallCharacter, flag);

    public void DisplayCanvasBuyItem(bool flag) => Show(canvasBuyItem, flag);

    public void DisplayCanvasOrderItem(bool flag) => Show(canvasOrderItem, flag);

    public void DisplayCanvasRewardedEarnMoney(bool flag) => Show(canvasRewardedEarnMoney, flag);

    public void DisplayCanvasRewardedContinue(bool flag) => Show(canvasRewardedContinue, flag);

    public void DisplayCanvasSwitchCats(bool flag) => Show(canvasSwitchCats, flag);

    public void DisplayCanvasMenuCat(bool flag) => Show(canvasMenuCat, flag);

    public void DisplayCanvasRewardedAd_Cat(bool flag) => Show(canvasUnlockRewarded_Cat, flag);

    /// <summary>Opens the menu over the game; the earn-money button is always offered, the information-thanks one never.</summary>
    public void Show_CanvasMenu()
    {
        buttonMenuRewardedEarnMoney.SceneObject.SetActive(true);
        buttonMenuInfoThanks.SceneObject.SetActive(false);
        DisplayCanvasUI_PawnInput_Joysticks(false);
        DisplayCanvasSettings(false);
        DisplayCanvasMenu(true);
    }

    public void Close_CanvasMenu()
    {
        DisplayCanvasUI_PawnInput_Joysticks(true);
        DisplayCanvasSettings(false);
        DisplayCanvasMenu(false);
    }

    public void Show_CanvasSettings()
    {
        DisplayCanvasUI_PawnInput_Joysticks(false);
        DisplayCanvasMenu(false);
        DisplayCanvasSettings(true);
    }

    /// <summary>Back to the game, not to the menu.</summary>
    public void Close_CanvasSettings()
    {
        DisplayCanvasUI_PawnInput_Joysticks(true);
        DisplayCanvasSettings(false);
        DisplayCanvasMenu(false);
    }

    public void Show_CanvasSwitchClothes()
    {
        DisplayCanvasUI_PawnInput_Joysticks(false);
        DisplayCanvasSwitchClothes(true);
    }

    public void Close_CanvasSwitchClothes()
    {
        DisplayCanvasUI_PawnInput_Joysticks(true);
        DisplayCanvasSwitchClothes(false);
    }

    /// <summary>Opened from the menu, so the joysticks stay hidden.</summary>
    public void Show_CanvasSave()
    {
        DisplayCanvasSave(true);
        DisplayCanvasMenu(false);
    }

    /// <summary>Back to the menu.</summary>
    public void Close_CanvasSave()
    {
        DisplayCanvasSave(false);
        DisplayCanvasMenu(true);
    }

    public void Show_CanvasInfoThanks()
    {
        try
        {
            DisplayCanvasInfoThanks(true);
            DisplayCanvasUI_PawnInput_Joysticks(false);
            DisplayCanvasMenu(false);
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Back to the menu.</summary>
    public void Close_CanvasInfoThanks()
    {
        DisplayCanvasInfoThanks(false);
        DisplayCanvasMenu(true);
    }

    public void ShowCanvasStageClear()
    {
        DisplayCanvasUI_PawnInput_Joysticks(false);
        DisplayCanvasStageClear(true);
    }

    public void CloseCanvasStageClear()
    {
        DisplayCanvasUI_PawnInput_Joysticks(true);
        DisplayCanvasStageClear(false);
    }

    /// <summary>The settings' OK button; the language button already applied and stored its change.</summary>
    public void Button_SettingsChangeOk_Push()
    {
    }

    /// <summary>The settings' Cancel button; there is nothing pending to discard.</summary>
    public void Button_SettingsChangeCancel_Push()
    {
    }

    /// <summary>The game-over panel's Continue: the panel closes and the player gets up and plays on.</summary>
    public void Close_CanvasGameOver()
    {
        DisplayCanvasGameOver(false);
        DisplayCanvasUI_PawnInput_Joysticks(true);
        PlayerController().Revive();
    }

    public void DisplayCanvasQuit(bool flag) => Show(canvasQuit, flag);

    /// <summary>Asks before ending the program; the settings stay open beneath.</summary>
    public void Show_CanvasQuit() => DisplayCanvasQuit(true);

    /// <summary>Back to the settings.</summary>
    public void Close_CanvasQuit() => DisplayCanvasQuit(false);

    /// <summary>Ends the program cleanly after this frame, as closing the window does.</summary>
    public void QuitGame()
    {
        Log.Info("GameManager::QuitGame");
        Runtime.Quit();
    }

    /// <summary>
    /// The Escape key: closes the topmost open panel through its own close button, so the panel
    /// goes wherever its close operation leads; a panel without one (the quiz, game over) waits
    /// for its answer. With no panel open, it opens the menu.
    /// </summary>
    public void PushButton_Escape()
    {
        var panels = Panels();
        var shown = Runtime.Ui.Canvases;
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var panel = shown[i].SceneObject;
            if (!panels.Contains(panel))
            {
                continue;
            }
            var close = panel.GetComponentsInChildren<Button>().FirstOrDefault(static b => b.SceneObject.Name == "ButtonClose");
            close?.Click();
            return;
        }
        PushButton_L1();
    }

    /// <summary>Every panel that opens over the game, the dress-up screen's unlock panels among them; not the head-up display or the controls.</summary>
    private HashSet<SceneObject> Panels()
    {
        HashSet<SceneObject> panels =
        [
            canvasMenu, canvasSettings, canvasSwitchClothes, canvasRewardedEarnMoney, canvasRewardedContinue, canvasCharacter,
            canvasGameOver, canvasSave, canvasInfoThanks, canvasQuestion, canvasInformation, canvasStageClear, canvasCallCharacter,
            canvasBuyItem, canvasOrderItem, canvasSwitchCats, canvasMenuCat, canvasUnlockRewarded_Cat, canvasQuit, canvasMap,
        ];
        if (switchClothesManager is { } dressUp)
        {
            SceneObject?[] unlockPanels = [dressUp.canvasUnlockRewarded_Clothes, dressUp.canvasUnlockRewarded_HairStyle, dressUp.canvasUnlockRewarded_Hat, dressUp.canvasUnlockRewarded_Glasses];
            panels.UnionWith(unlockPanels.OfType<SceneObject>());
        }
        return panels;
    }

    private static void Show(SceneObject panel, bool flag) => panel.SetActive(flag);
}
