using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
using Kovelia.Game.Scenes;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Game.Tests.Town;

/// <summary>
/// The story stages as the game scene builds them, in the town: holding the stick straight ahead
/// from a stage's start walks the avatar over one floor, between the furniture, into the goal,
/// and the goal seats it on something. The people are left out; they walk round the player.
/// </summary>
public sealed class StageSiteTests(StageSiteTests.Stages stages) : IClassFixture<StageSiteTests.Stages>
{
    /// <summary>Half the avatar's width with its elbows: what must get through between desks and walls.</summary>
    private const float BodyRadius = 0.4f;

    /// <summary>The heights the body sweeps at (knees, hips, shoulders); below the knees the avatar steps up what it meets.</summary>
    private static readonly float[] SweepHeights = [0.6f, 1.0f, 1.4f];

    /// <summary>The avatar's sensor reaches 2 m; from nearer than this the goal would be touched on arrival.</summary>
    private const float LeastWalk = 5f;

    private const float MostWalk = 15f;

    /// <summary>The follow camera's sphere, swept back from the avatar's shoulders.</summary>
    private const float Shoulders = 1.375f;

    private const float CameraRadius = 0.2f;

    /// <summary>With less room behind (three fifths of its 4 m) the follow camera swings aside, and the start's view no longer looks at the goal.</summary>
    private const float CameraRoom = 2.4f;

    /// <summary>How far the floor under the straight line may rise or fall before it is a step.</summary>
    private const float LevelTolerance = 0.05f;

    public static TheoryData<int> StageNumbers => [.. Enumerable.Range(1, 10)];

    [Theory]
    [MemberData(nameof(StageNumbers))]
    public void From_the_start_the_goal_lies_straight_ahead_on_a_level_clear_line_of_five_to_fifteen_metres_with_the_camera_behind(int stage)
    {
        var start = stages.Manager.placePointList_Init[stage];
        var from = start.Transform.Position;
        var ahead = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(start.placePointRotation));
        var goal = stages.GoalOf(stage);
        var walk = Entry(from, ahead, goal);
        Assert.True(walk is >= LeastWalk and <= MostWalk, $"stage {stage}: the goal is {walk:F1} m straight ahead of the start, not {LeastWalk} to {MostWalk} m");

