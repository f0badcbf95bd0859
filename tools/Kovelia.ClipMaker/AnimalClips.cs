/*
 * Builds the farm animals' five clips from poses keyed at rising times. All calls one builder per
 * clip; each makes a QuadrupedClip on the shared Animal shape, and Legs gives the leg angles of a
 * pose while Set adds the neck, head, tail and hips. The looping clips, Idle and Walk, have no key
 * at their full length, whereas the others put their last pose exactly there.
 */
using static Kovelia.ClipMaker.QuadrupedPoses;

namespace Kovelia.ClipMaker;

/// <summary>The farm animals' clips, on the four-legged rig (legs one unit long).</summary>
public static class AnimalClips
{
    /// <summary>A middle-of-the-road shape, cow-like, to put the feet on the floor by.</summary>
    private static readonly Quadruped Animal = new(2.1, 1.2, 1.1, 0.5, 35, -60);

    public static IReadOnlyList<Clip> All() =>
        [Idle(), WalkCycle("Walk", Animal, 1.2, 18, 35), Attack(), Damage(), Die()];

    private static Clip Idle()
    {
        var c = new QuadrupedClip("Idle", 4.0, Animal, loop: true);
        c.Key(0, Legs().Set(("Neck", 0, 0, 0), ("Tail", 0, 0, 12)));
        c.Key(1.2, Legs().Set(("Neck", 38, 0, 0), ("Head", 15, 0, 0), ("Tail", 0, 0, -12)));
        // The neck goes only from 38 to 40, so the pose of 1.2 is roughly held until 2.4 while the
        // tail swings to the other side.
        c.Key(2.4, Legs().Set(("Neck", 40, 8, 0), ("Head", 18, 0, 0), ("Tail", 0, 0, 12)));
        c.Key(3.2, Legs().Set(("Neck", 5, -10, 0), ("Head", 0, 10, 0), ("Tail", 0, 0, -8)));
        return c;
    }

    /// <summary>A walk in diagonal pairs: front left with back right, then the other two.</summary>
    private static Clip WalkCycle(string name, Quadruped rig, double length, double swing, double lift, double neck = 0)
    {
        var c = new QuadrupedClip(name, length, rig, loop: true);
        // The second half repeats the first with left and right exchanged. A length of 1.2 puts
        // the keys at 0, 0.3, 0.6 and 0.9.
        var half = length / 2;
        // With swing 18 and lift 35 the legs stand at 18, -18, -18, 18, and the pair about to pass
        // bends by -35 in front and -21 behind.
        c.Key(0, Legs(swing, -swing, -swing, swing, ("FrontRightLeg", -lift), ("BackLeftLeg", -lift * 0.6))
            .Set(("Neck", neck + 4, 0, 0), ("Tail", 0, 0, 10), ("Hips", 0, 2, 0)));
        // Halfway through the step the swings are all 0 and the moving pair bends most, -49 in
        // front and -35 behind, while the other pair gets no bend.
        c.Key(half / 2, Legs(0, 0, 0, 0, ("FrontRightLeg", -lift * 1.4), ("BackLeftLeg", -lift))
            .Set(("Neck", neck, 0, 0)));
        // The swings, the tail and the hips change sign and the bend moves to the other diagonal
        // pair; a change to the key at 0 needs its mirror here.
        c.Key(half, Legs(-swing, swing, swing, -swing, ("FrontLeftLeg", -lift), ("BackRightLeg", -lift * 0.6))
            .Set(("Neck", neck + 4, 0, 0), ("Tail", 0, 0, -10), ("Hips", 0, -2, 0)));
        c.Key(half * 1.5, Legs(0, 0, 0, 0, ("FrontLeftLeg", -lift * 1.4), ("BackRightLeg", -lift))
            .Set(("Neck", neck, 0, 0)));
        return c;
    }

    private static Clip Attack()
    {
        var c = new QuadrupedClip("Attack", 1.0, Animal);
        c.Key(0, Legs());
        var rear = Legs(10, 10, 15, 15, ("BackLeftLeg", -20), ("BackRightLeg", -20))
            .Set(("Hips", -14, 0, 0), ("Neck", -25, 0, 0), ("Head", -10, 0, 0), ("Tail", -30, 0, 0));
        // The offset goes to -0.15 before it jumps to 0.35 at the next key, so the animal draws
        // back before the charge.
        c.Key(0.35, rear, (0, 0, -0.15));
        var charge = Legs(-20, -15, -25, -25)
            .Set(("Hips", 8, 0, 0), ("Neck", 45, 0, 0), ("Head", 25, 0, 0), ("Tail", -40, 0, 0));
        c.Key(0.55, charge, (0, 0, 0.35));
        // The charge pose is keyed twice to hold it from 0.55 to 0.75 while the offset slips from
        // 0.35 to 0.3. The last key then returns to the stance of the first.
        c.Key(0.75, charge, (0, 0, 0.3));
        c.Key(1.0, Legs());
        return c;
    }

    private static Clip Damage()
    {
        var c = new QuadrupedClip("Damage", 0.7, Animal);
        c.Key(0, Legs());
        var flinch = Legs(8, 8, -8, -8, ("FrontLeftLeg", -15), ("FrontRightLeg", -15))
            .Set(("Hips", 0, 0, 10), ("Neck", -30, 15, 0), ("Head", -15, 0, 0), ("Tail", -40, 0, 0));
        // The flinch is reached in 0.15 and fades over the remaining 0.55, which makes the hit
        // sudden and the recovery slow.
        c.Key(0.15, flinch, (0, 0, -0.1));
        c.Key(0.7, Legs());
        return c;
    }

    private static Clip Die()
    {
        var c = new QuadrupedClip("Die", 1.4, Animal);
        c.Key(0, Legs());
        var buckle = Legs(0, 0, 0, 0, ("FrontLeftLeg", -70), ("FrontRightLeg", -70), ("BackLeftLeg", -60), ("BackRightLeg", -60))
            .Set(("Hips", 0, 0, 20), ("Neck", 20, 0, 0));
        c.Key(0.5, buckle);
        var lying = Legs(20, 10, -20, -10, ("FrontLeftLeg", -10), ("BackLeftLeg", -10))
            .Set(("Hips", 0, 0, 88), ("Neck", -10, 0, -20), ("Head", 0, 0, -15), ("Tail", 0, 0, 30));
        // With the hips rolled by 88 the feet no longer carry the body, so grounding is turned off
        // for this key and the offset of -0.42 sets the height by hand. The clip ends in this
        // pose, with no return to the stance.
        c.Key(1.4, lying, (0.1, -0.42, 0), ground: false);
        return c;
    }
}
