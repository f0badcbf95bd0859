namespace Kovelia.Game.Audio;

/// <summary>
/// Writes the music loops: soft chords, a round bass, a tune drawn from the piece's seed on its
/// pentatonic scale (each bar starting on a tone of its chord, the last note home on the key),
/// and for some pieces plucked arpeggios or a gentle dance beat. Everything is written on a
/// looping canvas, so the tails of the last bar ring into the first and the loop has no seam.
/// </summary>
internal static class MusicComposer
{
    /// <summary>The lead's rhythms, in eighths of a bar: where each note starts and how many eighths it lasts.</summary>
    private static readonly (int Start, int Length)[][] Rhythms =
    [
        [(0, 2), (2, 2), (4, 3), (7, 1)],
        [(0, 1), (1, 1), (2, 2), (4, 2), (6, 2)],
        [(0, 3), (3, 1), (4, 4)],
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(0, 4), (4, 2), (6, 2)],
    ];

    public static SoundCanvas Compose(MusicPiece piece)
    {
        var canvas = new SoundCanvas(piece.Seconds, loops: true);
        var random = new Random(piece.Seed);
        var beat = piece.BeatSeconds;
        var bar = beat * MusicPiece.BeatsPerBar;
        for (var c = 0; c < piece.Chords.Length; c++)
        {
            var chord = piece.Chords[c];
            var start = c * MusicPiece.BarsPerChord * bar;
            var length = MusicPiece.BarsPerChord * bar;
            for (var n = 0; n < chord.Length; n++)
            {
                canvas.Note(start, length - 0.2, Hz(piece.Key + chord[n]), 0.13f, (n - 1) * 0.4f, Timbre.Pad);
            }
            for (var b = 0; b < MusicPiece.BarsPerChord * MusicPiece.BeatsPerBar; b++)
            {
                if (piece.Dance || b % 2 == 0)
                {
                    canvas.Note(start + (b * beat), beat * 0.9, Hz(piece.Key - 24 + chord[0] + (piece.Dance && b % 2 == 1 ? 12 : 0)), 0.32f, 0f, Timbre.Bass);
                }
            }
            if (piece.Arpeggio)
            {
                for (var e = 0; e < MusicPiece.BarsPerChord * 8; e++)
                {
                    var tone = chord[e % chord.Length] + (e % 6 < 3 ? 0 : 12);
                    canvas.Note(start + (e * beat / 2), beat, Hz(piece.Key + tone), 0.09f, e % 2 == 0 ? -0.5f : 0.5f, Timbre.Pluck);
                }
            }
        }
        Tune(canvas, piece, random);
        if (piece.Dance)
        {
            Beat(canvas, piece, random);
        }
        return canvas;
    }

    private static void Tune(SoundCanvas canvas, MusicPiece piece, Random random)
    {
        var scale = Enumerable.Range(0, 15).Select(i => piece.Key + 12 + piece.Scale[i % 5] + (12 * (i / 5)) - 12).ToArray();
        var eighth = piece.BeatSeconds / 2;
        var index = 7;
        for (var b = 0; b < piece.Bars; b++)
        {
            var chord = piece.Chords[b / MusicPiece.BarsPerChord];
            var rhythm = Rhythms[random.Next(Rhythms.Length)];
            for (var n = 0; n < rhythm.Length; n++)
            {
                var (start, length) = rhythm[n];
                index = Math.Clamp(index + (random.Next(2) == 0 ? -1 : 1) * (1 + random.Next(2)), 3, scale.Length - 2);
                if (n == 0)
                {
                    index = Nearest(scale, index, chord.Select(t => (piece.Key + t) % 12).ToArray());
                }
                if (b == piece.Bars - 1 && n == rhythm.Length - 1)
                {
                    index = Nearest(scale, index, [piece.Key % 12]);
                }
                var at = (b * 8 + start) * eighth;
                canvas.Note(at, length * eighth * piece.NoteLength, Hz(scale[index]), 0.3f, 0.1f, piece.Lead);
            }
        }
    }

    /// <summary>A soft kick on the beats and a brushed shaker between them: enough to dance to, never a drum kit.</summary>
    private static void Beat(SoundCanvas canvas, MusicPiece piece, Random random)
    {
        var beats = piece.Bars * MusicPiece.BeatsPerBar;
        for (var b = 0; b < beats; b++)
        {
            var at = b * piece.BeatSeconds;
            canvas.Sweep(at, 0.22, 120, 48, 0.45f, 0f, 0.002, 0.15);
            canvas.Noise(random, at + (piece.BeatSeconds / 2), 0.07, 0.16f, 0.3f, Biquad.BandPass(7000, 1.2), 0.004, 0.025);
        }
    }

    /// <summary>The scale step nearest <paramref name="index"/> whose pitch class is one of <paramref name="classes"/>.</summary>
    private static int Nearest(int[] scale, int index, int[] classes)
    {
        for (var d = 0; d < scale.Length; d++)
        {
            foreach (var i in new[] { index - d, index + d })
            {
                if (i >= 0 && i < scale.Length && classes.Contains(scale[i] % 12))
                {
                    return i;
                }
            }
        }
        return index;
    }

    public static double Hz(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);
}
