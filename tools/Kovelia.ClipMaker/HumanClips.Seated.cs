/*
 * Builds clips for sitting down, for drinking and eating, and for seated work such as typing or
 * texting. Pose helpers start from a fresh Seated, Stand or AtTable pose and overwrite some of its
 * bones; clip helpers then place those poses at times in seconds. Seated keys lower the hips by
 * the fixed SeatDrop, while standing keys are grounded by the feet, so a pose and its offset have
 * to be chosen together.
 */
using static Kovelia.ClipMaker.Poses;

namespace Kovelia.ClipMaker;

/// <summary>Sitting down, and what the people do on a seat or standing with something in hand.</summary>
public static partial class HumanClips
{
    /// <summary>Lowers onto a seat from standing: a half-way key leaning forward, then
    /// <paramref name="final"/> held.</summary>
    private static Clip SitDown(string name, Pose final, double length = 0.7)
    {
        var c = new HumanClip(name, length, ground: true);
        c.Key(0, Stand());
        var half = Seat(Stand(("Spine", 18, 0, 0), ("Spine1", 8, 0, 0)), 45);
        // Seat has just set the shins to -45, which cancels the thighs' 45 and hangs them straight
        // down. With -60 they net -15, putting the feet behind the knees while the body lowers.
        half["LeftLeg"] = (-60, 0, 0);
        half["RightLeg"] = (-60, 0, 0);
        Arms(half, (0.15, -1, 0.3), (0, -0.8, 0.6));
        c.Key(length * 0.45, half);
        // Grounding is off for this key because the seat sets the hip height here, not the feet.
        c.Key(length, final, (0, SeatDrop, 0), ground: false);
        return c;
    }

    private static Clip Sit() => SitDown("Sit", AtTable());

    private static Clip Sit02()
    {
        var p = Seated(("Spine1", 8, 0, 0), ("Spine2", 4, 0, 0), ("Head", 6, 0, 0));
        Arms(p, (0.15, -1, 0.7), (0.05, -0.85, 0.5));
        return SitDown("Sit_02", p);
    }

    private static Clip Sit03()
    {
        var p = Seated(("Head", 4, 0, 8), ("Spine1", -3, 0, 0));
        // The forearms cross the chest at different heights, left at 0.18 and right at 0.02, with
        // the right further forward, so they don't run through each other.
        Arm(p, L, (0.22, -1, 0.35), (-1, 0.18, 0.25));
        Arm(p, R, (0.22, -1, 0.42), (-1, 0.02, 0.32));
        // These rolls have the opposite sign to Seat's 1 and -1, so the knees spread outward.
        p["LeftUpLeg"] = (80, 0, -4);
        p["RightUpLeg"] = (82, 0, 4);
        return SitDown("Sit_03", p);
    }

    private static Clip Sit04()
    {
        var p = Seated(("Spine", -10, 0, 0), ("Spine1", -6, 0, 0), ("Head", -8, 0, 0));
        Arms(p, (0.3, -1, -0.55), (0.2, -1, -0.15));
        p["LeftUpLeg"] = (72, 0, 2);
        p["RightUpLeg"] = (72, 0, -2);
        // Thigh 72 with shin -55 leaves 17 degrees forward, so the feet rest ahead of the knees.
        p["LeftLeg"] = (-55, 0, 0);
        p["RightLeg"] = (-55, 0, 0);
        return SitDown("Sit_04", p);
    }

    /// <summary>A sip from a cup, standing or (for the <c>Chair-</c> clips) seated.</summary>
    private static Clip Drinking(string name, Func<Pose> basePose, double length = 2.4)
    {
        var (c, offset) = HoldingClip(name, length);
        c.Key(0, AtChest(basePose()), offset);
        var sip = ToMouth(basePose());
        sip["Head"] = (-10, 0, 0);
        sip["Neck"] = (-5, 0, 0);
        c.Key(0.6, sip, offset);
        c.Key(1.4, sip, offset);
        // Repeats the pose of time 0, so the loop restarts without a jump.
        c.Key(1.9, AtChest(basePose()), offset);
        return c;
    }

    /// <summary>A bite of something held in the right hand, standing or (for the <c>Chair-</c>
    /// clips) seated.</summary>
    private static Clip Eating(string name, Func<Pose> basePose, double length = 1.6)
    {
        var (c, offset) = HoldingClip(name, length);
        c.Key(0, AtChest(basePose()), offset);
        var bite = ToMouth(basePose());
        bite["Head"] = (6, 0, 0);
        c.Key(0.45, bite, offset);
        c.Key(0.8, bite, offset);
        c.Key(1.15, AtChest(basePose()), offset);
        return c;
    }

    /// <summary>A looping clip that stands on the floor, or sits on a chair when its name says so.</summary>
    private static (Clip Clip, Vec Offset) HoldingClip(string name, double length)
    {
        // The name alone decides this: "Chair-Drink" gets the seat drop and no grounding,
        // "Item-Drink" the reverse. The caller's base pose must match.
        var onChair = name.StartsWith("Chair", StringComparison.Ordinal);
        return (new HumanClip(name, length, loop: true, ground: !onChair), onChair ? (0, SeatDrop, 0) : Vec.Zero);
    }

    private static Clip SeatedLoop(string name, double length, params (double Time, Pose Pose)[] keys)
    {
        var c = new HumanClip(name, length, loop: true);
        foreach (var (time, pose) in keys)
        {
            c.Key(time, pose, (0, SeatDrop, 0));
        }
        return c;
    }

    private static Pose Computer(double tap)
    {
        var p = Seated(("Spine", 6, 0, 0), ("Spine1", 4, 0, 0), ("Head", 12, 0, 0));
        Arms(p, (0.14, -1, 0.55), (-0.15, 0.05, 1));
        // The hands turn oppositely: tap 1 gives left 10 and right -10 degrees, and a negative tap
        // swaps them.
        p["LeftHand"] = (10 * tap, 0, 0);
        p["RightHand"] = (-10 * tap, 0, 0);
        return p;
    }

    private static Pose Bowl(bool spoonAtMouth)
    {
        var p = Seated(("Spine1", 6, 0, 0), ("Head", 10, 0, 0));
        Arm(p, L, (0.15, -1, 0.3), (-0.55, 0.3, 0.8));
        if (spoonAtMouth)
        {
            // Replaces only the right arm; the left keeps holding its pose from above.
            ToMouth(p);
        }
        else
        {
            Arm(p, R, (0.2, -1, 0.35), (-0.55, 0.35, 0.78));
        }
        return p;
    }

    private static Pose Plate(double cut)
    {
        var p = Seated(("Spine", 6, 0, 0), ("Spine1", 6, 0, 0), ("Head", 14, 0, 0));
        // Cut shifts the forearms' height: 0.12 gives 0.07 and -0.12 gives -0.17.
        return Arms(p, (0.16, -1, 0.6), (-0.2, -0.05 + cut, 1));
    }

    private static Pose Texting(double tap)
    {
        var p = Seated(("Neck", 14, 0, 0), ("Head", 24, 0, 0), ("Spine1", 5, 0, 0));
        Arms(p, (0.16, -1, 0.25), (-0.45, 0.6, 0.65));
        p["LeftHand"] = (6 * tap, 0, 0);
        p["RightHand"] = (-6 * tap, 0, 0);
        return p;
    }
}
