namespace Kovelia.Game.Player;

/// <summary>
/// Where the components that read the player's input run among the every-frame hooks (lower
/// first; the town's people run at the default order, 0). Each frame goes:
/// <list type="number">
/// <item>the on-screen pad's sticks, through <see cref="UICanvasControllerInput"/>, write the
/// avatar's input record while the frame samples input, before any of these;</item>
/// <item><see cref="Record"/>: <see cref="PawnInputs"/> takes the engine's actions that changed,
/// so a key or the gamepad changed in the same frame as the pad wins over it;</item>
/// <item><see cref="Director"/>: the game manager's shortcuts (F1..F4, Escape, Space for button
/// A) act on that record and the avatar, so a Space press jumps in its own frame;</item>
/// <item>the town's people;</item>
/// <item><see cref="Pad"/>: <see cref="TouchControls"/> decides from this frame's presses whether
/// the pad is drawn; the director's button captions, which read that, follow it a frame later;</item>
/// <item><see cref="Avatar"/>: the <see cref="ThirdPersonController"/> moves by this frame's
/// record and buttons; the people saw it where it stood the frame before. Its after-frame camera
/// orbit runs after theirs too, and before the follow camera places the camera.</item>
/// </list>
/// These are the places the scene's creation order gave them, written down so that building the
/// scene in another order does not change a frame.
/// </summary>
public static class InputOrder
{
    public const int Record = -100;

    public const int Director = -50;

    public const int Pad = 50;

    public const int Avatar = 100;
}
