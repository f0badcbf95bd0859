namespace Kovelia.ClipMaker;

/// <summary>
/// One clip being authored: keyed poses with their root offsets, and events. On a grounded clip
/// each key's root offset is adjusted so the feet stand on the floor, unless the key says otherwise.
/// </summary>
public abstract class Clip(string name, double length, bool loop, bool ground)
{
    public readonly record struct Keyframe(double Time, Pose Pose, Vec Offset);

    private readonly bool grounded = ground;
    private readonly List<Keyframe> keys = [];
    private readonly List<(double Time, string Name)> events = [];

    public string Name { get; } = name;

    public double Length { get; } = length;

    public bool Loop { get; } = loop;

    public IReadOnlyList<Keyframe> Keys => keys;

    public IReadOnlyList<(double Time, string Name)> Events => events;

    /// <summary>A key at <paramref name="time"/>; <paramref name="ground"/> overrides the clip's
    /// grounding for this key. The pose is kept, not copied.</summary>
    public Clip Key(double time, Pose pose, Vec offset = default, bool? ground = null)
    {
        if (ground ?? grounded)
        {
            offset = Grounded(pose, offset);
        }
        keys.Add(new Keyframe(time, pose, offset));
        return this;
    }

    public Clip Event(double time, string name)
    {
        events.Add((time, name));
        return this;
    }

    /// <summary>The root offset that keeps the pose's feet on the floor, keeping x and z.</summary>
    protected abstract Vec Grounded(Pose pose, Vec offset);

    /// <summary>Neighbouring keys (the last and the first too, on a loop) must turn each bone by
    /// less than 170 degrees, well inside the half turn that playback takes the short way round.</summary>
    public void CheckSteps()
    {
        var count = Loop ? keys.Count : keys.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var (from, to) = (keys[i], keys[(i + 1) % keys.Count]);
            foreach (var bone in from.Pose.Bones.Union(to.Pose.Bones))
            {
                var step = Mat3.Euler(from.Pose[bone]).Transposed() * Mat3.Euler(to.Pose[bone]);
                var cosine = (step[0, 0] + step[1, 1] + step[2, 2] - 1) / 2;
                var angle = Angle.Degrees(Math.Acos(Math.Clamp(cosine, -1.0, 1.0)));
                if (angle >= 170)
                {
                    throw new InvalidOperationException($"clip '{Name}': {bone} turns {angle:F0} degrees between {from.Time} and {to.Time}; put a key in between");
                }
            }
        }
    }
}
