namespace Kovelia.ClipMaker;

/// <summary>Named human poses and the limb helpers the human clips are made of.</summary>
public static class Poses
{
    /// <summary>Sides for <see cref="Arm"/>: a direction's x is given for the right arm and
    /// mirrored for the left.</summary>
    public const int L = -1, R = 1;

    /// <summary>The hips' drop that puts the seat of the trousers on a 0.45 m seat for both
    /// builds' legs (0.78 and 0.82 m): the hip joints end up about 0.07 m above it.</summary>
    public const double SeatDrop = -0.285;

    private static readonly Vec HangUpper = (0.17, -1, 0.02), HangFore = (0.1, -1, 0.2);

    /// <summary>Points one arm along two directions in the chest's axes (see
    /// <see cref="Humanoid.PointArm"/>); (0.2, -1, 0) hangs either arm slightly out.</summary>
    public static Pose Arm(Pose pose, int side, Vec upper, Vec fore, Vec? palm = null)
    {
        // The shoulder and arm rests are the same for both builds, so one rig points every arm.
        Humanoid.Female.PointArm(
            pose,
            side == L ? "Left" : "Right",
            (upper.X * side, upper.Y, upper.Z),
            (fore.X * side, fore.Y, fore.Z),
            palm is { } p ? (p.X * side, p.Y, p.Z) : null);
        return pose;
    }

    public static Pose Arms(Pose pose, Vec upper, Vec fore, Vec? palm = null)
    {
        Arm(pose, L, upper, fore, palm);
        Arm(pose, R, upper, fore, palm);
        return pose;
    }

    /// <summary>Standing straight, arms hanging at the sides, elbows a little bent.</summary>
    public static Pose Stand(params BoneTurn[] extra)
    {
        var pose = Arms(new Pose(), HangUpper, HangFore);
        pose["LeftForeArm"] = (12, 0, 0);
        pose["RightForeArm"] = (12, 0, 0);
        return pose.Set(extra);
    }

    /// <summary>Sitting on a seat: thighs forward (a little downhill), shins hanging straight down.</summary>
    public static Pose Seat(Pose pose, double thigh = 80)
    {
        pose["LeftUpLeg"] = (thigh, 0, 1);
        pose["RightUpLeg"] = (thigh, 0, -1);
        pose["LeftLeg"] = (-thigh, 0, 0);
        pose["RightLeg"] = (-thigh, 0, 0);
        return pose;
    }

    /// <summary>
    /// Seated at a desk or table with the forearms folded on its top, elbows out and hands
    /// together in front of the chest, on a top about 0.3 m above the seat (desks stand 0.72 to
    /// 0.77 m high) for a body of middling height; the game swings each body's upper arms until its
    /// forearms lie on the real top. Lower the hips by <see cref="SeatDrop"/>.
    /// </summary>
    public static Pose AtTable(params BoneTurn[] extra)
    {
        var pose = Seat(Stand(("Spine", 4, 0, 0)));
        Arms(pose, (0.48, -0.45, 0.75), (-0.8, -0.05, 0.6));
        return pose.Set(extra);
    }

    /// <summary>Seated with the forearms forward over the lap; lower the hips by <see cref="SeatDrop"/>.</summary>
    public static Pose Seated(params BoneTurn[] extra)
    {
        var pose = Seat(Stand());
        Arm(pose, L, (0.12, -1, 0.5), (-0.35, -0.2, 1));
        Arm(pose, R, (0.12, -1, 0.5), (-0.35, -0.2, 1));
        return pose.Set(extra);
    }
}
