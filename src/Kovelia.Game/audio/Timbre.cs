namespace Kovelia.Game.Audio;

/// <summary>One sine of a tone: its frequency as a multiple of the note's, its level, and how fast it dies away (seconds to fall to a third; 0 holds it).</summary>
internal readonly record struct Partial(double Ratio, float Level, float Decay);

/// <summary>
/// How a note sounds: its partials, a soft attack and release (raised-cosine ramps, so a note
/// never starts or stops with a click), and how long a held note sustains. The instruments of
/// the game's music are a handful of these.
/// </summary>
internal sealed record Timbre(Partial[] Partials, float Attack, float Release)
{
    /// <summary>A soft mallet, between a celesta and a marimba: the melodies.</summary>
    public static readonly Timbre Bell = new([new(1, 1f, 0.9f), new(2, 0.28f, 0.35f), new(3.01, 0.08f, 0.18f)], 0.006f, 0.08f);

    /// <summary>A warm mallet with a wooden knock: the school's and the park's tunes.</summary>
    public static readonly Timbre Marimba = new([new(1, 1f, 0.45f), new(4, 0.12f, 0.05f), new(10, 0.03f, 0.02f)], 0.004f, 0.06f);

    /// <summary>A plucked string, bright and short: the beach's arpeggios.</summary>
    public static readonly Timbre Pluck = new([new(1, 1f, 0.6f), new(2, 0.45f, 0.3f), new(3, 0.2f, 0.15f), new(4, 0.1f, 0.08f)], 0.003f, 0.08f);

    /// <summary>Soft sustained chords, two sines a hair apart so they breathe.</summary>
    public static readonly Timbre Pad = new([new(1, 0.6f, 0), new(1.003, 0.5f, 0), new(2, 0.12f, 0)], 0.35f, 0.5f);

    /// <summary>A round bass that fades under the next note.</summary>
    public static readonly Timbre Bass = new([new(1, 1f, 0.7f), new(2, 0.25f, 0.3f)], 0.01f, 0.1f);

    /// <summary>A struck bell with its inharmonic partials: the school chime, coins, the till.</summary>
    public static readonly Timbre Chime = new([new(1, 1f, 1.6f), new(2.76, 0.35f, 0.7f), new(5.4, 0.12f, 0.3f), new(0.5, 0.2f, 1.2f)], 0.003f, 0.15f);
}
