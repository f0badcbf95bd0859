namespace Kovelia.ClipMaker;

/// <summary>Leg poses of the four-legged rig.</summary>
public static class QuadrupedPoses
{
    /// <summary>The swing of each leg (+ forward) and the bend of some lower legs, by leg name, in degrees.</summary>
    public static Pose Legs(double frontLeft = 0, double frontRight = 0, double backLeft = 0, double backRight = 0, params (string Leg, double Angle)[] bend)
    {
        var pose = new Pose(
            ("FrontLeftLeg", frontLeft, 0, 0), ("FrontRightLeg", frontRight, 0, 0),
            ("BackLeftLeg", backLeft, 0, 0), ("BackRightLeg", backRight, 0, 0));
        foreach (var (leg, angle) in bend)
        {
            pose[Quadruped.LowerLeg(leg)] = (angle, 0, 0);
        }
        return pose;
    }
}
