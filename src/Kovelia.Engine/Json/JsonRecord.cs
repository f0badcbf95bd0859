using System.Diagnostics.CodeAnalysis;

namespace Kovelia.Engine.Json;

/// <summary>
/// What reading a stored record found. <see cref="NoRecord"/> is the zero value, so a
/// <c>default</c> <see cref="JsonRecord{T}"/> honestly says "nothing was read".
/// </summary>
public enum JsonReadStatus
{
    /// <summary>The text was null, empty, whitespace only, or the JSON literal <c>null</c>.</summary>
    NoRecord,

    /// <summary>The text held a record of the expected shape.</summary>
    Record,

    /// <summary>The text was not JSON, or not JSON of the expected shape.</summary>
    Unreadable,
}

/// <summary>
/// The outcome of <see cref="JsonUtility.FromJson{T}(string?)"/>. <see cref="Value"/> is non-null
/// exactly when <see cref="Status"/> is <see cref="JsonReadStatus.Record"/>; <see cref="Error"/>
/// is non-empty exactly when it is <see cref="JsonReadStatus.Unreadable"/>.
/// </summary>
public readonly record struct JsonRecord<T>
    where T : class
{
    private readonly string? error;

    private JsonRecord(JsonReadStatus status, T? value, string? error)
    {
        Status = status;
        Value = value;
        this.error = error;
    }

    /// <summary>The result that means "there was nothing to read".</summary>
    public static JsonRecord<T> None => default;

    public JsonReadStatus Status { get; }

    public T? Value { get; }

    /// <summary>Why the text could not be read; empty unless <see cref="IsUnreadable"/>.</summary>
    public string Error => error ?? "";

    [MemberNotNullWhen(true, nameof(Value))]
    public bool IsRecord => Status == JsonReadStatus.Record;

    public bool IsNoRecord => Status == JsonReadStatus.NoRecord;

    public bool IsUnreadable => Status == JsonReadStatus.Unreadable;

    public static JsonRecord<T> Found(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new JsonRecord<T>(JsonReadStatus.Record, value, null);
    }

    public static JsonRecord<T> Unreadable(string error)
    {
        // An unreadable result without a reason would be indistinguishable in a log from a bug.
        ArgumentException.ThrowIfNullOrWhiteSpace(error);
        return new JsonRecord<T>(JsonReadStatus.Unreadable, null, error);
    }
}
