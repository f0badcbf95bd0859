using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Animation;

/// <summary>A headless runtime, a clip library, and a scene of characters whose rigs the test builds.</summary>
public sealed class AnimatorFixture
{
    public AnimatorFixture()
    {
        Clips = new AnimationClipLibrary(Host.Log);
    }

    public TestRuntime Host { get; } = new();

    public AnimationClipLibrary Clips { get; }

    public IEnumerable<LogMessage> Warnings => Host.Sink.Messages.Where(m => m.Severity == LogSeverity.Warning);

    /// <summary>A clip that holds each named bone at a pitch (degrees about x) from start to end.</summary>
    public static AnimationClip Hold(string name, bool loop, params (string Bone, float Pitch)[] bones)
        => new(name, 1f, loop, bones.Select(b => new BoneTrack(b.Bone, [new RotationKey(0f, new Vector3(b.Pitch, 0f, 0f))])));

    /// <summary>A controller with one state per clip, named after it; the clips join the library.</summary>
    public AnimatorController Controller(params AnimationClip[] clips)
    {
        var controller = new AnimatorController("Test", Clips);
        foreach (var clip in clips)
        {
            Clips.Add(clip);
            controller.AddState(clip.Name, clip.Name);
        }
        return controller;
    }

    /// <summary>
    /// Starts a scene with one object "Rig" holding a child bone "Arm" and an animator with
    /// <paramref name="controller"/>; <paramref name="build"/> adds more before the scene starts.
    /// </summary>
    public Animator StartRig(AnimatorController controller, Action<SceneObject>? build = null)
    {
        Animator? animator = null;
        Host.Start(scene =>
        {
            var rig = scene.Create("Rig");
            rig.CreateChild("Arm");
            build?.Invoke(rig);
            animator = rig.AddComponent(new Animator { Controller = controller });
        });
        return animator!;
    }

    /// <summary>Starts a scene with a humanoid of <paramref name="proportions"/> at the origin, its animator playing <paramref name="controller"/>.</summary>
    public (Animator Animator, HumanoidBones Bones) StartHumanoid(AnimatorController controller, HumanoidProportions proportions)
    {
        Animator? animator = null;
        HumanoidBones? bones = null;
        Host.Start(scene =>
        {
            var student = scene.Create("Student");
            bones = HumanoidRig.Build(student, proportions);
            animator = student.AddComponent(new Animator { Controller = controller });
        });
        return (animator!, bones!);
    }

    public Transform Bone(string path) => Host.Scene.Find(path)!.Transform;

    /// <summary>The turn about x, in degrees, of a rotation that turns about x only.</summary>
    public static float PitchOf(Quaternion rotation)
    {
        var q = rotation.W < 0f ? Quaternion.Negate(rotation) : rotation;
        return 2f * MathF.Atan2(q.X, q.W) * Rotations.RadiansToDegrees;
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float DegreesBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * Rotations.RadiansToDegrees;
    }
}
