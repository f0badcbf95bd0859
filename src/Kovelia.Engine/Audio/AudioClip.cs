namespace Kovelia.Engine.Audio;

/// <summary>
/// A sound held in memory: 16-bit stereo frames at <see cref="AudioMixer.SampleRate"/>, left and
/// right interleaved. A clip is never changed once made, so any number of voices may play it at
/// once, and it may be made on another thread than the one that plays it.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples)
    {
        if (samples.Length % AudioMixer.Channels != 0)
        {
            throw new ArgumentException($"the clip '{name}' has {samples.Length} samples, not whole stereo frames", nameof(samples));
        }
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>The interleaved samples: left, right, left, right…</summary>
    public short[] Samples { get; }

    public int FrameCount => Samples.Length / AudioMixer.Channels;

    public double Seconds => (double)FrameCount / AudioMixer.SampleRate;

    /// <summary>A clip of <paramref name="interleaved"/> float samples times <paramref name="gain"/> (−1..1 is full scale), clipped into 16 bits.</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> interleaved, float gain = 1f)
    {
        var samples = new short[interleaved.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = ToPcm(interleaved[i] * gain);
        }
        return new AudioClip(name, samples);
    }

    internal static short ToPcm(float value) => (short)Math.Clamp(MathF.Round(value * short.MaxValue), short.MinValue, short.MaxValue);
}
