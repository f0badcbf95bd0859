/*
 * Builds the clips for standing, moving on foot and being in the air. Walk and Run alternate
 * Stride and Passing, leading with one leg and then the other, and rely on the loop to close the
 * cycle. Clips on the ground let HumanClip set the height, while airborne ones leave grounding off
 * so the feet are not pulled to the floor. Fly_Start and Fly_End cross between the two and choose
 * grounding key by key.
 */
using static Kovelia.ClipMaker.Poses;

namespace Kovelia.ClipMaker;

/// <summary>Standing, walking, running, falling and flying.</summary>
public static partial class HumanClips
{
    private static Clip Idle()
    {
        var c = new HumanClip("Idle", 3.0, loop: true, ground: true);
        c.Key(0, Stand(("Spine1", 1, 0, 0), ("Head", 2, 0, 0)));
        var breath = Stand(("Spine1", 3, 0, 0), ("Spine3", -1, 0, 0), ("Head", 0, 5, 1));
        Arms(breath, (0.16, -1, 0.05), (0.1, -1, 0.25));
        // This is the middle of the breath; the way back comes from the loop wrapping to the first
        // key at 3.0.
        c.Key(1.5, breath);
        return c;
    }

    /// <summary>A contact pose: the <paramref name="lead"/> leg reaches forward, the other pushes
    /// off behind; the arms swing opposite.</summary>
    private static Pose Stride(int lead, double thigh, double kneeFront, double thighBack, double kneeBack, double armSwing, double elbow, double twist, double lean = 0)
    {
        // Any lead other than L counts as right here, but lead is also used as a number below:
        // negated for the other arm, and multiplied into the twist so that the trunk turns the
        // other way on the next step.
        var f = lead == L ? "Left" : "Right";
        var b = lead == L ? "Right" : "Left";
        var p = Stand();
        p[f + "UpLeg"] = (thigh, 0, 0);
        p[f + "Leg"] = (kneeFront, 0, 0);
        p[f + "Foot"] = (8, 0, 0);
        p[b + "UpLeg"] = (thighBack, 0, 0);
        p[b + "Leg"] = (kneeBack, 0, 0);
        p[b + "Foot"] = (-18, 0, 0);
        // In Walk, with swing 0.35 and elbow 0.25, the lead side's arm directions have z -0.35 and
        // -0.1, and the other side's 0.35 and 0.6, so the arm opposite the lead leg goes forward.
        Arm(p, lead, (0.15, -1, -armSwing), (0.1, -1, -armSwing + elbow));
        Arm(p, -lead, (0.15, -1, armSwing), (0.05, -1 + elbow, armSwing + elbow));
        p["Spine"] = (lean, twist * lead, 0);
        p["Spine2"] = (lean / 2, 0, 0);
        return p;
    }

    /// <summary>The <paramref name="stance"/> leg straight under the body while the other swings
    /// through, knee bent.</summary>
    private static Pose Passing(int stance, double thigh, double knee, double liftKnee, double lean = 0)
    {
        var s = stance == L ? "Left" : "Right";
        var o = stance == L ? "Right" : "Left";
        // The arms are left as Stand has them, which in Walk brings them back to the body between
        // two swings.
        var p = Stand();
        p[s + "UpLeg"] = (2, 0, 0);
        p[s + "Leg"] = (knee, 0, 0);
        p[o + "UpLeg"] = (thigh, 0, 0);
        p[o + "Leg"] = (liftKnee, 0, 0);
        p[o + "Foot"] = (-10, 0, 0);
        p["Spine"] = (lean, 0, 0);
        p["Spine2"] = (lean / 2, 0, 0);
        return p;
    }

    private static Clip Walk()
    {
        // Four keys a quarter of the cycle apart: left stride, left leg passing under, then the
        // same on the right. The event at 0 falls on the left foot's contact.
        var c = new HumanClip("Walk", 1.0, loop: true, ground: true);
        c.Key(0, Stride(L, 24, -4, -16, -22, 0.35, 0.25, 6));
        c.Key(0.25, Passing(L, 18, -4, -55));
        c.Key(0.5, Stride(R, 24, -4, -16, -22, 0.35, 0.25, 6));
        c.Key(0.75, Passing(R, 18, -4, -55));
        c.Event(0, "FootL");
        return c;
    }

    private static Clip Run()
    {
        // The keys fall on quarters of 0.66, that is every 0.165. Stride gets 0 for swing and
        // elbow because RunArms replaces both arms afterwards.
        var c = new HumanClip("Run", 0.66, loop: true, ground: true);
        c.Key(0, RunArms(Stride(L, 32, -12, -28, -50, 0, 0, 8, lean: 10), L));
        c.Key(0.165, RunArms(Passing(L, 50, -22, -105, lean: 10), L));
        c.Key(0.33, RunArms(Stride(R, 32, -12, -28, -50, 0, 0, 8, lean: 10), R));
        c.Key(0.495, RunArms(Passing(R, 50, -22, -105, lean: 10), R));
        c.Event(0, "FootL");
        return c;

        // Each stride and the passing after it are given the same lead, so the arms hold for that
        // quarter and swap sides in the next.
        static Pose RunArms(Pose p, int lead)
        {
            Arm(p, lead, (0.18, -1, -0.55), (0.1, -0.3, 1));
            Arm(p, -lead, (0.18, -1, 0.6), (-0.1, 0.7, 0.7));
            return p;
        }
    }

