namespace Kovelia.Engine.Audio;

/// <summary>One clip playing in the mixer: where it has got to, how loud, whether it loops, and its fade.</summary>
internal sealed class AudioVoice(AudioClip clip, AudioLayer layer, bool loops, float volume, float pan)
{
    public AudioClip Clip { get; } = clip;

    public AudioLayer Layer { get; } = layer;

    public bool Loops { get; } = loops;

    public float LeftGain { get; } = volume * MathF.Min(1f, 1f - pan);

    public float RightGain { get; } = volume * MathF.Min(1f, 1f + pan);

    /// <summary>The next frame to play.</summary>
    public int Position { get; set; }

    /// <summary>The fade's level now, 0..1.</summary>
    public float Fade { get; set; } = 1f;

    public float FadeTarget { get; private set; } = 1f;

    /// <summary>How far the fade moves each frame toward its target.</summary>
    public float FadeStep { get; private set; }

    /// <summary>Set once a one-shot has played to its end or a fade out has reached silence.</summary>
    public bool IsFinished { get; set; }

    public void FadeTo(float target, float seconds)
    {
        FadeTarget = target;
        FadeStep = seconds <= 0f ? 1f : 1f / (seconds * AudioMixer.SampleRate);
        if (seconds <= 0f)
        {
            Fade = target;
        }
    }

    /// <summary>Moves the voice on by <paramref name="frames"/> without playing it, as when nothing listens.</summary>
    public void Skip(int frames)
    {
        var move = FadeStep * frames;
        Fade = Fade < FadeTarget ? MathF.Min(FadeTarget, Fade + move) : MathF.Max(FadeTarget, Fade - move);
        var end = Position + frames;
        if (Loops)
        {
            Position = end % Clip.FrameCount;
        }
        else if (end >= Clip.FrameCount)
        {
            Position = Clip.FrameCount;
            IsFinished = true;
        }
        else
        {
            Position = end;
        }
        if (Fade <= 0f && FadeTarget <= 0f)
        {
            IsFinished = true;
        }
    }
}
