/*
 * Turns the JSON text of one clip into a checked AnimationClip in two steps. Read deserialises the
 * text into this class and its entry types, then ToClip converts those into tracks, offsets and
 * events. Only the JSON shape and the three-number vectors are checked here; times, order,
 * duplicates and names are left to the AnimationClip constructor. AnimationClipLibrary catches
 * both kinds of exception and skips the file.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kovelia.Engine.Animation;

/// <summary>
/// The shape of one clip file (assets/animations/README.md describes it) and its conversion to
/// an <see cref="AnimationClip"/>. Unknown members are refused, so that a misspelt member name is
/// reported instead of silently leaving part of a clip out.
/// </summary>
internal sealed class AnimationClipFile
{
    /// <summary>
    /// Names match by exact case: "rootOffset" fills RootOffset, while "RootOffset" counts as
    /// unknown and is refused.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    [JsonRequired]
    public string Name { get; set; } = "";

    [JsonRequired]
    public float Length { get; set; }

    public bool Loop { get; set; }

    public Dictionary<string, List<RotationKeyEntry>>? Bones { get; set; }

    public List<OffsetKeyEntry>? RootOffset { get; set; }

    public List<EventEntry>? Events { get; set; }

    /// <summary>The clip written in <paramref name="text"/>; throws <see cref="JsonException"/> or <see cref="ArgumentException"/> saying what is wrong.</summary>
    public static AnimationClip Read(string text)
    {
        // The JSON literal null deserialises to null without an error, so it is turned into an
        // exception here.
        var file = JsonSerializer.Deserialize<AnimationClipFile>(text, Options) ?? throw new JsonException("the file holds no clip");
        return file.ToClip();
    }

    private AnimationClip ToClip()
    {
        var tracks = new List<BoneTrack>();
        foreach (var (bone, keys) in Bones ?? [])
        {
            var converted = new List<RotationKey>();
            // A null key list becomes a track without keys, which the AnimationClip constructor
            // then refuses by bone name.
            foreach (var key in keys ?? [])
            {
                converted.Add(new RotationKey(key.Time, Vector(key.Rotation, $"bone '{bone}' key at {key.Time} s: rotation")));
            }
            tracks.Add(new BoneTrack(bone, converted));
        }
        // This query is lazy: a malformed offset throws only when ToList runs below, still before
        // the clip is constructed.
        var offsets = (RootOffset ?? []).Select(k => new OffsetKey(k.Time, Vector(k.Offset, $"root offset key at {k.Time} s: offset")));
        var events = (Events ?? []).Select(static e => new AnimationEvent(e.Time, e.Name));
        return new AnimationClip(Name, Length, Loop, tracks, offsets.ToList(), events.ToList());
    }

    /// <summary>
    /// The pattern matches exactly three elements, so [0, 90, 0] passes while null, [0, 90] and
    /// four numbers all throw.
    /// </summary>
    private static Vector3 Vector(float[]? values, string what)
        => values is [var x, var y, var z]
            ? new Vector3(x, y, z)
            : throw new JsonException($"{what} needs three numbers [x, y, z]");

    internal sealed class RotationKeyEntry
    {
        [JsonRequired]
        public float Time { get; set; }

        /// <summary>
        /// Required means the member must be present, yet it may still be null, which Vector
        /// rejects.
        /// </summary>
        [JsonRequired]
        public float[]? Rotation { get; set; }
    }

    internal sealed class OffsetKeyEntry
    {
        [JsonRequired]
        public float Time { get; set; }

        [JsonRequired]
        public float[]? Offset { get; set; }
    }

    internal sealed class EventEntry
    {
        [JsonRequired]
        public float Time { get; set; }

        [JsonRequired]
        public string Name { get; set; } = "";
    }
}
