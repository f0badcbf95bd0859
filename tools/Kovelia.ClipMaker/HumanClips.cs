using static Kovelia.ClipMaker.Poses;

namespace Kovelia.ClipMaker;

/// <summary>
/// The human clips: every state the people and the avatar play. Seated clips put the seat on a
/// 0.45 m seat, lying clips lay the body on the root's floor, standing clips keep the lower foot
/// on the floor through every key; the game's pose tests check all three on both builds.
/// </summary>
public static partial class HumanClips
{
    /// <summary>The hips' drop that lays a body on its back or front on the floor (hips about 0.12 m up).</summary>
    private const double LieDrop = -0.727;

    /// <summary>Lying on one side, the hips are half the hip width up.</summary>
    private const double SideDrop = -0.69;

    private static readonly Vec GuardUpper = (0.3, -0.55, 0.55), GuardFore = (-0.35, 0.85, 0.45);

    public static IReadOnlyList<Clip> All() =>
    [
        Idle(), Walk(), Run(), Sit(), Sit02(), Sit03(), Sit04(), Lie(), LieDown00(), LieDown04(), LieDown05(),
        Greet00(), Refuse01(), ShakeHands(), HugSholder(), SkirtBlow(), ItemReceive(), DanceLoop01(),
        Kick20(), Kick21(), Kick22(), Punch20(), Idle20(), Chop01(), Damage20(), Damage21(), Down20(),
        JumpFall(), FlyStart(), FlyIdle(), FlyMove(), FlyEnd(),
        Drinking("Item-Drink", () => Stand()), Eating("Item-Eat", () => Stand()),
        Drinking("Chair-Drink", () => Seated()), Eating("Chair-Eat", () => Seated()),
        SeatedLoop("Sitting_Using_Computer", 0.8, (0, Computer(1)), (0.2, Computer(-1)), (0.4, Computer(0.5)), (0.6, Computer(-0.5))),
        SeatedLoop("Sitting_Eating_Bowl", 1.6, (0, Bowl(false)), (0.45, Bowl(true)), (0.8, Bowl(true)), (1.15, Bowl(false))),
        SeatedLoop("Sitting_Eating_Plate", 1.2, (0, Plate(0.12)), (0.3, Plate(-0.12)), (0.6, Plate(0.12)), (0.9, Plate(-0.12))),
        SeatedLoop("Sitting_Mobile_Texting", 0.9, (0, Texting(1)), (0.3, Texting(-1)), (0.6, Texting(0.4))),
        CarryOverheadThrow(),
    ];

    private static Pose Guard(Pose pose) => Arms(pose, GuardUpper, GuardFore);

    /// <summary>Hands together in front of the thighs, as when bowing or standing politely.</summary>
    private static Pose HandsFront(Pose pose) => Arms(pose, (0.04, -1, 0.28), (-0.55, -0.75, 0.45));

    private static Pose ToMouth(Pose pose, int side = R) => Arm(pose, side, (0, -0.2, 0.8), (-0.6, 0.8, -0.6));

    private static Pose AtChest(Pose pose, int side = R) => Arm(pose, side, (0.18, -0.95, 0.35), (-0.45, 0.45, 0.8));
}
