global using BoneTurn = (string Bone, double X, double Y, double Z);

namespace Kovelia.ClipMaker;

/// <summary>
/// Euler degrees by bone, in the order the bones were first set: a clip's tracks are listed in the
/// order its poses name the bones. A bone the pose does not name is at its rest (0, 0, 0).
/// </summary>
public sealed class Pose
{
    private readonly OrderedDictionary<string, Vec> turns = new();

    public Pose(params BoneTurn[] turns) => Set(turns);

    public Vec this[string bone]
    {
        get => turns.GetValueOrDefault(bone);
        set => turns[bone] = value;
    }

    public IEnumerable<string> Bones => turns.Keys;

    /// <summary>Sets these bones, keeping the place of those already named; returns this pose.</summary>
    public Pose Set(params BoneTurn[] turns)
    {
        foreach (var (bone, x, y, z) in turns)
        {
            this[bone] = (x, y, z);
        }
        return this;
    }

    public Pose Copy() => Merge(this);

    /// <summary>The poses one over the other, later ones winning.</summary>
    public static Pose Merge(params Pose[] poses)
    {
        var merged = new Pose();
        foreach (var pose in poses)
        {
            foreach (var (bone, turn) in pose.turns)
            {
                merged[bone] = turn;
            }
        }
        return merged;
    }

    /// <summary>The pose with left and right swapped: y and z flip sign, x stays.</summary>
    public Pose Mirrored()
    {
        var mirrored = new Pose();
        foreach (var (bone, turn) in turns)
        {
            var other = bone.Replace("Left", "#").Replace("Right", "Left").Replace("#", "Right");
            mirrored[other] = (turn.X, -turn.Y, -turn.Z);
        }
        return mirrored;
    }
}
