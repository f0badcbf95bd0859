/*
 * Builds the combat clips by posing a standing body and keying it at hand-picked times. The three
 * kicks pass a chamber and a strike pose to Kick, which owns their timing; the other clips set
 * their keys themselves. Poses are changed in place by Arm, Arms and the bone indexer, and a key
 * keeps the pose it is given, so a pose must be finished before it is keyed. These clips are
 * grounded, which lets bent knees lower the body without a keyed height.
 */
using static Kovelia.ClipMaker.Poses;

namespace Kovelia.ClipMaker;

/// <summary>Kicks, punches, the fighting stance, chopping, being hit and knocked down.</summary>
public static partial class HumanClips
{
    /// <summary>From the guard up into <paramref name="chamber"/>, out to
    /// <paramref name="strike"/>, back through the chamber and down to standing.</summary>
    private static Clip Kick(string name, Pose chamber, Pose strike, double length = 0.9, double lean = -8)
    {
        // With the default length of 0.9 the keys fall at 0, 0.198, 0.405, 0.585 and 0.9. The
        // default lean of -8 gives Spine1 -4 in the chamber, then Spine1 -8 and Spine -4 at the
        // strike.
        var c = new HumanClip(name, length, ground: true);
        c.Key(0, Guard(Stand()));
        c.Key(length * 0.22, Pose.Merge(Guard(Stand(("Spine1", lean / 2, 0, 0))), chamber));
        c.Key(length * 0.45, Pose.Merge(Guard(Stand(("Spine1", lean, 0, 0), ("Spine", lean / 2, 0, 0))), strike));
        c.Key(length * 0.65, Pose.Merge(Guard(Stand(("Spine1", lean / 2, 0, 0))), chamber));
        c.Key(length, Stand());
        return c;
    }

    /// <summary>
    /// The thigh rises only from 75 to 88 degrees while the knee opens from -105 to -8, so the
    /// strike comes from the lower leg, 97 degrees in about 0.2 seconds.
    /// </summary>
    private static Clip Kick20() => Kick(
        "Kick_20",
        new(("RightUpLeg", 75, 0, 0), ("RightLeg", -105, 0, 0)),
        new(("RightUpLeg", 88, 0, 0), ("RightLeg", -8, 0, 0), ("RightFoot", -20, 0, 0)));

    /// <summary>
    /// A lean of 0 zeroes the bend Kick would add, leaving the trunk's tilt to these two poses. At
    /// the strike the spine tilts 25 + 8 degrees about z and the head turns back by 20.
    /// </summary>
    private static Clip Kick21() => Kick(
        "Kick_21",
        new(("RightUpLeg", 40, 0, 55), ("RightLeg", -100, 0, 0), ("Spine", 0, 0, 15), ("LeftUpLeg", 0, 0, 4)),
        new(("RightUpLeg", 40, -10, 75), ("RightLeg", -10, 0, 0), ("Spine", 0, 0, 25), ("Spine1", 0, 0, 8), ("LeftUpLeg", 0, 0, 8), ("Head", 0, 0, -20)),
        1.0,
        lean: 0);

    /// <summary>
    /// The thigh swings from 30 to -55, so this kick goes out behind; the trunk pitches forward by
    /// 30 + 10 and the head lifts by 25 against it.
    /// </summary>
    private static Clip Kick22() => Kick(
        "Kick_22",
        new(("RightUpLeg", 30, 0, 0), ("RightLeg", -100, 0, 0), ("Spine", 15, 0, 0)),
        new(("RightUpLeg", -55, 0, 0), ("RightLeg", -10, 0, 0), ("RightFoot", -25, 0, 0), ("Spine", 30, 0, 0), ("Spine1", 10, 0, 0), ("Head", -25, 0, 0), ("LeftUpLeg", 25, 0, 0), ("LeftLeg", -20, 0, 0)),
        0.9,
        lean: 0);

    private static Clip Punch20()
    {
        var c = new HumanClip("Punch_20", 0.7, ground: true);
        c.Key(0, Guard(Stand()));
        var p = Guard(Stand(("Spine", 4, -12, 0), ("Spine2", 0, -10, 0)));
        Arm(p, R, (0.05, 0.08, 1), (0, 0.1, 1));
        p["LeftUpLeg"] = (18, 0, 0);
        p["LeftLeg"] = (-15, 0, 0);
        p["RightUpLeg"] = (-12, 0, 0);
        // Keying the same pose twice holds the blow from 0.22 to 0.36. Both keys share one object,
        // so a later change to it would alter both.
        c.Key(0.22, p);
        c.Key(0.36, p);
        c.Key(0.7, Guard(Stand()));
        return c;
    }

    /// <summary>
    /// The bend goes onto the thigh and comes off the knee, so their sum stays at -5 on the left
    /// and -30 on the right and the shins hardly tilt. Idle20 moves between 12 and 2, and grounding
    /// turns that into a bob of the hips.
    /// </summary>
    private static Pose FightStance(double bend)
    {
        var p = Guard(Stand(("Spine", 6, -10, 0), ("Head", 4, 10, 0)));
        p["LeftUpLeg"] = (25 + bend, 0, -3);
        p["LeftLeg"] = (-30 - bend, 0, 0);
        p["RightUpLeg"] = (-5 + bend, 0, 3);
        p["RightLeg"] = (-25 - bend, 0, 0);
        return p;
    }

