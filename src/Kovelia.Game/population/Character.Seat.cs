using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Population;

/// <summary>
/// Sitting at a desk or table: the seated clip folds the forearms on a top at about the height of
/// a desk, but one clip serves bodies from 1.5 to 1.8 m, whose shoulders sit 20 cm apart in
/// height over the same seat. After the animator has posed the body, each upper arm is swung
/// about the shoulder until the lowest point of forearm and hand lies on the table top, the
/// forearm keeping its direction, so every body rests its hands on the desk instead of pushing
/// them through it or holding them in the air.
/// </summary>
public sealed partial class Character
{
    /// <summary>The clip that seats a character at a desk or table.</summary>
    public const string SeatedAtTableState = "Sit";

    /// <summary>How far above the table top the lowest point of a resting forearm or hand stays.</summary>
    private const float TableClearance = 0.01f;

    /// <summary>The part of the sit-down (in normalised time) over which the hands are brought onto the table.</summary>
    private const float ReachStart = 0.45f;

    /// <summary>World height of the top of the desk or table the character sits at; NaN when there is none.</summary>
    public float fTableTop = float.NaN;

    private (Transform Arm, Transform ForeArm, Transform Hand, Bounds ForeArmBox, Bounds HandBox)[]? tableArms;

    protected override void OnLateUpdate()
    {
        if (float.IsNaN(fTableTop) || characterState != CharacterState.Sit || _animator is not { CurrentStateName: SeatedAtTableState } animator)
        {
            return;
        }
        var reach = Math.Clamp((animator.NormalizedTime - ReachStart) / (1f - ReachStart), 0f, 1f);
        if (reach <= 0f || (tableArms ??= FindTableArms()) is not { } arms)
        {
            return;
        }
        reach = reach * reach * (3f - (2f * reach));
        var right = Transform.Right;
        foreach (var (arm, foreArm, hand, foreArmBox, handBox) in arms)
        {
            var lowest = MathF.Min(Lowest(foreArm, foreArmBox), Lowest(hand, handBox));
            RaiseForearm(arm, foreArm, right, (fTableTop + TableClearance - lowest) * reach);
        }
    }

    /// <summary>Both arms of a human body with the boxes of their forearm and hand meshes; null for a body without them.</summary>
    private (Transform, Transform, Transform, Bounds, Bounds)[]? FindTableArms()
    {
        if (leftHandPosition is null || rightHandPosition is null)
        {
            return null;
        }
        var arms = new List<(Transform, Transform, Transform, Bounds, Bounds)>(2);
        foreach (var hand in new[] { leftHandPosition.Transform, rightHandPosition.Transform })
        {
            // Hand ← ForeArmRoll ← ForeArm ← ArmRoll ← Arm: the rig's fixed chain.
            var foreArm = hand.Parent?.Parent;
            var arm = foreArm?.Parent?.Parent;
            if (arm is null || foreArm is null || MeshBox(foreArm) is not { } foreArmBox || MeshBox(hand) is not { } handBox)
            {
                return null;
            }
            arms.Add((arm, foreArm, hand, foreArmBox, handBox));
        }
        return [.. arms];
    }

    private static Bounds? MeshBox(Transform bone) => bone.SceneObject.GetComponent<MeshRenderer>()?.Mesh?.Bounds;

    /// <summary>The world height of the lowest corner of a bone's mesh box.</summary>
    private static float Lowest(Transform bone, Bounds box)
    {
        var world = bone.LocalToWorld;
        var lowest = float.PositiveInfinity;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            lowest = MathF.Min(lowest, Vector3.Transform(local, world).Y);
        }
        return lowest;
    }

    /// <summary>
    /// Lifts the elbow by <paramref name="lift"/> (down when negative) by swinging the upper arm
    /// forward or back about the body's side-to-side axis through the shoulder; the forearm keeps
    /// its world direction, so forearm and hand move up by the same amount.
    /// </summary>
    private static void RaiseForearm(Transform arm, Transform foreArm, Vector3 right, float lift)
    {
        if (MathF.Abs(lift) < 1e-4f)
        {
            return;
        }
        var forward = Vector3.Cross(right, Vector3.UnitY);
        var upper = foreArm.Position - arm.Position;
        var ahead = Vector3.Dot(upper, forward);
        var up = Vector3.Dot(upper, Vector3.UnitY);
        var reach = MathF.Sqrt((ahead * ahead) + (up * up));
        if (reach < 1e-4f)
        {
            return;
        }
        // The elbow stays in front of the shoulder, on the circle the upper arm sweeps.
        var raised = Math.Clamp(up + lift, -0.98f * reach, 0.98f * reach);
        var turn = MathF.Asin(raised / reach) - MathF.Atan2(up, ahead);
        var swing = Quaternion.CreateFromAxisAngle(Vector3.Cross(forward, Vector3.UnitY), turn);
        var foreArmRotation = foreArm.Rotation;
        arm.Rotation = Quaternion.Normalize(swing * arm.Rotation);
        foreArm.Rotation = foreArmRotation;
    }
}
