using System.Numerics;
using Kovelia.Engine.Mathematics;

namespace Kovelia.Engine.Animation;

/// <summary>
/// The keys of one bone in a clip, in strictly ascending time (the clip checks). The rotations
/// are turned into quaternions once, here, so that sampling a pose costs no trigonometry beyond
/// the slerp.
/// </summary>
public sealed class BoneTrack
{
    public BoneTrack(string bone, IReadOnlyList<RotationKey> keys)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(bone);
        ArgumentNullException.ThrowIfNull(keys);
        Bone = bone;
        Keys = keys.ToArray();
        Times = new float[Keys.Count];
        Turns = new Quaternion[Keys.Count];
        for (var i = 0; i < Keys.Count; i++)
        {
            Times[i] = Keys[i].Time;
            Turns[i] = Rotations.FromEuler(Keys[i].EulerDegrees);
        }
    }

    /// <summary>The name of the bone under the animator's object that this track turns.</summary>
    public string Bone { get; }

    public IReadOnlyList<RotationKey> Keys { get; }

    internal float[] Times { get; }

    /// <summary>The keys' rotations relative to the rest pose, as quaternions.</summary>
    internal Quaternion[] Turns { get; }
}