    private static Clip JumpFall()
    {
        // Left ungrounded, so the root stays at 0 and only the arms beat, their directions rising
        // by 0.25 at the half.
        var c = new HumanClip("JumpFall", 0.8, loop: true);
        c.Key(0, Air(0));
        c.Key(0.4, Air(0.25));
        return c;

        static Pose Air(double flap)
        {
            var p = Stand(("Spine1", -5, 0, 0), ("Head", -5, 0, 0));
            Arms(p, (0.85, 0.35 + flap, 0.1), (0.7, 0.6 + flap, 0.2));
            p["LeftUpLeg"] = (32, 0, 0);
            p["LeftLeg"] = (-55, 0, 0);
            p["RightUpLeg"] = (8, 0, 0);
            p["RightLeg"] = (-30, 0, 0);
            return p;
        }
    }

    private static Pose Crouch()
    {
        var p = Stand(("Spine", 20, 0, 0), ("Spine1", 10, 0, 0));
        Arms(p, (0.2, -1, -0.5), (0.1, -1, -0.3));
        foreach (var side in new[] { "Left", "Right" })
        {
            // Thigh, knee and foot add up to -5 (50 - 90 + 35), which keeps the soles nearly flat;
            // grounding then sinks the hips by what the bent legs take up.
            p[side + "UpLeg"] = (50, 0, 0);
            p[side + "Leg"] = (-90, 0, 0);
            p[side + "Foot"] = (35, 0, 0);
        }
        return p;
    }

    private static Pose ReachUp()
    {
        var p = Stand(("Spine1", -4, 0, 0), ("Head", -12, 0, 0));
        Arms(p, (0.2, 1, 0.15), (0.1, 1, 0.2));
        foreach (var side in new[] { "Left", "Right" })
        {
            p[side + "Foot"] = (-35, 0, 0);
        }
        return p;
    }

    private static Pose Hover(double flap)
    {
        var p = Stand(("Head", 4, 0, 0));
        Arms(p, (0.75, -0.45 + flap, 0.15), (0.8, -0.25 + flap, 0.35));
        p["LeftUpLeg"] = (6, 0, 0);
        p["LeftLeg"] = (-28, 0, 0);
        p["RightUpLeg"] = (-6, 0, 0);
        p["RightLeg"] = (-15, 0, 0);
        p["LeftFoot"] = (-30, 0, 0);
        p["RightFoot"] = (-30, 0, 0);
        return p;
    }

    private static Clip FlyStart()
    {
        var c = new HumanClip("Fly_Start", 0.6);
        // The clip itself is ungrounded, so the two keys on the floor ask for it. From 0.38 on the
        // root is back at 0, and the rise out of the crouch comes from that change.
        c.Key(0, Stand(), ground: true);
        c.Key(0.2, Crouch(), ground: true);
        var swing = Stand(("Spine1", 2, 0, 0));
        Arms(swing, (0.3, 0, 1), (0.2, 0.3, 1));
        c.Key(0.38, swing);
        c.Key(0.6, ReachUp());
        return c;
    }

    private static Clip FlyIdle()
    {
        var c = new HumanClip("Fly_Idle", 2.0, loop: true);
        c.Key(0, Hover(0));
        // With no grounding this height is used as given, a lift of 0.04 as the arms go up.
        c.Key(1.0, Hover(0.25), (0, 0.04, 0));
        return c;
    }

    private static Clip FlyMove()
    {
        var c = new HumanClip("Fly_Move", 1.2, loop: true);
        c.Key(0, Superman(4));
        c.Key(0.6, Superman(-4));
        return c;

        static Pose Superman(double wobble)
        {
            // The hips pitch the body 72 degrees forward, and head and neck bend back 70 between
            // them so the face still looks ahead.
            var p = Stand(("Hips", 72, 0, wobble), ("Head", -55, 0, 0), ("Neck", -15, 0, 0));
            Arm(p, R, (0.18, 1, 0.12), (0.1, 1, 0.1));
            Arm(p, L, (0.3, -1, 0.1), (0.25, -1, 0.15));
            foreach (var side in new[] { "Left", "Right" })
            {
                p[side + "Foot"] = (-40, 0, 0);
            }
            // The wobble bends the knees in turn: at 4 they are -14 and 0, at -4 they are -6 and
            // -8.
            p["LeftLeg"] = (-10 - wobble, 0, 0);
            p["RightLeg"] = (-4 + wobble, 0, 0);
            return p;
        }
    }

    private static Clip FlyEnd()
    {
        var c = new HumanClip("Fly_End", 0.7);
        // The same pose opens Fly_Idle, so the landing can follow from the start of that loop
        // without a jump.
        c.Key(0, Hover(0));
        c.Key(0.35, Crouch(), ground: true);
        c.Key(0.7, Stand(), ground: true);
        return c;
    }
}
