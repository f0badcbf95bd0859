namespace Kovelia.Game.Audio;

/// <summary>
/// Writes the ambience loops from noise and sines: birdsong over a breath of wind, surf that
/// swells and draws back, the trickle and bubbling of the hot spring, the murmur of a canteen.
/// Every level that changes over the loop comes round whole at its seam.
/// </summary>
internal static class AmbienceSynth
{
    public const double Seconds = 12.0;

    public static SoundCanvas Make(AmbienceBed bed)
    {
        var canvas = new SoundCanvas(Seconds, loops: true);
        var random = new Random(100 + (int)bed);
        switch (bed)
        {
            case AmbienceBed.Birds:
                Birds(canvas, random);
                break;
            case AmbienceBed.Waves:
                Waves(canvas, random);
                break;
            case AmbienceBed.HotSpring:
                Spring(canvas, random);
                break;
            case AmbienceBed.Crowd:
                Crowd(canvas, random);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(bed), bed, "no ambience is made for this bed");
        }
        return canvas;
    }

    private static void Birds(SoundCanvas canvas, Random random)
    {
        canvas.NoiseBed(random, static () => Biquad.LowPass(500), static t => 0.05f + (0.02f * (float)Math.Sin(2 * Math.PI * t / Seconds)));
        for (var call = 0; call < 14; call++)
        {
            var at = random.NextDouble() * Seconds;
            var pan = (float)((random.NextDouble() * 1.6) - 0.8);
            var pitch = 2600 + (random.NextDouble() * 1800);
            var notes = 2 + random.Next(4);
            for (var n = 0; n < notes; n++)
            {
                var length = 0.05 + (random.NextDouble() * 0.08);
                var up = random.Next(3) != 0;
                canvas.Sweep(at, length, up ? pitch : pitch * 1.4, up ? pitch * 1.35 : pitch, 0.12f, pan, 0.01, 0.03);
                at += length + 0.04 + (random.NextDouble() * 0.06);
            }
        }
    }

    private static void Waves(SoundCanvas canvas, Random random)
    {
        // Two swells a loop, the second smaller, and a faster ripple on top: surf, not a metronome.
        static float Swell(double t)
        {
            var phase = 2 * Math.PI * t / Seconds;
            var s = 0.55 + (0.3 * Math.Sin(2 * phase)) + (0.12 * Math.Sin(3 * phase + 1)) + (0.03 * Math.Sin(10 * phase));
            return (float)(s * s);
        }
        canvas.NoiseBed(random, static () => Biquad.LowPass(700), Swell);
        canvas.NoiseBed(random, static () => Biquad.BandPass(2500, 0.7), t => 0.25f * Swell(t) * Swell(t));
    }

    private static void Spring(SoundCanvas canvas, Random random)
    {
        canvas.NoiseBed(random, static () => Biquad.BandPass(1800, 1.5), static t => 0.35f + (0.1f * (float)Math.Sin(2 * Math.PI * 6 * t / Seconds)));
        canvas.NoiseBed(random, static () => Biquad.LowPass(300), static _ => 0.25f);
        for (var bubble = 0; bubble < 40; bubble++)
        {
            var at = random.NextDouble() * Seconds;
            var hz = 350 + (random.NextDouble() * 700);
            canvas.Sweep(at, 0.04 + (random.NextDouble() * 0.04), hz, hz * 1.8, 0.05f, (float)((random.NextDouble() * 1.4) - 0.7), 0.004, 0.02);
        }
    }

    private static void Crowd(SoundCanvas canvas, Random random)
    {
        // Many voices too far off to make out: bands of noise at speech's formants, each with its own syllables.
        for (var voice = 0; voice < 8; voice++)
        {
            var formant = 350 + (random.NextDouble() * 600);
            var rate = 3.0 + random.Next(4);
            var offset = random.NextDouble() * Math.PI * 2;
            var depth = 0.5 + (random.NextDouble() * 0.4);
            // A whole number of syllables a loop, so the chatter comes round at the seam.
            canvas.NoiseBed(random, () => Biquad.BandPass(formant, 3), t =>
            {
                var syllable = Math.Sin((2 * Math.PI * Math.Round(rate * Seconds) * t / Seconds) + offset);
                var phrase = Math.Sin((2 * Math.PI * (voice % 3 + 1) * t / Seconds) + offset);
                return (float)(0.2 * Math.Max(0, (1 - depth) + (depth * syllable)) * (0.6 + (0.4 * phrase)));
            });
        }
        for (var clink = 0; clink < 10; clink++)
        {
            canvas.Note(random.NextDouble() * Seconds, 0.2, 2200 + (random.NextDouble() * 1500), 0.03f, (float)((random.NextDouble() * 1.6) - 0.8), Timbre.Chime);
        }
    }
}
