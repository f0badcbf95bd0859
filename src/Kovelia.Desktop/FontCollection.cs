/*
 * Rebuilds one face of a collection as a file of its own, in two passes over that face's table
 * directory. The first pass reads and checks the records and adds up the output size; the second
 * writes the records with new offsets and copies the table bytes behind them. No state is kept
 * between calls, and the input is only read.
 */
using System.Buffers.Binary;

namespace Kovelia.Desktop;

/// <summary>
/// Takes one face out of a TrueType collection (.ttc) as a standalone font file in memory: raylib
/// cannot read collections, and the Japanese fonts many systems ship come only as collections.
/// </summary>
internal static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> file) => file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>The face at <paramref name="index"/> with its tables copied out; throws <see cref="InvalidDataException"/> on a malformed file.</summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> collection, int index)
    {
        if (!IsCollection(collection))
        {
            throw new InvalidDataException("not a TrueType collection");
        }
        var faces = (int)BinaryPrimitives.ReadUInt32BigEndian(collection[8..]);
        if (index < 0 || index >= faces)
        {
            throw new InvalidDataException($"the collection has {faces} faces, not a face {index}");
        }
        // The face offsets follow the 12-byte collection header, four bytes each, so that of face
        // 2 is read at byte 20.
        var faceOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(collection[(12 + 4 * index)..]);
        var header = collection[faceOffset..];
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        // A 12-byte header and 16 bytes per table: 10 tables take 172 bytes, and the first table's
        // data starts there.
        var directorySize = 12 + 16 * tableCount;
        var tables = new (uint Tag, uint Checksum, int Offset, int Length)[tableCount];
        var total = directorySize;
        for (var i = 0; i < tableCount; i++)
        {
            var record = header[(12 + 16 * i)..];
            tables[i] = (
                BinaryPrimitives.ReadUInt32BigEndian(record),
                BinaryPrimitives.ReadUInt32BigEndian(record[4..]),
                (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]),
                (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            // Values of 2^31 and above turn negative in the casts, hence the tests against zero.
            if (tables[i].Offset < 0 || tables[i].Length < 0 || tables[i].Offset + tables[i].Length > collection.Length)
            {
                throw new InvalidDataException("a table of the face lies outside the file");
            }
            // Rounds up to a multiple of four: 5 becomes 8, 8 stays 8. The copying loop must step
            // by the same amount, or the tables would not fit the array.
            total += (tables[i].Length + 3) & ~3;
        }
        var face = new byte[total];
        header[..12].CopyTo(face);
        var at = directorySize;
        for (var i = 0; i < tableCount; i++)
        {
            var record = face.AsSpan(12 + 16 * i);
            BinaryPrimitives.WriteUInt32BigEndian(record, tables[i].Tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], tables[i].Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Length);
            // Table offsets count from the start of the collection, not of the face, so the slice
            // is taken from the whole file. Padding bytes stay zero from the array's creation.
            collection.Slice(tables[i].Offset, tables[i].Length).CopyTo(face.AsSpan(at));
            at += (tables[i].Length + 3) & ~3;
        }
        return face;
    }
}
