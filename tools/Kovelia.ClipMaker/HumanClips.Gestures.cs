/*
 * Builds the social and carrying gestures, mostly from small local functions that take one or two
 * numbers and return a fresh pose, so a repeated motion is a few calls with different values. The
 * clips are grounded, leaving only sideways or back-and-forth shifts to be keyed by hand. Some
 * return to standing, while HugSholder, SkirtBlow and Item_Receive end in their held pose.
 * Dance_Loop_01 is the one that loops, and Carry-Overhead-Throw the one that raises an event.
 */
using static Kovelia.ClipMaker.Poses;

namespace Kovelia.ClipMaker;

/// <summary>Greeting, refusing, handing and receiving, dancing and throwing.</summary>
public static partial class HumanClips
{
    private static Pose BowPose(double depth)
    {
        var p = HandsFront(Stand());
        // The shares add up to 1, so depth is the whole bend from hips to head: 70 gives Spine
        // 17.5, Spine1 21 and Head 3.5. These writes replace turns already on the bones, and a
        // depth of 0 leaves them upright with the hands still in front.
        foreach (var (bone, share) in new[] { ("Spine", 0.25), ("Spine1", 0.3), ("Spine2", 0.25), ("Spine3", 0.1), ("Neck", 0.05), ("Head", 0.05) })
        {
            p[bone] = (depth * share, 0, 0);
        }
        return p;
    }

    private static Clip Greet00()
    {
        var c = new HumanClip("Greet_00", 2.2, ground: true);
        c.Key(0, Stand());
        c.Key(0.3, BowPose(0));
        c.Key(0.75, BowPose(68), (0, 0, -0.05));
        // Two degrees deeper than the key before, so the bow keeps sinking slightly instead of
        // freezing; the hips stay 0.05 back under the bent trunk.
        c.Key(1.35, BowPose(70), (0, 0, -0.05));
        c.Key(1.8, BowPose(0));
        c.Key(2.2, Stand());
        return c;
    }

    private static Clip Refuse01()
    {
        var c = new HumanClip("Refuse_01", 2.2, ground: true);
        c.Key(0, Stand());
        c.Key(0.3, Wave(0, 0));
        double[] times = [0.55, 0.8, 1.05, 1.3, 1.55];
        // Even steps turn one way and odd ones the other. With five times the shake begins and
        // ends on the same side, and an even count would end it on the opposite one.
        for (var i = 0; i < times.Length; i++)
        {
            c.Key(times[i], i % 2 == 0 ? Wave(22, 25) : Wave(-22, -25));
        }
        c.Key(2.2, Stand());
        return c;

        // Head and right hand change sign together, while the arms and trunk stay the same from
        // key to key.
        static Pose Wave(double turn, double hand)
        {
            var p = Stand(("Spine1", -6, 0, 0), ("Head", 0, turn, 0), ("Spine", 0, 0, -2));
            Arm(p, R, (0.25, -0.55, 0.55), (-0.2, 0.95, 0.25));
            p["RightHand"] = (0, 0, hand);
            return Arm(p, L, (0.15, -1, 0.1), (0.1, -1, 0.2));
        }
    }

    private static Clip ShakeHands()
    {
        var c = new HumanClip("ShakeHands", 2.2, ground: true);
        c.Key(0, Stand());
        c.Key(0.4, Reach(-0.1));
        c.Key(0.7, Reach(-0.35));
        c.Key(1.0, Reach(0.1));
        c.Key(1.3, Reach(-0.35));
        c.Key(1.6, Reach(-0.1));
        c.Key(2.2, Stand());
        return c;

        // Only the height of the second arm direction varies. The calls go -0.1, -0.35, 0.1,
        // -0.35, -0.1, which makes two dips with a rise between them.
        static Pose Reach(double lift)
        {
            var p = Stand(("Spine1", 6, 0, 0), ("Spine", 0, -6, 0));
            return Arm(p, R, (0.08, -0.6, 0.65), (-0.05, lift, 1));
        }
    }

    private static Clip HugSholder()
    {
        var c = new HumanClip("HugSholder", 1.2, ground: true);
        c.Key(0, Stand());
        var p = Stand(("Spine", 0, 0, -6), ("Spine2", 0, -8, -4), ("Head", 0, 10, -10));
        Arm(p, R, (1, 0.28, -0.25), (0.25, -0.45, 0.85));
        Arm(p, L, (0.2, -1, 0.2), (-0.3, -0.5, 0.8));
        c.Key(0.6, p);
        // The key at 0.6 holds p itself, so turning the head on p would change that key too; the
        // copy keeps the two apart.
        var lean = p.Copy();
        lean["Head"] = (4, 14, -12);
        c.Key(1.2, lean);
        return c;
    }

