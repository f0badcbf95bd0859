namespace Kovelia.Engine.Audio;

/// <summary>
/// Where the mixer's sound goes: a sound card, a file. <see cref="Write"/> is called on the
/// frame loop's thread with the frames the mixer rendered for the frame just run; it must return
/// at once (queue the samples, never wait for a device) and must not keep the span.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Takes 16-bit stereo frames, left and right interleaved, at <see cref="AudioMixer.SampleRate"/>.</summary>
    void Write(ReadOnlySpan<short> interleaved);
}
