namespace Kovelia.Game.Audio;

/// <summary>The one-shot sounds of the game.</summary>
public enum SoundEffect
{
    FootstepRoad,
    FootstepGrass,
    FootstepSand,
    FootstepWood,
    Jump,
    Land,
    Flight,
    Click,
    PanelOpen,
    PanelClose,
    SchoolChime,
    Coin,
    Purchase,
}
