using Kovelia.Engine.Audio;
using Kovelia.Engine.Logging;
using Raylib_cs;

namespace Kovelia.Desktop;

/// <summary>
/// The mixer's sound on the sound card, through one raylib audio stream. The frame loop hands
/// over each frame's samples; they wait in a short queue until the stream has a buffer free, so
/// the loop never waits for the device. The queue is kept short: when frames run ahead of the
/// card (a long frame, then a burst of short ones) the oldest samples are dropped rather than
/// letting the sound fall behind the picture.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames in each of the stream's two buffers: about 46 ms, longer than the slowest frame the game holds.</summary>
    private const int BufferFrames = 2048;

    private const int QueueFrames = 3 * BufferFrames;

    private readonly AudioStream stream;
    private readonly short[] queue = new short[QueueFrames * AudioMixer.Channels];
    private readonly short[] chunk = new short[BufferFrames * AudioMixer.Channels];
    private int queueStart;
    private int queued;

    private RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the default sound device, or returns null (and logs one line) when this machine has none.</summary>
    public static RaylibAudioOutput? TryOpen(Log log)
    {
        var ready = false;
        QuietStandardError.Run(() =>
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        });
        if (!ready)
        {
            log.Info("no sound: no audio device could be opened; the game runs silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 16, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Info("no sound: the audio device took no stream; the game runs silent");
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Write(ReadOnlySpan<short> interleaved)
    {
        Enqueue(interleaved);
        // Two buffers at most: the stream has no more, and the rest waits for the next frame.
        for (var i = 0; i < 2 && queued >= BufferFrames && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            Dequeue(chunk);
            fixed (short* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    private void Enqueue(ReadOnlySpan<short> samples)
    {
        var frames = samples.Length / AudioMixer.Channels;
        if (frames > QueueFrames)
        {
            samples = samples[((frames - QueueFrames) * AudioMixer.Channels)..];
            frames = QueueFrames;
        }
        var overflow = queued + frames - QueueFrames;
        if (overflow > 0)
        {
            queueStart = (queueStart + overflow) % QueueFrames;
            queued -= overflow;
        }
        var end = (queueStart + queued) % QueueFrames;
        for (var f = 0; f < frames; f++)
        {
            var at = (end + f) % QueueFrames;
            queue[2 * at] = samples[2 * f];
            queue[(2 * at) + 1] = samples[(2 * f) + 1];
        }
        queued += frames;
    }

    private void Dequeue(Span<short> into)
    {
        var frames = into.Length / AudioMixer.Channels;
        for (var f = 0; f < frames; f++)
        {
            var at = (queueStart + f) % QueueFrames;
            into[2 * f] = queue[2 * at];
            into[(2 * f) + 1] = queue[(2 * at) + 1];
        }
        queueStart = (queueStart + frames) % QueueFrames;
        queued -= frames;
    }
}
