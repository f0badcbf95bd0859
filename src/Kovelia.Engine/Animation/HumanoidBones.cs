using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Animation;

/// <summary>
/// What <see cref="HumanoidRig.Build"/> made: the bone objects by role, the bones' names in build
/// order, and the measures they were placed by, so that a model builder can hang shapes on them.
/// </summary>
public sealed class HumanoidBones
{
    private static readonly string[] BoneNames = Enum.GetNames<HumanoidBone>();

    private readonly SceneObject[] bones;

    internal HumanoidBones(SceneObject modelRoot, HumanoidProportions proportions, SceneObject[] bones)
    {
        ModelRoot = modelRoot;
        Proportions = proportions;
        this.bones = bones;
    }

    public SceneObject ModelRoot { get; }

    public HumanoidProportions Proportions { get; }

    /// <summary>Every bone's name, parents before children.</summary>
    public IReadOnlyList<string> Names => BoneNames;

    public SceneObject this[HumanoidBone bone] => bones[(int)bone];
}
