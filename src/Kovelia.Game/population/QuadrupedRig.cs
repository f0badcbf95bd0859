using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Population;

/// <summary>
/// The skeleton of the four-legged bodies (farm animals and cats), built in rig units where
/// every leg is one unit long, under an object "Rig" that scales it to the animal's size. One set
/// of clips then fits every species: root offsets are in rig units too.
/// <code>
/// Rig/Hips                         body centre, at the top of the legs; the hind legs and tail hang here
/// Rig/Hips/Spine                   the front half of the body; the front legs and neck hang here
/// Rig/Hips/Spine/Neck/Head
/// Rig/Hips/Tail
/// Rig/Hips/BackLeftLeg/BackLeftLowerLeg      and BackRight…
/// Rig/Hips/Spine/FrontLeftLeg/FrontLeftLowerLeg   and FrontRight…
/// </code>
/// Axes follow the humanoid rig: facing +z, each bone's +z forward. Hips, Spine and Head have the
/// model's axes at rest (+x bends the front down, +y turns right, +z rolls onto the left side);
/// the legs point +y down to the ground (+x swings the foot forward); the neck's +y runs up and
/// forward at <see cref="QuadrupedProportions.NeckAngle"/>; the tail's +y runs back along the tail.
/// </summary>
public static class QuadrupedRig
{
    public const string RigName = "Rig";

    public static readonly string[] LegNames = ["FrontLeftLeg", "FrontRightLeg", "BackLeftLeg", "BackRightLeg"];

    /// <summary>The bones by name, with the rig object under <paramref name="modelRoot"/> scaled by <see cref="QuadrupedProportions.Scale"/>.</summary>
    public static Dictionary<string, SceneObject> Build(SceneObject modelRoot, QuadrupedProportions p)
    {
        var bones = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        SceneObject Add(string name, SceneObject parent, Vector3 position, Quaternion rest)
        {
            var bone = parent.CreateChild(name, position);
            bone.Transform.LocalRotation = rest;
            bones[name] = bone;
            return bone;
        }

        var rig = modelRoot.CreateChild(RigName);
        rig.Transform.LocalScale = new Vector3(p.Scale);
        bones[RigName] = rig;
        var down = Rotations.FromEuler(0f, 0f, 180f);
        var hips = Add("Hips", rig, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var spine = Add("Spine", hips, new Vector3(0f, 0f, 0.05f), Quaternion.Identity);
        // A turn of 90° − a about x takes +y to a° above the forward horizontal.
        var neck = Add("Neck", spine, new Vector3(0f, p.BodyHeight * 0.25f, p.BodyLength * 0.45f), Rotations.FromEuler(90f - p.NeckAngle, 0f, 0f));
        Add("Head", neck, new Vector3(0f, p.NeckLength, 0f), Rotations.FromEuler(p.NeckAngle - 90f, 0f, 0f));
        Add("Tail", hips, new Vector3(0f, p.BodyHeight * 0.3f, -p.BodyLength * 0.5f), Rotations.FromEuler(p.TailLift - 90f, 0f, 0f));
        foreach (var (name, side, front) in new[] { ("FrontLeftLeg", -1f, true), ("FrontRightLeg", 1f, true), ("BackLeftLeg", -1f, false), ("BackRightLeg", 1f, false) })
        {
            var parent = front ? spine : hips;
            var z = front ? (p.BodyLength * 0.36f) - 0.05f : -p.BodyLength * 0.36f;
            var leg = Add(name, parent, new Vector3(side * p.BodyWidth * 0.32f, 0f, z), down);
            Add(name.Replace("Leg", "LowerLeg", StringComparison.Ordinal), leg, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        }
        return bones;
    }
}
