namespace Kovelia.ClipMaker;

/// <summary>
/// Bones with their parents and rest placements, as the game's rig builders make them. A bone
/// posed by a clip turns by rest * clip rotation, and <c>Hips</c> moves by the root offset.
/// </summary>
public abstract class Rig
{
    private readonly record struct Bone(string? Parent, Vec Position, Mat3 Rest);

    private readonly OrderedDictionary<string, Bone> bones = new();

    /// <summary>Adds a bone under one added before it (or at the top, with no parent).</summary>
    protected void AddBone(string name, string? parent, Vec position, Mat3? rest = null)
    {
        if (parent is not null && !bones.ContainsKey(parent))
        {
            throw new InvalidOperationException($"bone '{name}' is added before its parent '{parent}'; add the parent first");
        }
        bones.Add(name, new Bone(parent, position, rest ?? Mat3.Identity));
    }

    public Mat3 RestOf(string bone) => bones[bone].Rest;

    /// <summary>World rotation and position of every bone in a pose, with the root offset.</summary>
    public IReadOnlyDictionary<string, (Mat3 Rotation, Vec Position)> World(Pose pose, Vec offset)
    {
        var world = new Dictionary<string, (Mat3 Rotation, Vec Position)>();
        foreach (var (name, bone) in bones)
        {
            var local = bone.Rest * Mat3.Euler(pose[name]);
            var position = name == "Hips" ? bone.Position + offset : bone.Position;
            if (bone.Parent is null)
            {
                world[name] = (local, position);
            }
            else
            {
                var (parentRotation, parentPosition) = world[bone.Parent];
                world[name] = (parentRotation * local, parentPosition + parentRotation * position);
            }
        }
        return world;
    }
}
