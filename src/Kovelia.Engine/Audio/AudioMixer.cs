namespace Kovelia.Engine.Audio;

/// <summary>
/// The game's sound: one music track and one ambience bed, each looping and cross-faded when
/// changed, and one-shot effects on top, mixed into 16-bit stereo at <see cref="SampleRate"/>.
/// It is advanced by game time once a frame (<see cref="Advance"/>), so a headless run renders
/// the same samples every time, and it hands each frame's samples to its outputs. With no output
/// it only moves its voices on, which costs next to nothing. Everything runs on the frame loop's
/// thread; clips may be made elsewhere.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Effects playing at once; a new one past this ends the oldest, as a burst of footsteps must not pile up.</summary>
    public const int MaxEffects = 16;

    private readonly List<IAudioOutput> outputs = [];
    private readonly List<AudioVoice> voices = [];
    private AudioVoice? music;
    private AudioVoice? ambience;
    private double frameDebt;
    private float[] mix = [];
    private short[] block = [];
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private float playedMusicVolume = 1f;
    private float playedEffectsVolume = 1f;

    /// <summary>The music's master volume, 0..1; a change glides over the next frame instead of clicking.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The master volume of the effects and the ambience, 0..1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The music track playing or fading in; null for none.</summary>
    public AudioClip? Music => music?.Clip;

    /// <summary>The ambience bed playing or fading in; null for none.</summary>
    public AudioClip? Ambience => ambience?.Clip;

    /// <summary>The voices sounding now, fading ones included.</summary>
    public int VoiceCount => voices.Count;

    public bool HasOutputs => outputs.Count > 0;

    public void AddOutput(IAudioOutput output) => outputs.Add(output);

    public void RemoveOutput(IAudioOutput output) => outputs.Remove(output);

    /// <summary>
    /// Cross-fades to the looping track <paramref name="clip"/> over <paramref name="fadeSeconds"/>
    /// (null fades the music out). The track playing already goes on undisturbed; one still
    /// fading out comes back from where it is, so walking to and fro over a border does not
    /// restart it.
    /// </summary>
    public void PlayMusic(AudioClip? clip, float fadeSeconds) => music = Switch(music, clip, AudioLayer.Music, fadeSeconds);

    /// <summary>Cross-fades to the looping ambience bed <paramref name="clip"/>, as <see cref="PlayMusic"/> does.</summary>
    public void PlayAmbience(AudioClip? clip, float fadeSeconds) => ambience = Switch(ambience, clip, AudioLayer.Effects, fadeSeconds);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/>, <paramref name="pan"/> from −1 (left) to 1 (right).</summary>
    public void PlayEffect(AudioClip clip, float volume = 1f, float pan = 0f)
    {
        var playing = 0;
        var oldest = -1;
        for (var i = 0; i < voices.Count; i++)
        {
            if (!voices[i].Loops)
            {
                playing++;
                oldest = oldest < 0 ? i : oldest;
            }
        }
        if (playing >= MaxEffects)
        {
            voices.RemoveAt(oldest);
        }
        voices.Add(new AudioVoice(clip, AudioLayer.Effects, loops: false, Math.Clamp(volume, 0f, 1f), Math.Clamp(pan, -1f, 1f)));
    }

    /// <summary>
    /// Renders the sound of <paramref name="seconds"/> of game time and hands it to the outputs.
    /// Fractions of a sample frame carry over to the next call, so frames of any length add up
    /// to exactly <see cref="SampleRate"/> frames a second.
    /// </summary>
    public void Advance(double seconds)
    {
        frameDebt += seconds * SampleRate;
        var frames = (int)frameDebt;
        frameDebt -= frames;
        if (frames <= 0)
        {
            return;
        }
        if (outputs.Count == 0)
        {
            foreach (var voice in voices)
            {
                voice.Skip(frames);
            }
            playedMusicVolume = musicVolume;
            playedEffectsVolume = effectsVolume;
            voices.RemoveAll(static v => v.IsFinished);
            return;
        }
        if (block.Length < frames * Channels)
        {
            block = new short[frames * Channels];
        }
        var samples = block.AsSpan(0, frames * Channels);
        Render(samples);
        foreach (var output in outputs)
        {
            output.Write(samples);
        }
    }

    /// <summary>Mixes the next <c>output.Length / 2</c> frames into <paramref name="output"/>, moving every voice on.</summary>
    public void Render(Span<short> output)
    {
        var frames = output.Length / Channels;
        if (mix.Length < output.Length)
        {
            mix = new float[output.Length];
        }
        var sum = mix.AsSpan(0, output.Length);
        sum.Clear();
        foreach (var voice in voices)
        {
            var (from, to) = voice.Layer == AudioLayer.Music ? (playedMusicVolume, musicVolume) : (playedEffectsVolume, effectsVolume);
            MixVoice(voice, sum, frames, from, to);
        }
        playedMusicVolume = musicVolume;
        playedEffectsVolume = effectsVolume;
        voices.RemoveAll(static v => v.IsFinished);
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = AudioClip.ToPcm(sum[i]);
        }
    }

    // PERF: the inner loop is a multiply-add per sample; four voices over a 1/60 s frame are
    // about three thousand of them, a few microseconds.
    private static void MixVoice(AudioVoice voice, Span<float> sum, int frames, float volumeFrom, float volumeTo)
    {
        const float Scale = 1f / 32768f;
        var samples = voice.Clip.Samples;
        var length = voice.Clip.FrameCount;
        var position = voice.Position;
        var fade = voice.Fade;
        var target = voice.FadeTarget;
        var step = voice.FadeStep;
        var volumeStep = (volumeTo - volumeFrom) / frames;
        var volume = volumeFrom;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!voice.Loops)
                {
                    voice.IsFinished = true;
                    break;
                }
                position = 0;
            }
            fade = fade < target ? MathF.Min(target, fade + step) : MathF.Max(target, fade - step);
            volume += volumeStep;
            var gain = fade * volume * Scale;
            sum[2 * f] += samples[2 * position] * gain * voice.LeftGain;
            sum[(2 * f) + 1] += samples[(2 * position) + 1] * gain * voice.RightGain;
            position++;
        }
        voice.Position = position;
        voice.Fade = fade;
        if (fade <= 0f && target <= 0f)
        {
            voice.IsFinished = true;
        }
    }

    private AudioVoice? Switch(AudioVoice? current, AudioClip? clip, AudioLayer layer, float fadeSeconds)
    {
        if (current?.Clip == clip && current?.FadeTarget > 0f)
        {
            return current;
        }
        current?.FadeTo(0f, fadeSeconds);
        if (clip is null)
        {
            return null;
        }
        var returning = voices.Find(v => v.Loops && v.Clip == clip && !v.IsFinished);
        if (returning is not null)
        {
            returning.FadeTo(1f, fadeSeconds);
            return returning;
        }
        var voice = new AudioVoice(clip, layer, loops: true, volume: 1f, pan: 0f);
        voice.Fade = 0f;
        voice.FadeTo(1f, fadeSeconds);
        voices.Add(voice);
        return voice;
    }
}
