/*
 * Feeds an AudioMixer clips of constant value and reads the mix back as plain numbers. Advance
 * takes elapsed seconds and pushes the mixed frames to the Capture output, which keeps a frame
 * count and the last left sample. xUnit creates the class anew for each test case, so the mixer,
 * the output and the connection made in the constructor are fresh every time.
 */
using Kovelia.Engine.Audio;

namespace Kovelia.Engine.Tests.Audio;

/// <summary>The mixer with clips of one steady value each, so that what comes out shows who is playing and how loud.</summary>
public sealed class AudioMixerTests
{
    private readonly AudioMixer mixer = new();
    private readonly Capture output = new();

    public AudioMixerTests() => mixer.AddOutput(output);

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(7)]
    public void Frames_of_any_rate_add_up_to_the_sample_rate_each_second(int framesPerSecond)
    {
        for (var i = 0; i < framesPerSecond * 3; i++)
        {
            mixer.Advance(1.0 / framesPerSecond);
        }

        // Fractions of a frame have to carry over between calls. At 44,100 frames a second, 144
        // steps a second are 306.25 frames each, and dropping the quarter would lose 108 frames
        // over three seconds. One frame of slack absorbs floating-point rounding.
        Assert.InRange(output.Frames, (3 * AudioMixer.SampleRate) - 1, 3 * AudioMixer.SampleRate);
    }

    [Fact]
    public void A_new_track_cross_fades_from_the_old_and_a_track_fading_out_comes_back_without_restarting()
    {
        var town = Steady("town", 1000);
        var beach = Steady("beach", 3000);
        mixer.PlayMusic(town, 0f);
        mixer.Advance(0.1);
        Assert.Equal(1000, output.Last);

        mixer.PlayMusic(beach, 1f);
        mixer.Advance(0.5);
        // Halfway through a one-second fade: 1000 × 0.5 + 3000 × 0.5 = 2000. The clips last a
        // tenth of a second, so this also needs the music to loop.
        Assert.InRange(output.Last, 1950, 2050);
        mixer.PlayMusic(town, 1f);
        // The returning track must reuse its fading voice; starting it again would make three.
        Assert.Equal(2, mixer.VoiceCount);
        mixer.PlayMusic(beach, 1f);
        mixer.Advance(1.0);

        Assert.Equal(3000, output.Last);
        Assert.Equal(1, mixer.VoiceCount);
        Assert.Same(beach, mixer.Music);
    }

    [Fact]
    public void The_music_volume_scales_the_music_alone_and_the_effects_volume_the_ambience_and_effects()
    {
        mixer.MusicVolume = 0.5f;
        mixer.EffectsVolume = 0.25f;
        mixer.PlayMusic(Steady("music", 4000), 0f);
        mixer.PlayAmbience(Steady("surf", 2000), 0f);
        mixer.PlayEffect(Steady("step", 8000));
        mixer.Advance(0.05);

        // 2000 + 500 + 2000 = 4500, give or take one for rounding.
        Assert.Equal((4000 * 0.5) + (2000 * 0.25) + (8000 * 0.25), output.Last, 1.0);
    }

    [Fact]
    public void A_burst_of_effects_past_the_limit_ends_the_oldest_and_one_shots_end_with_their_clip()
    {
        for (var i = 0; i < AudioMixer.MaxEffects + 5; i++)
        {
            mixer.PlayEffect(Steady("step", 100));
        }
        Assert.Equal(AudioMixer.MaxEffects, mixer.VoiceCount);

        // Three times the clip length, so the remaining effects have run out.
        mixer.Advance(0.3);

        Assert.Equal(0, mixer.VoiceCount);
        Assert.Equal(0, output.Last);
    }

    /// <summary>A tenth of a second at one value on both sides.</summary>
    private static AudioClip Steady(string name, short value) => new(name, Enumerable.Repeat(value, AudioMixer.SampleRate / 10 * AudioMixer.Channels).ToArray());

    private sealed class Capture : IAudioOutput
    {
        public long Frames { get; private set; }

        /// <summary>The left side of the last frame written.</summary>
        public short Last { get; private set; }

        public void Write(ReadOnlySpan<short> interleaved)
        {
            Frames += interleaved.Length / AudioMixer.Channels;
            // Samples alternate left and right, so the second from the end is the last left one.
            // The write must hold at least one stereo frame.
            Last = interleaved[^2];
        }
    }
}