        var physics = PhysicsWorld.Of(stages.Scene);
        var mask = LayerMask.DefaultRaycastLayers;
        foreach (var height in SweepHeights)
        {
            var hit = physics.SphereCast(from + Vector3.UnitY * height, BodyRadius, ahead, walk, mask, out var blocked);
            Assert.False(hit, hit ? $"stage {stage}: '{blocked.SceneObject.Name}' at {blocked.Point} stands in the way {blocked.Distance:F1} m ahead, {height} m up" : "");
        }
        if (physics.SphereCast(from + Vector3.UnitY * Shoulders, CameraRadius, -ahead, CameraRoom, mask, out var behind))
        {
            Assert.Fail($"stage {stage}: '{behind.SceneObject.Name}' {behind.Distance:F1} m behind the start leaves the camera no room to look along the way");
        }
        for (var along = 0f; along <= walk; along += 0.5f)
        {
            var at = from + ahead * along;
            Assert.True(physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, 1f, mask, out var ground), $"stage {stage}: no floor under {at}");
            Assert.True(MathF.Abs(ground.Point.Y - from.Y) < LevelTolerance, $"stage {stage}: the floor {along:F1} m along the way is at {ground.Point.Y:F2}, the start at {from.Y:F2}");
        }
    }

    [Theory]
    [MemberData(nameof(StageNumbers))]
    public void A_path_on_foot_leads_from_the_start_to_the_goal_not_much_longer_than_the_straight_line(int stage)
    {
        var from = stages.Manager.placePointList_Init[stage].Transform.Position;
        var goal = stages.GoalOf(stage);
        var to = goal.Center with { Y = goal.Min.Y };
        var path = new NavMeshPath();
        stages.Mesh.CalculatePath(from, to, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var length = 0f;
        for (var i = 1; i < path.Corners.Length; i++)
        {
            length += Vector3.Distance(path.Corners[i - 1], path.Corners[i]);
        }
        var straight = Vector3.Distance(from, to);
        Assert.True(length < straight * 1.2f + 1f, $"stage {stage}: the way round is {length:F1} m against {straight:F1} m straight");
    }

    [Theory]
    [MemberData(nameof(StageNumbers))]
    public void The_end_point_lies_inside_the_goal_on_the_floor_the_seat_stands_on(int stage)
    {
        var end = stages.Manager.placePointList_End[stage].Transform.Position;
        var goal = stages.GoalOf(stage);
        var inside = Vector3.Clamp(end + Vector3.UnitY * 0.1f, goal.Min, goal.Max) == end + Vector3.UnitY * 0.1f;
        Assert.True(inside, $"stage {stage}: the end point {end} is outside the goal {goal.Min}..{goal.Max}");
        Assert.True(PhysicsWorld.Of(stages.Scene).Raycast(end + Vector3.UnitY * 0.5f, -Vector3.UnitY, 1f, LayerMask.DefaultRaycastLayers, out var floor), $"stage {stage}: nothing under the end point {end}");
        Assert.True(MathF.Abs(floor.Point.Y - end.Y) < LevelTolerance, $"stage {stage}: the end point {end} is {end.Y - floor.Point.Y:F2} m off the floor under it");
    }

    [Fact]
    public void Both_point_lists_are_indexed_by_stage_and_each_stage_holds_one_goal_and_nothing_else_solid()
    {
        var manager = stages.Manager;
        Assert.Equal(11, manager.placePointList_Init.Length);
        Assert.Equal(11, manager.placePointList_End.Length);
        Assert.All(Enumerable.Range(0, 11), n =>
        {
            Assert.Equal(n, manager.placePointList_Init[n].iStageNo);
            Assert.Equal(n, manager.placePointList_End[n].iStageNo);
        });
        Assert.Equal(TownFixture.SchoolGate, manager.placePointList_Init[0].Transform.Position);
        Assert.Equal(Enumerable.Range(1, 10), manager.stageObjectList.Select(static s => s.iStageNo));
        foreach (var stage in manager.stageObjectList)
        {
            var goals = stage.SceneObject.GetComponentsInChildren<ActionObject>(includeInactive: true).Where(static a => a.actionType == ActionObject.ActionType.ActionStage).ToList();
            Assert.Single(goals);
            Assert.Equal(TownPhysics.ActionObject, goals[0].SceneObject.Tag);
            var colliders = stage.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
            Assert.All(colliders, c => Assert.True(c.IsTrigger && c.SceneObject == goals[0].SceneObject, $"stage {stage.iStageNo}: '{c.SceneObject.Name}' has a collider that is not the goal's trigger"));
        }
    }

    /// <summary>How far along the ray from <paramref name="origin"/> it enters <paramref name="box"/>; infinity when it misses.</summary>
    private static float Entry(Vector3 origin, Vector3 direction, Engine.Rendering.Bounds box)
    {
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var (o, d, lo, hi) = (origin[axis], direction[axis], box.Min[axis], box.Max[axis]);
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi)
                {
                    return float.PositiveInfinity;
                }
                continue;
            }
            var (t0, t1) = ((lo - o) / d, (hi - o) / d);
            near = MathF.Max(near, MathF.Min(t0, t1));
            far = MathF.Min(far, MathF.Max(t0, t1));
        }
        return near <= far ? near : float.PositiveInfinity;
    }

    /// <summary>The town with the game scene's stages in it, and a director that does not start.</summary>
    public sealed class Stages
    {
        public Stages()
        {
            var log = new Log();
            var runtime = new Runtime(log, new ManualClock(new DateTime(2026, 4, 1, 8, 30, 0)), new SeededRandom(3));
            runtime.Scenes.Register("Stages", scene =>
            {
                var camera = scene.Create("Main Camera");
                var manager = scene.Create("GameManager").AddComponent(new GameManager { mainCamera = camera });
                manager.Enabled = false;
                TownBuilder.Build(scene, camera);
                StageBuilder.Build(scene, manager);
                Manager = manager;
            });
            Scene = runtime.LoadScene("Stages") ?? throw new InvalidOperationException("the stages' scene did not build");
            Mesh = Scene.FindSystem<NavigationSystem>()?.Mesh ?? throw new InvalidOperationException("no navigation mesh");
        }

        public Scene Scene { get; }

        public GameManager Manager { get; private set; } = null!;

        public NavMesh Mesh { get; }

        /// <summary>The world box of stage <paramref name="stage"/>'s goal trigger.</summary>
        public Engine.Rendering.Bounds GoalOf(int stage)
        {
            var goal = Manager.stageObjectList[stage - 1].SceneObject.GetComponentsInChildren<ActionObject>(includeInactive: true)
                .Single(static a => a.actionType == ActionObject.ActionType.ActionStage);
            var box = goal.SceneObject.GetComponent<BoxCollider>()!;
            var center = goal.Transform.Position + box.Center;
            return new Engine.Rendering.Bounds(center - box.Size * 0.5f, center + box.Size * 0.5f);
        }
    }
}
