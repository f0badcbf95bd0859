using System.Buffers.Binary;

namespace Kovelia.Engine.Audio;

/// <summary>
/// Writes what the mixer plays to a 16-bit PCM stereo WAV file, so the sound can be checked
/// without a sound card. The header's sizes are written as zero at the start and set right when
/// the recorder is disposed; a run that is killed leaves a file whose sizes say nothing, which
/// most players still read to its end.
/// </summary>
public sealed class WavRecorder : IAudioOutput, IDisposable
{
    public const int HeaderBytes = 44;

    private readonly FileStream file;
    private byte[] bytes = [];
    private long dataBytes;

    public WavRecorder(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        file.Write(Header(0));
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>The frames written so far.</summary>
    public long Frames => dataBytes / (AudioMixer.Channels * sizeof(short));

    public void Write(ReadOnlySpan<short> interleaved)
    {
        var size = interleaved.Length * sizeof(short);
        if (bytes.Length < size)
        {
            bytes = new byte[size];
        }
        for (var i = 0; i < interleaved.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * sizeof(short)), interleaved[i]);
        }
        file.Write(bytes, 0, size);
        dataBytes += size;
    }

    public void Dispose()
    {
        file.Position = 0;
        file.Write(Header(dataBytes));
        file.Dispose();
    }

    /// <summary>The 44 bytes of a canonical WAV header for <paramref name="dataBytes"/> bytes of 16-bit stereo samples.</summary>
    public static byte[] Header(long dataBytes)
    {
        const int BlockAlign = AudioMixer.Channels * sizeof(short);
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        var header = new byte[HeaderBytes];
        var span = header.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], AudioMixer.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], AudioMixer.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], AudioMixer.SampleRate * BlockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], BlockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], data);
        return header;
    }
}
