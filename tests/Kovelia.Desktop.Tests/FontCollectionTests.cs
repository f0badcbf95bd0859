/*
 * Checks that one face can be cut out of a font collection and stand alone. BuildCollection writes
 * a small collection in memory, ExtractFace takes a face from it, and TableText finds the tables
 * in the result by their tags. The table contents are plain text, not real glyph data, so a mix-up
 * between the faces shows as a wrong string.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kovelia.Desktop.Tests;

public sealed class FontCollectionTests
{
    [Theory]
    [InlineData(0, "glyf-of-face-zero", "head-A")]
    [InlineData(1, "glyf-of-face-one!", "head-B")]
    public void A_face_taken_out_of_a_collection_is_a_standalone_font_with_its_own_tables(int index, string glyphs, string head)
    {
        var collection = BuildCollection();

        var face = FontCollection.ExtractFace(collection, index);

        Assert.False(FontCollection.IsCollection(face));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        // Both glyf texts are 17 bytes long, so only the content tells the faces apart, not the
        // length.
        Assert.Equal(glyphs, TableText(face, "glyf"));
        Assert.Equal(head, TableText(face, "head"));
    }

    [Fact]
    public void Asking_for_a_face_the_collection_does_not_have_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(BuildCollection(), 2));
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(Encoding.ASCII.GetBytes("not a font at all"), 0));
    }

    /// <summary>A collection of two faces with two tables each, the tables laid out after both directories.</summary>
    private static byte[] BuildCollection()
    {
        var faces = new[] { new[] { ("glyf", "glyf-of-face-zero"), ("head", "head-A") }, new[] { ("glyf", "glyf-of-face-one!"), ("head", "head-B") } };
        // Twelve bytes plus a 4-byte offset per face, 20 in all; with directories of 44 bytes, the
        // faces start at 20 and 64 and the tables at 108.
        var header = 12 + 4 * faces.Length;
        var directory = 12 + 16 * 2;
        var file = new byte[header + directory * faces.Length];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), (uint)faces.Length);
        var tables = new List<byte>();
        for (var f = 0; f < faces.Length; f++)
        {
            var at = header + directory * f;
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 4 * f), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(at + 4), 2);
            for (var t = 0; t < 2; t++)
            {
                var (tag, text) = faces[f][t];
                var record = at + 12 + 16 * t;
                Encoding.ASCII.GetBytes(tag).CopyTo(file, record);
                // Counted from the start of the whole file and taken before the text is appended:
                // 108 for the first table, then 128, 136 and 156.
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 8), (uint)(file.Length + tables.Count));
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 12), (uint)text.Length);
                tables.AddRange(Encoding.ASCII.GetBytes(text));
                // Pads to a multiple of 4 while the record keeps the unpadded length, so a 17-byte
                // text takes up 20.
                while (tables.Count % 4 != 0)
                {
                    tables.Add(0);
                }
            }
        }
        return [.. file, .. tables];
    }

    /// <summary>
    /// Expects the table directory at byte 0, so it can read an extracted face but not the
    /// collection itself. A missing tag throws, which fails the test.
    /// </summary>
    private static string TableText(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
                return Encoding.ASCII.GetString(font, offset, length);
            }
        }
        throw new InvalidDataException($"no {tag} table");
    }
}
