/*
 * Stores vectors and quaternions as JSON objects of named components and reads them back. The
 * serializer options in JsonUtility register the three converters, which hold only a name table
 * and a constructor call; parsing and number formatting are left to NumericsComponents. On
 * reading, a converter lends it a stack buffer, which it fills by position in the name table. A
 * malformed value throws JsonException, which JsonUtility.FromJson turns into an Unreadable result
 * for the whole record.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kovelia.Engine.Json;

// System.Numerics types expose upper-case fields (X, Y, Z, W); stored records name their
// components in lower case, so these types get converters of their own instead of the field rule.

internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    /// <summary>
    /// The order matters: a name's index here is the index of its value in the buffer that Read
    /// unpacks.
    /// </summary>
    private static readonly string[] Names = ["x", "y"];

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[2];
        NumericsComponents.Read(ref reader, Names, c, typeToConvert);
        return new Vector2(c[0], c[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        NumericsComponents.Write(writer, "x", value.X);
        NumericsComponents.Write(writer, "y", value.Y);
        writer.WriteEndObject();
    }
}

internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    private static readonly string[] Names = ["x", "y", "z"];

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[3];
        NumericsComponents.Read(ref reader, Names, c, typeToConvert);
        return new Vector3(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        NumericsComponents.Write(writer, "x", value.X);
        NumericsComponents.Write(writer, "y", value.Y);
        NumericsComponents.Write(writer, "z", value.Z);
        writer.WriteEndObject();
    }
}

internal sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    /// <summary>
    /// w comes last to match the constructor's argument order. An empty object therefore reads as
    /// (0, 0, 0, 0), not as the identity rotation, whose w is 1.
    /// </summary>
    private static readonly string[] Names = ["x", "y", "z", "w"];

    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[4];
        NumericsComponents.Read(ref reader, Names, c, typeToConvert);
        return new Quaternion(c[0], c[1], c[2], c[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        NumericsComponents.Write(writer, "x", value.X);
        NumericsComponents.Write(writer, "y", value.Y);
        NumericsComponents.Write(writer, "z", value.Z);
        NumericsComponents.Write(writer, "w", value.W);
        writer.WriteEndObject();
    }
}

/// <summary>
/// Component reading and writing shared by the numerics converters. It follows the record rules:
/// missing components stay zero, unknown members are skipped, names match case-sensitively, and
/// non-finite values use the same "NaN"/"Infinity"/"-Infinity" strings as plain float fields.
/// </summary>
internal static class NumericsComponents
{
    private const string NaN = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    /// <summary>
    /// Leaves the reader on the object's closing brace, where the serializer expects a converter to
    /// stop. A repeated name overwrites the earlier value: {"x":1,"q":[2],"x":3} read as a Vector2
    /// gives (3, 0).
    /// </summary>
    public static void Read(ref Utf8JsonReader reader, string[] names, scoped Span<float> values, Type type)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected an object of components ({string.Join(", ", names)}) for {type.Name}, found {reader.TokenType}.");
        }
        // The language leaves stackalloc contents undefined, so the zero for a missing component
        // comes from here.
        values.Clear();
        // A converter is handed its whole value already buffered, so Read and Skip cannot run dry.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // Must come before the next Read, which moves the reader off the name and onto its
            // value.
            var index = IndexOf(ref reader, names);
            reader.Read();
            if (index < 0)
            {
                // Jumps to the end of a nested object or array, and stays put on a plain value, so
                // the loop's next Read finds this object's next name and not one inside the
                // skipped value.
                reader.Skip();
                continue;
            }
            values[index] = ReadComponent(ref reader, names[index], type);
        }
    }

    public static void Write(Utf8JsonWriter writer, string name, float value)
    {
        // WriteNumber throws on NaN and the infinities, so these go out as strings.
        if (float.IsFinite(value))
        {
            writer.WriteNumber(name, value);
        }
        else
        {
            // NaN is tested first because NaN > 0 is false and would be written as "-Infinity".
            writer.WriteString(name, float.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity);
        }
    }

    private static int IndexOf(ref Utf8JsonReader reader, string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (reader.ValueTextEquals(names[i]))
            {
                return i;
            }
        }
        return -1;
    }

    private static float ReadComponent(ref Utf8JsonReader reader, string name, Type type)
    {
        // The token type is checked first because TryGetSingle throws on a token that isn't a
        // number.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var number))
        {
            return number;
        }
        if (reader.TokenType == JsonTokenType.String)
        {
            if (reader.ValueTextEquals(NaN))
            {
                return float.NaN;
            }
            if (reader.ValueTextEquals(PositiveInfinity))
            {
                return float.PositiveInfinity;
            }
            if (reader.ValueTextEquals(NegativeInfinity))
            {
                return float.NegativeInfinity;
            }
        }
        // Reached by null, booleans, nested values and other strings: "1.5" in quotes is refused,
        // and so is "nan".
        throw new JsonException($"Component '{name}' of {type.Name} is not a number.");
    }
}
