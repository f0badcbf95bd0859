using System.Numerics;

namespace Kovelia.Engine.Animation;

/// <summary>
/// A clip in memory: a length in seconds, whether it loops, one track of rotation keys per bone it
/// moves, optional root offset keys for the hips, and events. It is checked when made (an
/// <see cref="ArgumentException"/> names what is wrong) and never changes afterwards, so one clip
/// is shared by every animator that plays it.
/// <para>
/// Between two keys a bone turns by spherical interpolation, the short way round. A looping clip
/// wraps: after its last key it turns toward its first key, reached again at the clip's length
/// plus that key's time. A clip that does not loop holds its first key before it and its last key
/// after it, so once played through it stays in its last pose. A bone the clip has no track for is
/// at its rest pose in this clip.
/// </para>
/// </summary>
public sealed class AnimationClip
{
    private readonly BoneTrack[] tracks;
    private readonly OffsetKey[] rootOffset;
    private readonly float[] rootOffsetTimes;
    private readonly AnimationEvent[] events;

    public AnimationClip(
        string name,
        float length,
        bool loop,
        IEnumerable<BoneTrack> tracks,
        IEnumerable<OffsetKey>? rootOffset = null,
        IEnumerable<AnimationEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(tracks);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentException($"clip '{name}': the length must be a positive number of seconds, not {length}", nameof(length));
        }
        Name = name;
        Length = length;
        Loop = loop;
        this.tracks = tracks.ToArray();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var track in this.tracks)
        {
            ArgumentNullException.ThrowIfNull(track, nameof(tracks));
            if (!seen.Add(track.Bone))
            {
                throw new ArgumentException($"clip '{name}': bone '{track.Bone}' has two tracks", nameof(tracks));
            }
            if (track.Keys.Count == 0)
            {
                throw new ArgumentException($"clip '{name}': bone '{track.Bone}' has no keys", nameof(tracks));
            }
            CheckTimes(track.Times, $"bone '{track.Bone}'");
            foreach (var key in track.Keys)
            {
                if (!IsFinite(key.EulerDegrees))
                {
                    throw new ArgumentException($"clip '{name}': bone '{track.Bone}' has a key at {key.Time} s whose rotation is not a number", nameof(tracks));
                }
            }
        }
        this.rootOffset = rootOffset?.ToArray() ?? [];
        rootOffsetTimes = this.rootOffset.Select(static k => k.Time).ToArray();
        CheckTimes(rootOffsetTimes, "the root offset");
        foreach (var key in this.rootOffset)
        {
            if (!IsFinite(key.Offset))
            {
                throw new ArgumentException($"clip '{name}': the root offset key at {key.Time} s is not a number", nameof(rootOffset));
            }
        }
        // Stable: events authored at the same time fire in the order they were written.
        this.events = (events ?? []).OrderBy(static e => e.Time).ToArray();
        foreach (var animationEvent in this.events)
        {
            if (string.IsNullOrWhiteSpace(animationEvent.Name))
            {
                throw new ArgumentException($"clip '{name}': an event at {animationEvent.Time} s has no name", nameof(events));
            }
            if (!(animationEvent.Time >= 0f && animationEvent.Time <= length))
            {
                throw new ArgumentException($"clip '{name}': event '{animationEvent.Name}' at {animationEvent.Time} s lies outside the clip's {length} s", nameof(events));
            }
        }
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    public IReadOnlyList<OffsetKey> RootOffset => rootOffset;

    public bool HasRootOffset => rootOffset.Length > 0;

    /// <summary>The events in ascending time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>
    /// The rotation of track <paramref name="trackIndex"/>, relative to the bone's rest pose, at
    /// <paramref name="seconds"/> into the clip (wrapped when the clip loops, else clamped to it).
    /// </summary>
    public Quaternion SampleRotation(int trackIndex, float seconds)
    {
        var track = tracks[trackIndex];
        Locate(track.Times, PlaybackTime(seconds), out var from, out var to, out var weight);
        return from == to ? track.Turns[from] : Quaternion.Slerp(track.Turns[from], track.Turns[to], weight);
    }

    /// <summary>The hips' offset from rest at <paramref name="seconds"/> into the clip; zero when the clip has no root offset keys.</summary>
    public Vector3 SampleRootOffset(float seconds)
    {
        if (rootOffset.Length == 0)
        {
            return Vector3.Zero;
        }
        Locate(rootOffsetTimes, PlaybackTime(seconds), out var from, out var to, out var weight);
        return from == to ? rootOffset[from].Offset : Vector3.Lerp(rootOffset[from].Offset, rootOffset[to].Offset, weight);
    }

    public override string ToString() => $"{Name} ({Length} s{(Loop ? ", looping" : "")})";

    /// <summary>Seconds into the clip brought into 0..length: wrapped when looping, clamped otherwise.</summary>
    internal float PlaybackTime(float seconds)
    {
        if (!float.IsFinite(seconds))
        {
            return 0f;
        }
        if (!Loop)
        {
            return Math.Clamp(seconds, 0f, Length);
        }
        var wrapped = seconds % Length;
        if (wrapped < 0f)
        {
            wrapped += Length;
        }
        // Rounding can turn a tiny negative remainder into exactly the length.
        return wrapped >= Length ? 0f : wrapped;
    }

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    private void CheckTimes(float[] times, string what)
    {
        for (var i = 0; i < times.Length; i++)
        {
            var time = times[i];
            if (!(time >= 0f && time <= Length))
            {
                throw new ArgumentException($"clip '{Name}': {what} has a key at {time} s, outside the clip's {Length} s");
            }
            if (i > 0 && time <= times[i - 1])
            {
                throw new ArgumentException($"clip '{Name}': {what} has keys out of order ({times[i - 1]} s, then {time} s); list them in ascending time");
            }
        }
    }

    /// <summary>The two keys around <paramref name="time"/> and how far it lies from the first toward the second.</summary>
    private void Locate(float[] times, float time, out int from, out int to, out float weight)
    {
        var last = times.Length - 1;
        weight = 0f;
        if (last == 0)
        {
            from = to = 0;
            return;
        }
        if (time < times[0] || time >= times[last])
        {
            if (!Loop)
            {
                from = to = time < times[0] ? 0 : last;
                return;
            }
            // The wrap span runs from the last key to the first key of the next pass.
            var span = times[0] + Length - times[last];
            if (span <= 0f)
            {
                from = to = last;
                return;
            }
            var since = time >= times[last] ? time - times[last] : time + Length - times[last];
            from = last;
            to = 0;
            weight = since / span;
            return;
        }
        var low = 0;
        var high = last;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (times[middle] <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        from = low;
        to = high;
        weight = (time - times[low]) / (times[high] - times[low]);
    }
}
