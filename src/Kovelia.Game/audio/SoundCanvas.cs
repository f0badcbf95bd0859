using Kovelia.Engine.Audio;

namespace Kovelia.Game.Audio;

/// <summary>
/// A stretch of stereo sound being composed, in floats. On a looping canvas whatever runs past
/// the end carries on from the start, as it would on the next pass of the loop: a note struck
/// near the end rings on into the beginning and noise is filtered round the seam, so the loop
/// joins without a click by construction. A one-shot canvas simply ends.
/// </summary>
internal sealed class SoundCanvas
{
    public const int Rate = AudioMixer.SampleRate;

    private readonly float[] samples;

    public SoundCanvas(double seconds, bool loops)
    {
        Frames = (int)Math.Round(seconds * Rate);
        Loops = loops;
        samples = new float[Frames * 2];
    }

    public int Frames { get; }

    public bool Loops { get; }

    /// <summary>
    /// A note of <paramref name="hz"/> struck at <paramref name="start"/> seconds and held for
    /// <paramref name="hold"/> seconds (a decaying timbre may fall silent sooner), then released.
    /// </summary>
    public void Note(double start, double hold, double hz, float level, float pan, Timbre timbre)
    {
        var longest = timbre.Partials.Max(static p => p.Decay);
        if (longest > 0f)
        {
            hold = Math.Min(hold, 6.0 * longest);
        }
        var (left, right) = Pan(pan, level);
        var attack = (int)(timbre.Attack * Rate);
        var holdEnd = attack + (int)(hold * Rate);
        var release = Math.Max(1, (int)(timbre.Release * Rate));
        var length = holdEnd + release;
        var first = (int)Math.Round(start * Rate);
        foreach (var partial in timbre.Partials)
        {
            var frequency = hz * partial.Ratio;
            if (frequency > Rate * 0.45)
            {
                continue;
            }
            // A rotating phasor instead of a sine per sample: two multiply-adds, and exact enough over a few seconds.
            var step = 2 * Math.PI * frequency / Rate;
            var (cosStep, sinStep) = (Math.Cos(step), Math.Sin(step));
            double c = 1, s = 0;
            var decay = partial.Decay > 0f ? Math.Exp(-1.0 / (partial.Decay * Rate)) : 1.0;
            var amplitude = (double)partial.Level;
            for (var i = 0; i < length; i++)
            {
                var envelope = amplitude * Ramp(i, attack) * (i < holdEnd ? 1.0 : 1.0 - Ramp(i - holdEnd, release));
                Add(first + i, (float)(s * envelope * left), (float)(s * envelope * right));
                (c, s) = ((c * cosStep) - (s * sinStep), (s * cosStep) + (c * sinStep));
                amplitude *= decay;
            }
        }
    }

    /// <summary>A sine gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch): chirps, blips, bubbles.</summary>
    public void Sweep(double start, double seconds, double fromHz, double toHz, float level, float pan, double attack, double release)
    {
        var (left, right) = Pan(pan, level);
        var length = (int)(seconds * Rate);
        var first = (int)Math.Round(start * Rate);
        var rise = Math.Max(1, (int)(attack * Rate));
        var fall = Math.Max(1, (int)(release * Rate));
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var hz = fromHz * Math.Pow(toHz / fromHz, (double)i / length);
            phase += 2 * Math.PI * hz / Rate;
            var envelope = Ramp(i, rise) * Ramp(length - 1 - i, fall);
            var value = Math.Sin(phase) * envelope;
            Add(first + i, (float)(value * left), (float)(value * right));
        }
    }

    /// <summary>A burst of filtered noise: a soft rise over <paramref name="attack"/>, then a fall to a third every <paramref name="decay"/> seconds, ending in a short fade.</summary>
    public void Noise(Random random, double start, double seconds, float level, float pan, Biquad filter, double attack, double decay)
    {
        var (left, right) = Pan(pan, level);
        var length = (int)(seconds * Rate);
        var first = (int)Math.Round(start * Rate);
        var rise = Math.Max(1, (int)(attack * Rate));
        var tail = Math.Max(1, length / 8);
        var fall = Math.Exp(-1.0 / (decay * Rate));
        var amplitude = 1.0;
        for (var i = 0; i < length; i++)
        {
            var value = filter.Next((float)((random.NextDouble() * 2) - 1)) * Ramp(i, rise) * Ramp(length - 1 - i, tail) * amplitude;
            if (i >= rise)
            {
                amplitude *= fall;
            }
            Add(first + i, (float)(value * left), (float)(value * right));
        }
    }

    /// <summary>
    /// Filtered noise over the whole loop, each side its own, at the level <paramref name="level"/>
    /// gives each moment (which must itself come round at the seam). The filters run over the
    /// noise twice and keep the second pass, so they start the loop in the state its end leaves.
    /// </summary>
    public void NoiseBed(Random random, Func<Biquad> filter, Func<double, float> level)
    {
        if (!Loops)
        {
            throw new InvalidOperationException("a noise bed is made for a looping canvas; make the canvas with loops: true");
        }
        for (var side = 0; side < 2; side++)
        {
            var noise = new float[Frames];
            for (var i = 0; i < Frames; i++)
            {
                noise[i] = (float)((random.NextDouble() * 2) - 1);
            }
            var shaping = filter();
            for (var i = 0; i < Frames; i++)
            {
                shaping.Next(noise[i]);
            }
            for (var i = 0; i < Frames; i++)
            {
                samples[(2 * i) + side] += shaping.Next(noise[i]) * level((double)i / Rate);
            }
        }
    }

    /// <summary>The canvas as a clip, scaled so that its loudest sample is <paramref name="peak"/> (of full scale).</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var loudest = 0f;
        foreach (var value in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(value));
        }
        return AudioClip.FromFloats(name, samples, loudest > 0f ? peak / loudest : 0f);
    }

    /// <summary>A raised-cosine rise from 0 to 1 over <paramref name="length"/> samples.</summary>
    private static double Ramp(int i, int length) => i >= length ? 1.0 : 0.5 - (0.5 * Math.Cos(Math.PI * i / length));

    private static (float Left, float Right) Pan(float pan, float level)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (level * MathF.Cos(angle) * MathF.Sqrt(2f), level * MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    private void Add(int frame, float left, float right)
    {
        if (Loops)
        {
            frame %= Frames;
        }
        else if (frame >= Frames)
        {
            return;
        }
        samples[2 * frame] += left;
        samples[(2 * frame) + 1] += right;
    }
}
