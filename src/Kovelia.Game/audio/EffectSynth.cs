namespace Kovelia.Game.Audio;

/// <summary>
/// Writes the one-shot effects. Steps are short noise shaped by the ground (a tap on the road,
/// a swish in grass, a crunch in sand, a hollow knock on boards); the interface speaks in soft
/// bell tones, two notes up to open a panel and down to close it; the school chime is the
/// four-phrase bell every Japanese school rings.
/// </summary>
internal static class EffectSynth
{
    public static (SoundCanvas Canvas, float Peak) Make(SoundEffect effect)
    {
        var random = new Random(200 + (int)effect);
        return effect switch
        {
            SoundEffect.FootstepRoad => Step(random, Biquad.BandPass(1600, 1.2), 0.05, 0.015, thud: 110, 0.35f),
            SoundEffect.FootstepGrass => Step(random, Biquad.HighPass(2500), 0.12, 0.04, thud: 0, 0.22f),
            SoundEffect.FootstepSand => Step(random, Biquad.LowPass(1400), 0.11, 0.035, thud: 70, 0.28f),
            SoundEffect.FootstepWood => Step(random, Biquad.BandPass(700, 2), 0.07, 0.02, thud: 180, 0.35f),
            SoundEffect.Jump => (Jump(random), 0.3f),
            SoundEffect.Land => (Land(random), 0.4f),
            SoundEffect.Flight => (Flight(random), 0.3f),
            SoundEffect.Click => (Click(), 0.22f),
            SoundEffect.PanelOpen => (Notes(0.45, (0, 76), (0.07, 83)), 0.25f),
            SoundEffect.PanelClose => (Notes(0.45, (0, 83), (0.07, 76)), 0.22f),
            // The four phrases of four notes, in the Westminster order, as school speakers play it.
            SoundEffect.SchoolChime => (Phrases(13, Phrase(0, 64, 60, 62, 55), Phrase(1, 55, 62, 64, 60), Phrase(2, 64, 62, 60, 55), Phrase(3, 55, 62, 64, 60)), 0.45f),
            SoundEffect.Coin => (Notes(0.7, (0, 83), (0.08, 88)), 0.3f),
            SoundEffect.Purchase => (Till(random), 0.32f),
            _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "no sound is made for this effect"),
        };
    }

    /// <summary>A soft rising blip with a breath of air.</summary>
    private static SoundCanvas Jump(Random random)
    {
        var canvas = new SoundCanvas(0.25, loops: false);
        canvas.Sweep(0, 0.16, 280, 560, 0.6f, 0f, 0.01, 0.08);
        canvas.Noise(random, 0, 0.2, 0.25f, 0f, Biquad.BandPass(1200, 0.8), 0.03, 0.06);
        return canvas;
    }

    /// <summary>A low thump and the scuff of the soles.</summary>
    private static SoundCanvas Land(Random random)
    {
        var canvas = new SoundCanvas(0.3, loops: false);
        canvas.Sweep(0, 0.2, 110, 55, 0.8f, 0f, 0.003, 0.12);
        canvas.Noise(random, 0, 0.15, 0.4f, 0f, Biquad.LowPass(900), 0.002, 0.04);
        return canvas;
    }

    /// <summary>A whoosh of wind that swells and rises as the avatar takes off.</summary>
    private static SoundCanvas Flight(Random random)
    {
        var canvas = new SoundCanvas(0.9, loops: false);
        canvas.Noise(random, 0, 0.9, 1f, -0.2f, Biquad.BandPass(900, 0.7), 0.3, 0.35);
        canvas.Sweep(0, 0.7, 300, 900, 0.15f, 0.2f, 0.2, 0.4);
        return canvas;
    }

    private static SoundCanvas Click()
    {
        var canvas = new SoundCanvas(0.06, loops: false);
        canvas.Sweep(0, 0.05, 1900, 1500, 1f, 0f, 0.002, 0.04);
        return canvas;
    }

    /// <summary>The till: a bright arpeggio over the drawer's rattle.</summary>
    private static SoundCanvas Till(Random random)
    {
        var canvas = Notes(1.0, (0, 84), (0.06, 88), (0.12, 91), (0.18, 96));
        canvas.Noise(random, 0, 0.08, 0.3f, 0f, Biquad.BandPass(5000, 1), 0.002, 0.02);
        return canvas;
    }

    private static (SoundCanvas Canvas, float Peak) Step(Random random, Biquad ground, double seconds, double decay, double thud, float peak)
    {
        var canvas = new SoundCanvas(seconds + 0.02, loops: false);
        canvas.Noise(random, 0, seconds, 1f, 0f, ground, 0.004, decay);
        if (thud > 0)
        {
            canvas.Sweep(0, seconds, thud, thud * 0.7, 0.6f, 0f, 0.003, seconds * 0.7);
        }
        return (canvas, peak);
    }

    private static (double At, int Note)[] Phrase(int index, params int[] notes)
        => [.. notes.Select((n, i) => ((index * 2.6) + (i * 0.6), n + 4))];

    private static SoundCanvas Notes(double seconds, params (double At, int Note)[] notes) => Phrases(seconds, notes);

    private static SoundCanvas Phrases(double seconds, params (double At, int Note)[][] phrases)
    {
        var canvas = new SoundCanvas(seconds, loops: false);
        foreach (var (at, note) in phrases.SelectMany(static p => p))
        {
            // Released before the canvas ends, so the last tone fades rather than stops.
            canvas.Note(at, seconds - at - (2 * Timbre.Chime.Release), MusicComposer.Hz(note), 0.5f, 0f, Timbre.Chime);
        }
        return canvas;
    }
}
