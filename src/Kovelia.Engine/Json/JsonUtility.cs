using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kovelia.Engine.Json;

/// <summary>
/// Reads and writes save records: plain classes whose public instance fields are the data.
/// <para>
/// Writing: compact JSON, one member per public instance field, named exactly as the field and
/// in declaration order (base-class fields first). Properties and non-public fields are never
/// written. Lists and arrays become arrays, enums numbers, <see cref="System.Numerics.Vector2"/>,
/// <see cref="System.Numerics.Vector3"/> and <see cref="System.Numerics.Quaternion"/> objects of
/// lower-case components. Members left null are written in their empty shape — a string as
/// <c>""</c>, a list or array as <c>[]</c>, a nested record as a record of its defaults — so every
/// stored record of a type has the same members. Non-finite floats are written as the strings
/// <c>"NaN"</c>, <c>"Infinity"</c> and <c>"-Infinity"</c> rather than failing the save.
/// </para>
/// <para>
/// Reading: the record is built with its parameterless constructor, then members present in the
/// text overwrite fields matched by exact, case-sensitive name. Missing members keep the field
/// initialisers' values, unknown members are ignored, and a JSON <c>null</c> for a reference-typed
/// member keeps its default. Reading never throws; see <see cref="JsonRecord{T}"/>.
/// </para>
/// </summary>
public static class JsonUtility
{
    // Built once: System.Text.Json caches type metadata per options instance, so sharing it is
    // what keeps reflection to the first use of each record type.
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The record as compact JSON.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="record"/> is null; "no record" is not something to store.</exception>
    /// <exception cref="NotSupportedException">The record holds a member type that cannot be written.</exception>
    /// <exception cref="JsonException">The record refers back to itself (nesting deeper than 64 levels).</exception>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), Options);
    }

    /// <summary>Reads a record of type <typeparamref name="T"/>; never throws.</summary>
    public static JsonRecord<T> FromJson<T>(string? text)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return JsonRecord<T>.None;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            return value is null ? JsonRecord<T>.None : JsonRecord<T>.Found(value);
        }
        // Callers get a status instead of an exception; anything thrown while reading — malformed
        // text, an unsupported member type, a record constructor failing — means the text could
        // not be turned into a record.
        catch (Exception failure)
        {
            return JsonRecord<T>.Unreadable($"{typeof(T).Name} could not be read: {failure.GetType().Name}: {failure.Message}");
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var created = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Names and dialogue are Japanese; escaping every character would bloat saves and
            // make them unreadable by eye. The text is stored in files, never embedded in HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepPublicFieldsOnly } },
            Converters = { new Vector2JsonConverter(), new Vector3JsonConverter(), new QuaternionJsonConverter() },
        };
        created.MakeReadOnly();
        return created;
    }

    private static void KeepPublicFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        // Reflection hands fields over in no guaranteed order; metadata tokens follow the source
        // order within a type, and walking base types first puts inherited fields ahead.
        var fields = typeInfo.Properties
            .Where(member => member.AttributeProvider is FieldInfo { IsPublic: true, IsStatic: false })
            .OrderBy(member => InheritanceDepth(((FieldInfo)member.AttributeProvider!).DeclaringType))
            .ThenBy(member => ((FieldInfo)member.AttributeProvider!).MetadataToken)
            .ToList();
        typeInfo.Properties.Clear();
        foreach (var field in fields)
        {
            KeepShape(field);
            typeInfo.Properties.Add(field);
        }
    }

    /// <summary>
    /// The element type when an empty array can stand for a null member of <paramref name="type"/>:
    /// arrays themselves, and list interfaces such as <see cref="IList{T}"/> that arrays implement.
    /// </summary>
    private static Type? EmptyArrayElement(Type type)
    {
        if (type.IsSZArray)
        {
            return type.GetElementType();
        }
        if (type.IsInterface && type.IsGenericType && type.GetGenericArguments() is [var element]
            && type.IsAssignableFrom(element.MakeArrayType()))
        {
            return element;
        }
        return null;
    }

    private static int InheritanceDepth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current is not null; current = current.BaseType)
        {
            depth++;
        }
        return depth;
    }

    private static void KeepShape(JsonPropertyInfo member)
    {
        if (member.PropertyType.IsValueType)
        {
            return;
        }
        if (member.Get is { } get && EmptyShape(member.PropertyType, member.Options) is { } empty)
        {
            member.Get = record => get(record) ?? empty();
        }
        if (member.Set is { } set)
        {
            member.Set = (record, value) =>
            {
                if (value is not null)
                {
                    set(record, value);
                }
            };
        }
    }

    /// <summary>What a null member of <paramref name="type"/> is written as, or null to write it as null.</summary>
    private static Func<object?>? EmptyShape(Type type, JsonSerializerOptions memberOptions)
    {
        if (type == typeof(string))
        {
            return static () => "";
        }
        if (EmptyArrayElement(type) is { } element)
        {
            // Only ever handed to the writer, so one empty array per member can be shared.
            var emptyArray = Array.CreateInstance(element, 0);
            return () => emptyArray;
        }
        if (type == typeof(object) || type.IsAbstract || type.IsInterface)
        {
            return null;
        }
        // Resolved on first need: asking for another type's metadata while this one is still
        // being built is not allowed, and by the time a value is written the options are complete.
        JsonTypeInfo? shape = null;
        return () =>
        {
            shape ??= memberOptions.GetTypeInfo(type);
            return shape.Kind != JsonTypeInfoKind.None && shape.CreateObject is { } create ? create() : null;
        };
    }
}
