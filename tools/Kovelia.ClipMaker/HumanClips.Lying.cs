/*
 * Takes a standing figure down to the floor. Each clip builds its final pose and hands it to
 * LieDown, which keys standing, then FloorSit, then that pose. The first two keys are grounded by
 * the feet, and the last takes its height from a fixed drop. OnBack also serves the knockdown
 * clip.
 */
using static Kovelia.ClipMaker.Poses;

namespace Kovelia.ClipMaker;

/// <summary>Lying down on the floor: on the back, on the left side or face down.</summary>
public static partial class HumanClips
{
    /// <summary>Sitting on the floor on the way down to lying.</summary>
    private static Pose FloorSit()
    {
        var p = Seat(Stand(("Spine", 25, 0, 0), ("Spine1", 10, 0, 0)), 95);
        // Set after Seat so that this knee bend is the one that stays.
        p["LeftLeg"] = (-120, 0, 0);
        p["RightLeg"] = (-120, 0, 0);
        return Arms(p, (0.25, -1, 0.4), (0.1, -1, 0.6));
    }

    /// <summary>
    /// Turning the hips by -90 lays the whole body back, and extra is applied last, so it wins over
    /// the defaults.
    /// </summary>
    private static Pose OnBack(params BoneTurn[] extra)
    {
        var p = Stand(("Hips", -90, 0, 0));
        Arms(p, (0.22, -1, 0.05), (0.15, -1, 0.12));
        return p.Set(extra);
    }

    /// <summary>
    /// With the default length of 1.4 the sitting key falls at 0.56. The drop must suit the final
    /// pose, since nothing adjusts that key's height.
    /// </summary>
    private static Clip LieDown(string name, Pose final, double drop = LieDrop, double length = 1.4)
    {
        var c = new HumanClip(name, length, ground: true);
        c.Key(0, Stand());
        c.Key(length * 0.4, FloorSit());
        c.Key(length, final, (0, drop, 0), ground: false);
        return c;
    }

    private static Clip Lie() => LieDown("Lie", OnBack(("Head", -5, 0, 0)));

    private static Clip LieDown00()
    {
        var p = OnBack(("Head", -12, 0, 0));
        Arms(p, (0.6, 1, -0.25), (-0.85, -0.2, -0.4));
        p["LeftUpLeg"] = (45, 0, 0);
        p["LeftLeg"] = (-90, 0, 0);
        return LieDown("LieDown_00", p);
    }

    private static Clip LieDown04()
    {
        var p = Stand(("Hips", 0, 0, 88), ("Head", 0, 0, 12), ("Spine", 12, 0, 0));
        Arm(p, L, (0.1, 0.3, 1), (-0.4, 0.4, 0.8));
        Arm(p, R, (0.2, -1, 0.4), (-0.2, -0.6, 0.8));
        p["LeftUpLeg"] = (55, 0, 0);
        p["RightUpLeg"] = (45, 0, 0);
        p["LeftLeg"] = (-75, 0, 0);
        p["RightLeg"] = (-70, 0, 0);
        // Rolled 88 degrees onto its side, the body takes SideDrop in place of the default.
        return LieDown("LieDown_04", p, SideDrop);
    }

    private static Clip LieDown05()
    {
        var p = Stand(("Hips", 90, 0, 0), ("Head", -35, 0, 0), ("Neck", -15, 0, 0));
        Arms(p, (0.6, 0.55, 0.35), (-0.95, 0.25, 0.15));
        p["LeftLeg"] = (-70, 0, 0);
        p["RightLeg"] = (-100, 0, 0);
        p["LeftFoot"] = (-30, 0, 0);
        p["RightFoot"] = (-30, 0, 0);
        return LieDown("LieDown_05", p);
    }
}