    private static Clip Idle20()
    {
        var c = new HumanClip("Idle_20", 0.8, loop: true, ground: true);
        c.Key(0, FightStance(12));
        c.Key(0.4, FightStance(2));
        return c;
    }

    private static Clip Chop01()
    {
        var c = new HumanClip("Chop_01", 0.9, ground: true);
        c.Key(0, Stand());
        // The lift here and the strike at 0.38 split the right arm's swing into smaller turns.
        // Playback takes the short way round between keys, and CheckSteps refuses 170 degrees or
        // more, so removing either can change the arm's path or stop the export.
        var lift = Stand(("Spine1", -4, 0, 0));
        Arm(lift, R, (0.3, 0.1, 1), (0, 0.6, 0.8));
        c.Key(0.15, lift);
        var raised = Stand(("Spine1", -10, 0, 0), ("Spine", 0, 10, 0));
        Arm(raised, R, (0.35, 1, 0.1), (-0.1, 0.3, -0.9));
        Arm(raised, L, (0.3, -0.6, 0.5), (-0.3, 0.5, 0.8));
        c.Key(0.3, raised);
        var strike = Stand(("Spine", 6, -5, 0), ("Spine1", 5, 0, 0));
        Arm(strike, R, (0.25, 0.6, 0.8), (0, 0.3, 1));
        c.Key(0.38, strike);
        var chop = Stand(("Spine", 12, -10, 0), ("Spine1", 12, 0, 0), ("Head", 5, 0, 0));
        Arm(chop, R, (0.1, -0.35, 1), (-0.15, -0.7, 0.7));
        Arm(chop, L, (0.25, -1, -0.3), (0.1, -1, 0.2));
        chop["LeftUpLeg"] = (20, 0, 0);
        chop["LeftLeg"] = (-25, 0, 0);
        c.Key(0.45, chop);
        c.Key(0.6, chop);
        c.Key(0.9, Stand());
        return c;
    }

    private static Clip Damage20()
    {
        var c = new HumanClip("Damage_20", 0.8, ground: true);
        c.Key(0, Stand());
        var hit = Stand(("Spine1", -14, 0, 0), ("Spine2", -8, 0, 0), ("Head", -25, 0, 0), ("Spine", 0, 0, 4));
        Arms(hit, (0.65, -0.35, 0.4), (0.5, 0.2, 0.8));
        hit["LeftUpLeg"] = (10, 0, 0);
        hit["RightUpLeg"] = (-10, 0, 0);
        hit["LeftLeg"] = (-20, 0, 0);
        // Grounding replaces only the height, so the push back along z survives.
        c.Key(0.12, hit, (0, 0, -0.06));
        c.Key(0.45, Stand(("Spine1", 10, 0, 0), ("Head", 10, 0, 0)), (0, 0, -0.04));
        c.Key(0.8, Stand());
        return c;
    }

    private static Clip Damage21()
    {
        var c = new HumanClip("Damage_21", 1.0, ground: true);
        c.Key(0, Stand());
        c.Key(0.15, Doubled(22), (0, 0, -0.05));
        c.Key(0.6, Doubled(18), (0, 0, -0.04));
        c.Key(1.0, Stand());
        return c;

        // Depth is spread as 1, 1 and a half over three spine bones: 22 bends the trunk 55 degrees
        // in all, 18 bends it 45. Each call builds a fresh pose, so the keys stay independent.
        static Pose Doubled(double depth)
        {
            var p = Stand(("Spine", depth, 0, 0), ("Spine1", depth, 0, 0), ("Spine2", depth / 2, 0, 0), ("Head", -10, 0, 0));
            Arms(p, (0.15, -1, 0.45), (-0.8, 0.25, 0.45));
            foreach (var side in new[] { "Left", "Right" })
            {
                p[side + "UpLeg"] = (18, 0, 0);
                p[side + "Leg"] = (-30, 0, 0);
            }
            return p;
        }
    }

    private static Clip Down20()
    {
        var c = new HumanClip("Down_20", 1.4, ground: true);
        c.Key(0, Stand());
        var buckle = Stand(("Spine1", 15, 0, 0), ("Head", 20, 0, 0));
        Arms(buckle, (0.25, -1, 0.1), (0.2, -1, 0.2));
        foreach (var side in new[] { "Left", "Right" })
        {
            buckle[side + "UpLeg"] = (60, 0, 0);
            buckle[side + "Leg"] = (-110, 0, 0);
        }
        c.Key(0.4, buckle);
        var sprawl = OnBack(("Head", -5, 35, 0));
        Arms(sprawl, (1, 0.1, -0.1), (1, 0.3, -0.1));
        // This must follow Arms, which has just posed the left arm as well.
        Arm(sprawl, L, (0.7, 0.6, -0.2), (0.5, 0.9, -0.1));
        sprawl["RightUpLeg"] = (40, 0, -6);
        sprawl["RightLeg"] = (-70, 0, 0);
        sprawl["LeftUpLeg"] = (0, 0, 6);
        // Lying down, the soles no longer tell how high the body is, so grounding is switched off
        // and LieDrop gives the height.
        c.Key(1.4, sprawl, (0, LieDrop, -0.1), ground: false);
        return c;
    }
}
