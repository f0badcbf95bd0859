/*
 * Records six samples to a temporary file and checks the resulting WAV byte by byte. The recorder
 * has to be disposed before the file is read, since the test checks the sizes of a closed
 * recording. Each test case gets its own directory, which Dispose removes afterwards.
 */
using System.Buffers.Binary;
using System.Text;
using Kovelia.Engine.Audio;

namespace Kovelia.Engine.Tests.Audio;

public sealed class WavRecorderTests : IDisposable
{
    private readonly string path = Path.Combine(Directory.CreateTempSubdirectory("kovelia-wav-").FullName, "out.wav");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

    [Fact]
    public void A_closed_recording_is_a_16_bit_stereo_pcm_wav_whose_sizes_match_what_was_written()
    {
        using (var recorder = new WavRecorder(path))
        {
            recorder.Write([1, -1, 300, -300]);
            recorder.Write([short.MaxValue, short.MinValue]);
        }

        var bytes = File.ReadAllBytes(path);
        var header = bytes.AsSpan();
        // A 44-byte header, then six samples of two bytes.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field themselves: 56 - 8 = 48.
        Assert.Equal((uint)(bytes.Length - 8), BinaryPrimitives.ReadUInt32LittleEndian(header[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        // In order: format chunk length, PCM tag, channels, sample rate, bytes per second (44100 ×
        // 4), bytes per stereo frame (2 × 2) and bits per sample.
        Assert.Equal(
            (16u, (ushort)1, (ushort)2, 44100u, 44100u * 4, (ushort)4, (ushort)16),
            (BinaryPrimitives.ReadUInt32LittleEndian(header[16..]), BinaryPrimitives.ReadUInt16LittleEndian(header[20..]), BinaryPrimitives.ReadUInt16LittleEndian(header[22..]),
             BinaryPrimitives.ReadUInt32LittleEndian(header[24..]), BinaryPrimitives.ReadUInt32LittleEndian(header[28..]), BinaryPrimitives.ReadUInt16LittleEndian(header[32..]),
             BinaryPrimitives.ReadUInt16LittleEndian(header[34..])));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        // Counts sample bytes, not samples: 6 × 2.
        Assert.Equal(12u, BinaryPrimitives.ReadUInt32LittleEndian(header[40..]));
        Assert.Equal([1, -1, 300, -300, short.MaxValue, short.MinValue], Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i)))));
    }
}
