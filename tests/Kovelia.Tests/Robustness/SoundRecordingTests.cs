/*
 * Records a headless run of the title to a WAV file and checks the file from outside: its exact
 * size, its header, and that it holds more than silence. The expected size comes from the frame
 * count and the AudioMixer constants, so it follows a change of sample rate or channels.
 */
using System.Buffers.Binary;
using Kovelia.Engine.Audio;
using Kovelia.Tests.Support;

namespace Kovelia.Tests.Robustness;

public sealed class SoundRecordingTests : IDisposable
{
    private readonly GameFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_headless_run_says_once_that_it_has_no_sound_and_records_the_title_music_to_a_whole_wav_file()
    {
        const int Frames = 60;
        var path = folder.File("title.wav");

        var run = folder.Run("--headless", "--frames", $"{Frames}", "--record-audio", path);

        Assert.True(run.ExitCode == 0, $"the game should run; it printed:\n{run}");
        Assert.Single(run.Output, l => l.Contains("no sound", StringComparison.Ordinal));
        Assert.Equal("frames=60 errors=0", run.Output[^1]);
        Assert.Empty(run.Errors);
        var bytes = File.ReadAllBytes(path);
        // A second of sound a second of game time: 735 frames of four bytes each per frame at 60 frames a second.
        var dataBytes = Frames * (AudioMixer.SampleRate / 60) * AudioMixer.Channels * sizeof(short);
        // For 60 frames the data is 60 * 735 * 4 = 176400 bytes, with the header on top.
        Assert.Equal(WavRecorder.HeaderBytes + dataBytes, bytes.Length);
        Assert.Equal(WavRecorder.Header(dataBytes), bytes[..WavRecorder.HeaderBytes]);
        var loudest = 0;
        for (var i = WavRecorder.HeaderBytes; i < bytes.Length; i += sizeof(short))
        {
            // The sample is widened to int first because Math.Abs throws on the short -32768,
            // which has no positive counterpart.
            loudest = Math.Max(loudest, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
        }
        Assert.True(loudest > 1000, $"the title's music should be in the recording; its loudest sample is {loudest}");
    }
}
