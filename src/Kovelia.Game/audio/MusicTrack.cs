namespace Kovelia.Game.Audio;

/// <summary>The music loops of the town, one per kind of place; the concert's dance plays its own.</summary>
public enum MusicTrack
{
    None,
    Town,
    School,
    Beach,
    Park,
    Concert,
}