    private static Clip SkirtBlow()
    {
        var c = new HumanClip("SkirtBlow", 1.6, ground: true);
        c.Key(0, Stand());
        var startle = Stand(("Spine1", -8, 0, 0), ("Head", -10, 0, 0));
        Arms(startle, (0.5, -0.6, 0.3), (0.3, -0.2, 0.9));
        c.Key(0.25, startle);
        c.Key(0.6, Press(4));
        c.Key(1.6, Press(0));
        return c;

        // Dip adds to Spine1 alone: 14 degrees at 0.6 easing to 10 at 1.6, a slow settling after
        // the quick press.
        static Pose Press(double dip)
        {
            var p = Stand(("Spine", 10, 0, 0), ("Spine1", 10 + dip, 0, 0), ("Spine2", 5, 0, 0), ("Head", 15, 0, 0));
            Arms(p, (0.12, -1, 0.3), (-0.3, -1, 0.45));
            p["LeftUpLeg"] = (12, 0, 4);
            p["RightUpLeg"] = (12, 0, -4);
            p["LeftLeg"] = (-20, 0, 0);
            p["RightLeg"] = (-20, 0, 0);
            return p;
        }
    }

    private static Clip ItemReceive()
    {
        var c = new HumanClip("Item_Receive", 2.0, ground: true);
        c.Key(0, Stand());
        var reach = Stand(("Spine1", 10, 0, 0), ("Spine2", 5, 0, 0), ("Head", 8, 0, 0));
        Arms(reach, (0.18, -0.6, 0.75), (-0.22, -0.05, 1), palm: (0, 1, 0));
        c.Key(0.6, reach);
        // The repeated pose is a pause of 0.4 seconds with the hands out, before they draw in to
        // the hold.
        c.Key(1.0, reach);
        var hold = Stand(("Spine1", 4, 0, 0), ("Head", 6, 0, 0));
        Arms(hold, (0.18, -1, 0.25), (-0.6, 0.55, 0.45));
        c.Key(1.5, hold);
        c.Key(2.0, hold);
        return c;
    }

    private static Clip DanceLoop01()
    {
        var c = new HumanClip("Dance_Loop_01", 1.0, loop: true, ground: true);
        var up = Bounce(Stand(("Head", -6, 0, 0), ("Spine1", -4, 0, 0)), 22);
        Arms(up, (0.45, 1, 0.15), (0.35, 1, 0.2));
        c.Key(0, up);
        var wave = Bounce(Stand(("Hips", 0, 0, 8), ("Spine1", 0, 0, -12), ("Head", 0, 10, -8)), 4);
        Arm(wave, R, (0.8, 0.8, 0.2), (-0.3, 1, 0.1));
        Arm(wave, L, (0.5, -0.6, -0.2), (-0.6, 0.2, 0.5));
        c.Key(0.25, wave);
        // The raised pose returns on every other beat, with the wave and its mirror image between;
        // the loop closes by wrapping from 0.75 to the first key.
        c.Key(0.5, up);
        c.Key(0.75, wave.Mirrored());
        return c;

        // Thigh, knee and foot turns cancel (22 - 44 + 22 = 0), so the soles stay parallel to
        // their unbent position while grounding lowers the hips. The deep bend of 22 goes with the
        // raised arms, the slight one of 4 with the wave.
        static Pose Bounce(Pose p, double bend)
        {
            foreach (var side in new[] { "Left", "Right" })
            {
                p[side + "UpLeg"] = (bend, 0, 0);
                p[side + "Leg"] = (-2 * bend, 0, 0);
                p[side + "Foot"] = (bend, 0, 0);
            }
            return p;
        }
    }

    private static Clip CarryOverheadThrow()
    {
        var c = new HumanClip("Carry-Overhead-Throw", 1.2, ground: true);
        c.Key(0, Overhead(0));
        c.Key(0.4, Overhead(10));
        var throwing = Stand(("Spine", 8, 0, 0), ("Spine1", 14, 0, 0), ("Head", -5, 0, 0));
        Arms(throwing, (0.12, 0.45, 1), (0.05, 0.25, 1));
        throwing["LeftUpLeg"] = (20, 0, 0);
        throwing["LeftLeg"] = (-20, 0, 0);
        throwing["RightUpLeg"] = (-15, 0, 0);
        c.Key(0.62, throwing);
        c.Key(0.8, throwing);
        c.Key(1.2, Stand());
        // The event shares its time with the throwing key, where the arms reach forward; move both
        // together or the release will no longer match the pose.
        c.Event(0.62, "Shoot_BasketBall");
        return c;

        // Back winds the body up: at 10, Spine1 goes from -8 to -18, Spine2 from -4 to -9, and the
        // first arm direction's z from 0.15 to just below 0.
        static Pose Overhead(double back)
        {
            var p = Stand(("Spine1", -8 - back, 0, 0), ("Spine2", -4 - back / 2, 0, 0), ("Head", -10, 0, 0));
            Arms(p, (0.25, 1, 0.15 - back / 60), (-0.3, 0.55, -0.75));
            p["LeftUpLeg"] = (15, 0, 0);
            p["LeftLeg"] = (-10, 0, 0);
            p["RightUpLeg"] = (-12, 0, 0);
            return p;
        }
    }
}
