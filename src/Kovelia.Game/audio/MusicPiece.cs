namespace Kovelia.Game.Audio;

/// <summary>
/// What one loop is made of: tempo, key (a MIDI note), four chords of two bars each (semitones
/// above the key), the lead's instrument and how it plays, and the seed its tune is drawn from.
/// </summary>
internal sealed record MusicPiece(
    string Name,
    double Tempo,
    int Key,
    int[][] Chords,
    int[] Scale,
    Timbre Lead,
    float NoteLength,
    int Seed,
    bool Arpeggio = false,
    bool Dance = false)
{
    public const int BarsPerChord = 2;
    public const int BeatsPerBar = 4;

    private static readonly int[] Major = [0, 2, 4, 7, 9];
    private static readonly int[] Minor = [0, 3, 5, 7, 10];
    private static readonly int[] I = [0, 4, 7];
    private static readonly int[] Ii = [2, 5, 9];
    private static readonly int[] Iv = [5, 9, 12];
    private static readonly int[] V = [7, 11, 14];
    private static readonly int[] Vi = [9, 12, 16];

    public double BeatSeconds => 60.0 / Tempo;

    public int Bars => Chords.Length * BarsPerChord;

    public double Seconds => Bars * BeatsPerBar * BeatSeconds;

    /// <summary>The one table of the loops: unhurried in town, brisk at school, slow by the sea, bouncy in the park, a soft dance at the concert.</summary>
    public static MusicPiece Of(MusicTrack track) => track switch
    {
        MusicTrack.Town => new("town", 84, 60, [I, Vi, Iv, V], Major, Timbre.Bell, 0.9f, 11),
        MusicTrack.School => new("school", 96, 65, [I, Iv, Vi, V], Major, Timbre.Marimba, 0.8f, 23),
        MusicTrack.Beach => new("beach", 72, 62, [I, Iv, Ii, V], Major, Timbre.Bell, 1f, 37, Arpeggio: true),
        MusicTrack.Park => new("park", 108, 67, [I, V, Vi, Iv], Major, Timbre.Marimba, 0.45f, 41),
        MusicTrack.Concert => new("concert", 116, 57, [[0, 3, 7], [8, 12, 15], [3, 7, 10], [10, 14, 17]], Minor, Timbre.Bell, 0.7f, 53, Arpeggio: true, Dance: true),
        _ => throw new ArgumentOutOfRangeException(nameof(track), track, "no music is composed for this track"),
    };
}
