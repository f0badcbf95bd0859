namespace Kovelia.Game.Player;

// Button Y: talk to the nearest character, through the director's character panel.
public sealed partial class ThirdPersonController
{
    /// <summary>Y pressed: opens the character panel about the nearest character, and the avatar stands.</summary>
    public void PushDownButtonY()
    {
        boolPushButtonY = true;
        Log.Info("#121 PushDownButtonY:" + boolPushButtonY);
        if (gameManager is not { } manager || manager.nearCharacterList.Count == 0)
        {
            return;
        }
        manager.targetCharacter = manager.GetNearestCharacter();
        manager.Show_CanvasCharacter();
        if (playerState != PlayerState.Idle)
        {
            SetState(PlayerState.Idle, "Idle");
        }
    }

    /// <summary>
    /// Y released: opens the panel when the press did not (a character came near while Y was
    /// held). A panel already open is left alone: opening it again would speak to the character
    /// a second time and save its standing as the mode to go back to, so Bye bye could no longer
    /// return it to what it was doing.
    /// </summary>
    public void PushUpButtonY()
    {
        boolPushButtonY = false;
        Log.Info("#121 PushUpButtonY:" + boolPushButtonY);
        if (gameManager is { } manager && manager.nearCharacterList.Count > 0 && !manager.canvasCharacter.ActiveSelf)
        {
            manager.Show_CanvasCharacter();
        }
    }
}
