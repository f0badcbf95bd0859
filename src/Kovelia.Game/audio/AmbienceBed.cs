namespace Kovelia.Game.Audio;

/// <summary>The looping background sound of an area, under the music.</summary>
public enum AmbienceBed
{
    None,
    Birds,
    Waves,
    HotSpring,
    Crowd,
}
