using static Kovelia.ClipMaker.QuadrupedPoses;

namespace Kovelia.ClipMaker;

/// <summary>
/// The cats' clips, on the four-legged rig: standing, sitting on the haunches, lying with the legs
/// tucked under, and the moves between them.
/// </summary>
public static class CatClips
{
    /// <summary>A middle-of-the-road cat, to put the feet on the floor by.</summary>
    private static readonly Quadruped Cat = new(1.9, 0.85, 0.75, 0.35, 60, 50);

    private const double SitDrop = -0.5;
    private const double LieDrop = -0.85;

    public static IReadOnlyList<Clip> All()
    {
        var stand = Stand();
        return
        [
            Idle(), Idle1(),
            Transition("Sit_Start", 0.8, stand, 0, Sit(), SitDrop),
            Transition("Sit_End", 0.8, Sit(), SitDrop, stand, 0),
            Transition("Lie_Start", 1.0, stand, 0, Lie(), LieDrop),
            Transition("Lie_End", 1.0, Lie(), LieDrop, stand, 0),
            Transition("Sit_Start_Lie", 1.0, Sit(), SitDrop, Lie(), LieDrop),
        ];
    }

    private static Pose Stand(params BoneTurn[] extra) => Legs().Set(("Tail", 0, 0, 0)).Set(extra);

    private static Pose Sit() =>
        Legs(-48, -48, 95, 95, ("BackLeftLeg", -140), ("BackRightLeg", -140))
            .Set(("Hips", -48, 0, 0), ("Neck", -20, 0, 0), ("Head", 20, 0, 0), ("Tail", 70, 0, 30));

    private static Pose Lie() =>
        Legs(80, 80, 75, 75, ("BackLeftLeg", -150), ("BackRightLeg", -150))
            .Set(("Neck", 10, 0, 0), ("Head", 5, 15, 0), ("Tail", 60, 0, 40));

    private static Clip Idle()
    {
        var c = new QuadrupedClip("Idle", 3.0, Cat, loop: true);
        c.Key(0, Stand(("Tail", 0, 0, 15)));
        c.Key(1.5, Stand(("Tail", 0, 0, -15), ("Neck", 4, 0, 0), ("Head", 0, 0, 6)));
        return c;
    }

    private static Clip Idle1()
    {
        var c = new QuadrupedClip("Idle_1", 4.0, Cat, loop: true);
        c.Key(0, Stand(("Tail", 10, 0, 20)));
        c.Key(1.0, Stand(("Head", 0, -35, 8), ("Neck", -5, 0, 0), ("Tail", -10, 0, -20)));
        c.Key(2.0, Stand(("Head", 0, -35, 8), ("Neck", -5, 0, 0), ("Tail", 10, 0, 20)));
        c.Key(3.0, Stand(("Head", 5, 30, -8), ("Tail", -10, 0, -20)));
        return c;
    }

    /// <summary>From one posture to another, each with its own drop of the hips.</summary>
    private static Clip Transition(string name, double length, Pose start, double startDrop, Pose end, double endDrop)
    {
        var c = new QuadrupedClip(name, length, Cat, ground: false);
        c.Key(0, start, (0, startDrop, 0));
        c.Key(length, end, (0, endDrop, 0));
        return c;
    }
}
