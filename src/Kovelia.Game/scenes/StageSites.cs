using System.Numerics;
using Kovelia.Engine.Mathematics;
using TownProps = Kovelia.Game.Scenes.Town.Props;

namespace Kovelia.Game.Scenes;

/// <summary>A model a stage shows, at a world position, turned by a yaw in degrees.</summary>
internal readonly record struct StageProp(Engine.Rendering.Mesh Mesh, Vector3 At, float Yaw = 0f);

/// <summary>
/// Where one story stage is played. The player starts at <see cref="Start"/> facing the goal
/// (<see cref="StartYaw"/> follows from the two points, so they cannot disagree) and walks a
/// clear straight line to the goal volume, centred on <see cref="GoalCenter"/> and spanning
/// <see cref="GoalSize"/> along the world's axes, over the seat and the way up to it. Touching it
/// seats the avatar at <see cref="End"/>: a seat's foot, where the town puts its sitters, turned
/// to <see cref="EndYaw"/>.
/// </summary>
internal sealed record StageSite(int Stage, string Where, Vector3 Start, Vector3 End, float EndYaw, Vector3 GoalCenter, Vector3 GoalSize, StageProp[] Props)
{
    public float StartYaw
    {
        get
        {
            var way = GoalCenter - Start;
            var yaw = MathF.Atan2(way.X, way.Z) * Rotations.RadiansToDegrees;
            return yaw < 0f ? yaw + 360f : yaw;
        }
    }
}

/// <summary>
/// The ten stages of the story's day, in order: breakfast at home, the school's three floors,
/// lunch in the cafeteria, the sports ground, the cafe, the beach, the hot spring, and home
/// again. Every seat is one nobody in the town is sent to: the classrooms are the B and C rooms
/// (the pupils have the A rooms), the cafeteria seat is past the last laid lunch, and the seats
/// the town lacks come with the stage.
/// </summary>
internal static class StageSites
{
    /// <summary>A goal over a seat and the step before it, from the floor to above the head.</summary>
    private static readonly Vector3 Goal = new(1.6f, 2f, 1.6f);

    /// <summary>A goal beside a row of desks or a table, reaching over to the seat from the aisle.</summary>
    private static readonly Vector3 AisleGoal = new(1.6f, 2f, 2.2f);

    /// <summary>The school's blackboards hang on each room's west wall, their middle this high above the floor.</summary>
    private const float BoardMiddle = 1.6f;

    public static readonly StageSite[] Table =
    [
        new(1, "home: the dining table",
            Start: new(136f, 9.5f, 89.9f), End: new(145.35f, 9.5f, 89.2f), EndYaw: 180f,
            GoalCenter: new(145.35f, 10.5f, 89.9f), GoalSize: Goal,
            Props: [new(StageProps.Breakfast, new(145.35f, 9.5f + 0.72f, 88.65f), 180f)]),
        new(2, "school 1F, room 1-B: a back-row desk",
            Start: new(240.3f, 10f, -35.3f), End: new(249.1f, 10f, -34.3f), EndYaw: 270f,
            GoalCenter: new(249.1f, 11f, -35.3f), GoalSize: AisleGoal,
            Props: [new(StageProps.SchoolBag, new(248.7f, 10.72f, -34.3f), 270f)]),
        new(3, "school 2F, room 2-C: the mathematics lesson",
            Start: new(234.4f, 13f, -39.3f), End: new(227.1f, 13f, -38.3f), EndYaw: 270f,
            GoalCenter: new(227.1f, 14f, -39.3f), GoalSize: AisleGoal,
            Props:
            [
                new(StageProps.MathsBook, new(226.7f, 13.72f, -38.3f), 270f),
                new(StageProps.MathsChalk, new(221.68f, 13f + BoardMiddle, -36.2f)),
            ]),
        new(4, "school 3F, room 3-B: the English lesson",
            Start: new(250.4f, 16f, -35.3f), End: new(243.1f, 16f, -34.3f), EndYaw: 270f,
            GoalCenter: new(243.1f, 17f, -35.3f), GoalSize: AisleGoal,
            Props:
            [
                new(StageProps.EnglishBook, new(242.7f, 16.72f, -34.3f), 270f),
                new(StageProps.EnglishChalk, new(237.68f, 16f + BoardMiddle, -36f)),
            ]),
        new(5, "the cafeteria: the far end of the last table",
            Start: new(224.5f, 11.5f, 54.3f), End: new(237.5f, 11.5f, 53.25f), EndYaw: 180f,
            GoalCenter: new(237.5f, 12.5f, 54.3f), GoalSize: AisleGoal,
            Props: [new(StageProps.LunchPlate, new(237.5f, 12.25f, 52.8f), 180f)]),
        new(6, "the sports ground: a bench behind the north straight",
            Start: new(-19f, 9.55f, 40f), End: new(-20f, 9.55f, 53f), EndYaw: 180f,
            GoalCenter: new(-19f, 10.55f, 52.5f), GoalSize: new(2.2f, 2f, 1.6f),
            Props:
            [
                new(TownProps.Bench, new(-20f, 9.55f, 53f), 180f),
                new(StageProps.SportsBag, new(-21.5f, 9.55f, 53.1f), 180f),
                new(StageProps.WaterBottle, new(-20.6f, 10f, 53.05f)),
            ]),
        new(7, "the cafe: a table by the counter",
            Start: new(78.5f, 9.45f, 139.75f), End: new(86.55f, 9.45f, 140.7f), EndYaw: 0f,
            GoalCenter: new(86.55f, 10.45f, 139.75f), GoalSize: AisleGoal,
            Props: [new(StageProps.Laptop, new(86.55f, 9.95f, 141.25f))]),
        new(8, "the north beach: a chair under a parasol, facing the sea",
            Start: new(-95f, 0f, 290.8f), End: new(-84f, 0.02f, 290f), EndYaw: 0f,
            GoalCenter: new(-84f, 1f, 290.8f), GoalSize: new(1.6f, 2f, 2f),
            Props:
            [
                new(StageProps.BeachMat, new(-84f, 0f, 290f)),
                new(StageProps.BeachChair, new(-84f, 0.02f, 290f)),
                new(StageProps.Parasol, new(-82.8f, 0f, 289.3f)),
            ]),
        new(9, "the hot spring: a bench by the women's bath",
            Start: new(-17.6f, 20.1f, 177f), End: new(-18.9f, 20.1f, 186.5f), EndYaw: 90f,
            GoalCenter: new(-18f, 21.1f, 186.5f), GoalSize: new(1.9f, 2f, 1.6f),
            Props:
            [
                new(TownProps.Bench, new(-18.9f, 20.1f, 186.5f), 90f),
                new(StageProps.Towel, new(-18.95f, 20.55f, 187.1f), 90f),
                new(StageProps.Bucket, new(-18.9f, 20.1f, 187.75f)),
            ]),
        new(10, "home: the sofa, along its front to the far seat",
            Start: new(134.9f, 9.5f, 90.8f), End: new(140.4f, 9.5f, 91.85f), EndYaw: 180f,
            GoalCenter: new(140.4f, 10.5f, 90.8f), GoalSize: new(0.8f, 2f, 2.2f),
            Props:
            [
                new(StageProps.Cushion, new(139.6f, 9.94f, 91.85f), 180f),
                new(StageProps.FloorLamp, new(141.25f, 9.5f, 92f)),
            ]),
    ];
}
