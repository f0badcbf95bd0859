namespace Kovelia.ClipMaker;

/// <summary>
/// The four-legged rig of <c>QuadrupedRig.Build</c> in rig units (legs one unit long), for one
/// species' shape. Keep it in step with the game's builder.
/// </summary>
public sealed class Quadruped : Rig
{
    public static readonly string[] Legs = ["FrontLeftLeg", "FrontRightLeg", "BackLeftLeg", "BackRightLeg"];

    public Quadruped(double bodyLength, double bodyHeight, double bodyWidth, double neckLength, double neckAngle, double tailLift)
    {
        AddBone("Hips", null, (0, 1, 0));
        AddBone("Spine", "Hips", (0, 0, 0.05));
        AddBone("Neck", "Spine", (0, bodyHeight * 0.25, bodyLength * 0.45), Mat3.RotX(Angle.Radians(90 - neckAngle)));
        AddBone("Head", "Neck", (0, neckLength, 0), Mat3.RotX(Angle.Radians(neckAngle - 90)));
        AddBone("Tail", "Hips", (0, bodyHeight * 0.3, -bodyLength * 0.5), Mat3.RotX(Angle.Radians(tailLift - 90)));
        foreach (var leg in Legs)
        {
            var side = leg.Contains("Left") ? -1 : 1;
            var front = leg.StartsWith("Front");
            var z = front ? bodyLength * 0.36 - 0.05 : -bodyLength * 0.36;
            AddBone(leg, front ? "Spine" : "Hips", (side * bodyWidth * 0.32, 0, z), Mat3.RotZ(Math.PI));
            AddBone(LowerLeg(leg), leg, (0, 0.5, 0));
        }
    }

    /// <summary><c>FrontLeftLeg</c> → <c>FrontLeftLowerLeg</c>.</summary>
    public static string LowerLeg(string leg) => leg.Replace("Leg", "LowerLeg");

    /// <summary>How high the lowest foot (the far end of a lower leg) is, for a pose and root offset.</summary>
    public double LowestFoot(Pose pose, Vec offset)
    {
        var world = World(pose, offset);
        var lowest = double.PositiveInfinity;
        foreach (var leg in Legs)
        {
            var (rotation, position) = world[LowerLeg(leg)];
            var foot = (position + rotation * (0, 0.5, 0)).Y;
            if (foot < lowest)
            {
                lowest = foot;
            }
        }
        return lowest;
    }
}
