/*
 * Pins what a game sees of a single NavMeshAgent: how it is placed on the mesh, plans, speeds up,
 * brakes and turns, and how it takes being moved, stopped, disabled or sent out of reach.
 * NavFixtures supplies the floors, starts a scene with one agent on an object named Student, and
 * steps it to the end of its path. WalkToEnd gives up silently at its time limit, so the position
 * checks after it are what prove arrival. The expected numbers rest on the agent's default top
 * speed of 3.5 m/s and acceleration of 8 m/s².
 */
using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    [Fact]
    public void An_agent_on_the_ground_floor_walks_up_the_stairs_to_a_goal_on_the_floor_above_with_its_height_on_the_steps()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.TwoStoreys(), new Vector3(5f, 0f, 5f));
        // The goal is straight above the start, so only height tells the two apart. An agent that
        // ignored height would think it had already arrived.
        var goal = new Vector3(5f, NavFixtures.UpperFloor, 5f);
        var onStairs = new List<Vector3>();

        Assert.True(agent.SetDestination(goal));
        NavFixtures.WalkToEnd(host, agent, everyFrame: () =>
        {
            if (NavFixtures.OnStairs(agent.Transform.Position))
            {
                onStairs.Add(agent.Transform.Position);
            }
        });

        AssertNear(goal, agent.Transform.Position, 0.01f);
        // Many frames on the 6 m run show that the agent walked the stairs and did not jump from
        // floor to floor.
        Assert.True(onStairs.Count > 30, $"only {onStairs.Count} frames on the stairs");
        // The height must follow the slope to two decimals: at z 5, halfway up, that is 1.75.
        Assert.All(onStairs, p => Assert.Equal(NavFixtures.StairHeightAt(p.Z), p.Y, 2));
        Assert.Contains(onStairs, p => p.Y > 1f && p.Y < 2.5f);
    }

    [Theory]
    [InlineData(10f, 0.6f, 0.9f)]
    [InlineData(45f, 0f, 0f)]
    public void A_runner_sent_back_runs_on_braking_before_it_turns_and_one_sent_on_keeps_its_speed(float newGoalX, float minOvershoot, float maxOvershoot)
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.LongHall(), new Vector3(10f, 0f, 2f));
        agent.SetDestination(new Vector3(40f, 0f, 2f));
        while (agent.Transform.Position.X < 20f)
        {
            host.Frames(1);
        }
        var turnedAt = agent.Transform.Position.X;
        // The braking distance below depends on the speed at the moment of turning, so the runner
        // must be at its top speed by now.
        Assert.Equal(3.5f, agent.Velocity.Length(), 0.01f);

        agent.SetDestination(new Vector3(newGoalX, 0f, 2f));
        var farthest = turnedAt;
        var slowest = float.MaxValue;
        var goal = new Vector3(newGoalX, 0f, 2f);
        for (var t = 0f; t < 20f && Vector3.Distance(goal, agent.Transform.Position) > 0.01f; t += TestRuntime.Frame)
        {
            host.Frames(1);
            farthest = MathF.Max(farthest, agent.Transform.Position.X);
            // Samples speed only from just past the turning point to x 40, the old goal, so that
            // braking for the new goal at x 45 does not count as slowing down.
            if (agent.Transform.Position.X < 40f && agent.Transform.Position.X > turnedAt + 0.1f)
            {
                slowest = MathF.Min(slowest, agent.Velocity.Length());
            }
        }

        var overshoot = newGoalX < turnedAt ? farthest - turnedAt : 0f;
        // Stopping from 3.5 m/s at 8 m/s² takes 3.5² / (2 × 8), about 0.77 m, which lies within
        // 0.6 to 0.9. For the goal ahead the overshoot is set to 0, and the speed check does the
        // work.
        Assert.InRange(overshoot, minOvershoot, maxOvershoot);
        if (newGoalX > turnedAt)
        {
            Assert.True(slowest > 3.4f, $"the runner slowed to {slowest:0.00} m/s when its goal moved on ahead");
        }
        AssertNear(goal, agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void An_agent_walks_around_a_hole_between_it_and_its_goal()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.SquareWithHole(), new Vector3(5f, 0f, 14f));
        var goal = new Vector3(25f, 0f, 14f);
        var crossedHole = false;
        var previous = agent.Transform.Position;

        agent.Destination = goal;
        NavFixtures.WalkToEnd(host, agent, everyFrame: () =>
        {
            // Tests the whole stretch walked in the frame and not just its end, so a step that
            // clips the hole between two positions is noticed.
            crossedHole |= NavFixtures.CrossesSquare(previous, agent.Transform.Position, 10f, 20f);
            previous = agent.Transform.Position;
        });

        // The start, the hole's corners at (10, 10) and (20, 10), and the goal. That side is
        // shorter because z 14 is nearer to 10 than to 20.
        Assert.Equal(4, agent.Path.CornerCount);
        Assert.False(crossedHole);
        AssertNear(goal, agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void An_agent_sent_to_another_island_stops_at_the_nearest_point_it_can_reach()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.TwoIslands(), new Vector3(2f, 0f, 5f));

        var planned = agent.SetDestination(new Vector3(20f, 0f, 5f));
        NavFixtures.WalkToEnd(host, agent);

        // A path that gets only part of the way still counts as planned; PathStatus is what tells
        // it from a complete one.
        Assert.True(planned);
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        // The first island ends at x 10, its closest point to the goal across the gap.
        AssertNear(new Vector3(10f, 0f, 5f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_destination_far_from_the_mesh_is_invalid_logs_one_line_and_leaves_the_agent_standing()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.Square(), new Vector3(5f, 0f, 5f));

        var planned = agent.SetDestination(new Vector3(300f, 0f, 5f));
        // A different goal that is just as far away makes a second failing request, yet the log
        // must still hold one warning.
        agent.SetDestination(new Vector3(300f, 0f, 6f));
        host.Advance(1f);

        Assert.False(planned);
        Assert.Equal(NavMeshPathStatus.Invalid, agent.PathStatus);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position);
        var line = Assert.Single(host.Sink.AtLeast(LogSeverity.Warning));
        Assert.Contains("Student", line.Text);
    }

    [Theory]
    [InlineData(5f, 0.6f, 5f, 5f, 0f, 5f)]
    [InlineData(5f, -0.3f, 5f, 5f, 0f, 5f)]
    [InlineData(-1f, 0f, 5f, 0f, 0f, 5f)]
    [InlineData(11f, 1f, 11f, 10f, 0f, 10f)]
    public void Enabling_an_agent_near_the_mesh_puts_it_on_the_nearest_mesh_point(float x, float y, float z, float expectedX, float expectedY, float expectedZ)
    {
        // The rows put the agent above, below, beside and diagonally off the floor. The farthest,
        // (11, 1, 11), is √3, about 1.73 m, from the corner (10, 0, 10) and must still be placed
        // without a warning.
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.Square(), new Vector3(x, y, z));

        Assert.True(agent.IsOnNavMesh);
        AssertNear(new Vector3(expectedX, expectedY, expectedZ), agent.Transform.Position, 1e-3f);
        Assert.Empty(host.Sink.AtLeast(LogSeverity.Warning));
    }

    [Fact]
    public void An_agent_placed_far_from_the_mesh_logs_once_and_stands_until_warped_onto_it()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.Square(), new Vector3(50f, 0f, 50f));
        // This goal is set while the agent is off the mesh and is not set again after the warp, so
        // the agent must remember it until it can plan.
        agent.SetDestination(new Vector3(9f, 0f, 9f));
        host.Advance(1f);
        var standing = agent.Transform.Position;

        var warped = agent.Warp(new Vector3(1f, 0f, 1f));
        NavFixtures.WalkToEnd(host, agent);

        Assert.Equal(new Vector3(50f, 0f, 50f), standing);
        var line = Assert.Single(host.Sink.AtLeast(LogSeverity.Warning));
        Assert.Contains("no walkable surface", line.Text);
        Assert.True(warped);
        AssertNear(new Vector3(9f, 0f, 9f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void Re_enabling_an_agent_placed_far_from_the_mesh_does_not_log_again()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.Square(), new Vector3(50f, 0f, 50f));

        // Switching the agent off and on makes it look for the mesh again. The one warning allowed
        // is the one from its first placement.
        agent.Enabled = false;
        agent.Enabled = true;
        host.Frames(3);

        Assert.False(agent.IsOnNavMesh);
        Assert.Single(host.Sink.AtLeast(LogSeverity.Warning));
    }

    [Fact]
    public void A_destination_set_by_the_scene_builder_is_walked_once_the_scene_starts()
    {
        // The agent belongs to no scene yet, so there is no mesh to plan on and the goal has to be
        // kept until the scene starts.
        var agent = new NavMeshAgent { Destination = new Vector3(9f, 0f, 9f) };
        var (host, _) = NavFixtures.StartAgent(NavFixtures.Square(), new Vector3(1f, 0f, 1f), agent);

        NavFixtures.WalkToEnd(host, agent);

        AssertNear(new Vector3(9f, 0f, 9f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void IsStopped_halts_the_agent_where_it_is_and_clearing_it_walks_on_to_the_goal()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.LongHall(), new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(20f, 0f, 2f));
        host.Advance(1f);

        // Stopping is immediate, unlike being sent back: the position read right after this must
        // be exactly the one a second later, with no braking distance.
        agent.IsStopped = true;
        var stoppedAt = agent.Transform.Position;
        host.Advance(1f);
        var afterStop = agent.Transform.Position;
        var velocityWhileStopped = agent.Velocity;
        agent.IsStopped = false;
        NavFixtures.WalkToEnd(host, agent);

        // Shows that the agent was well under way, so the equality below is not that of one that
        // never set off.
        Assert.True(stoppedAt.X > 3f);
        Assert.Equal(stoppedAt, afterStop);
        Assert.Equal(Vector3.Zero, velocityWhileStopped);
        Assert.True(agent.HasPath);
        AssertNear(new Vector3(20f, 0f, 2f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void With_UpdatePosition_off_the_transform_stays_while_NextPosition_walks_the_path()
    {
        var agent = new NavMeshAgent { UpdatePosition = false };
        var (host, _) = NavFixtures.StartAgent(NavFixtures.LongHall(), new Vector3(2f, 0f, 2f), agent);
        agent.SetDestination(new Vector3(10f, 0f, 2f));

        host.Advance(1.5f);
        var transformWhileOff = agent.Transform.Position;
        var simulated = agent.NextPosition;
        // Switching this back on moves the transform to the simulated position at once; no frame
        // runs before the comparison.
        agent.UpdatePosition = true;

        Assert.Equal(new Vector3(2f, 0f, 2f), transformWhileOff);
        Assert.True(simulated.X > 4f, $"the simulated position stayed at {simulated}");
        Assert.True(agent.Velocity.X > 0f);
        Assert.Equal(simulated, agent.Transform.Position);
    }

    [Fact]
    public void With_UpdateRotation_off_the_transform_keeps_its_rotation()
    {
        var agent = new NavMeshAgent { UpdateRotation = false };
        var (host, _) = NavFixtures.StartAgent(NavFixtures.LongHall(), new Vector3(2f, 0f, 2f), agent);
        agent.SetDestination(new Vector3(10f, 0f, 2f));

        host.Advance(1f);

        // The identity rotation faces +Z while the walk goes along +X, so any turning would show.
        Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        Assert.True(agent.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void RemainingDistance_shrinks_every_frame_and_reaches_zero_on_arrival()
    {
        // The way round the hole passes (10, 10) and (20, 10): two legs of √(5² + 4²), about 6.40
        // m, and one of 10 m make the 22.81 expected below.
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.SquareWithHole(), new Vector3(5f, 0f, 14f));
        agent.SetDestination(new Vector3(25f, 0f, 14f));
        var distances = new List<float>();

        NavFixtures.WalkToEnd(host, agent, everyFrame: () => distances.Add(agent.RemainingDistance));

        // The first frame plans the path and walks its first few millimetres.
        Assert.Equal(22.81f, distances[0], 1);
        for (var i = 1; i < distances.Count; i++)
        {
            // The small tolerance takes up float rounding; a real detour or a new plan would
            // lengthen the distance by far more.
            Assert.True(distances[i] <= distances[i - 1] + 1e-4f, $"frame {i}: {distances[i - 1]} -> {distances[i]}");
        }
        Assert.Equal(0f, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_at_full_speed_covers_its_speed_in_metres_each_second()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.LongHall(), new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(98f, 0f, 2f));
        // Reaching 3.5 m/s at 8 m/s² takes about 0.44 s, so the second measured after this one is
        // run wholly at top speed, with the goal still too far off for braking.
        host.Advance(1f);
        var from = agent.Transform.Position;

        host.Advance(1f);

        Assert.Equal(3.5f, agent.Transform.Position.X - from.X, 2);
        Assert.Equal(3.5f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void An_agent_speeds_up_at_its_acceleration_from_standing()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.LongHall(), new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(98f, 0f, 2f));

        // Shorter than the 0.44 s needed for top speed, so the speed is still acceleration times
        // time: 8 × 0.25 = 2 m/s.
        host.Advance(0.25f);

        Assert.Equal(8f * 0.25f, agent.Velocity.Length(), 2);
    }

    [Fact]
    public void An_agent_stops_its_stopping_distance_short_of_the_goal()
    {
        var agent = new NavMeshAgent { StoppingDistance = 1.5f };
        var (host, _) = NavFixtures.StartAgent(NavFixtures.LongHall(), new Vector3(2f, 0f, 2f), agent);
        agent.SetDestination(new Vector3(12f, 0f, 2f));

        NavFixtures.WalkToEnd(host, agent);

        // The agent stops at 12 - 1.5 = 10.5, while RemainingDistance is still counted to the goal
        // itself and so ends at 1.5.
        Assert.Equal(10.5f, agent.Transform.Position.X, 2);
        Assert.Equal(1.5f, agent.RemainingDistance, 2);
    }

    [Theory]
    [InlineData(10f, 0f, 90f)]
    [InlineData(-10f, 0f, 270f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, -10f, 180f)]
    public void A_walking_agent_turns_to_face_where_it_goes(float dx, float dz, float yaw)
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.Square(), new Vector3(5f, 0f, 5f));
        // A third of the offset puts the goal 3.33 m away, within the 10 m floor and too far to
        // reach in the half second that follows. Yaw 0 faces +Z and 90 faces +X.
        agent.SetDestination(new Vector3(5f + (dx / 3f), 0f, 5f + (dz / 3f)));

        host.Advance(0.5f);

        Assert.Equal(yaw, agent.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, agent.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void An_agent_pushed_off_the_mesh_is_pulled_back_onto_it_and_still_arrives()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.Square(), new Vector3(2f, 0f, 1f));
        agent.SetDestination(new Vector3(2f, 0f, 9f));
        host.Advance(0.5f);

        // The push goes 0.8 m past the edge at x 0 and 0.4 m up, some 0.89 m off the floor, which
        // the next frame has to undo without losing the goal.
        agent.Transform.Position = new Vector3(-0.8f, 0.4f, agent.Transform.Position.Z);
        host.Frames(1);
        var afterPush = agent.Transform.Position;
        NavFixtures.WalkToEnd(host, agent);

        Assert.True(afterPush.X >= 0f && afterPush.Y == 0f, $"left off the mesh at {afterPush}");
        AssertNear(new Vector3(2f, 0f, 9f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void An_agent_moved_far_by_the_game_re_plans_from_where_it_was_put()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.SquareWithHole(), new Vector3(5f, 0f, 14f));
        agent.SetDestination(new Vector3(25f, 0f, 14f));
        host.Advance(0.5f);

        // This spot is on the floor but beyond the hole, so the old path no longer starts where
        // the agent is. The new path's first corner must be exactly this position.
        agent.Transform.Position = new Vector3(15f, 0f, 25f);
        host.Frames(1);

        Assert.Equal(new Vector3(15f, 0f, 25f), agent.Path.Corners[0]);
        NavFixtures.WalkToEnd(host, agent);
        AssertNear(new Vector3(25f, 0f, 14f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_disabled_agent_does_not_move_and_walks_on_when_enabled_again()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.LongHall(), new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(12f, 0f, 2f));
        host.Advance(0.5f);

        // Disabling halts the agent at once and keeps its destination, which is not set again
        // before it walks on.
        agent.Enabled = false;
        var disabledAt = agent.Transform.Position;
        host.Advance(1f);
        var afterDisabled = agent.Transform.Position;
        agent.Enabled = true;
        NavFixtures.WalkToEnd(host, agent);

        Assert.Equal(disabledAt, afterDisabled);
        AssertNear(new Vector3(12f, 0f, 2f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void Agents_in_a_scene_without_a_mesh_stand_and_the_scene_logs_it_once()
    {
        var host = new TestRuntime();
        NavMeshAgent? agent = null;
        host.Start(scene =>
        {
            // Two agents lack the same mesh, so a single warning shows that it is reported for the
            // scene and not for each agent.
            agent = scene.Create("Student").AddComponent(new NavMeshAgent());
            scene.Create("Teacher").AddComponent(new NavMeshAgent());
        });

        host.Frames(5);

        Assert.False(agent!.IsOnNavMesh);
        Assert.Contains("no navigation mesh", Assert.Single(host.Sink.AtLeast(LogSeverity.Warning)).Text);
    }

    [Fact]
    public void Setting_the_mesh_later_places_the_waiting_agents_and_plans_their_destinations()
    {
        var host = new TestRuntime();
        var agent = new NavMeshAgent { Destination = new Vector3(9f, 0f, 9f) };
        var scene = host.Start(s => s.Create("Student").AddComponent(agent));
        // Lets the agent wait through two frames without a mesh, so that setting one has to place
        // an agent that is already running.
        host.Frames(2);

        scene.GetOrAddSystem(s => new NavigationSystem(s)).Mesh = NavFixtures.Square();
        NavFixtures.WalkToEnd(host, agent);

        AssertNear(new Vector3(9f, 0f, 9f), agent.Transform.Position, 0.01f);
    }

    [Fact]
    public void Walking_frames_and_re_planning_do_not_allocate()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.LongHall(), new Vector3(2f, 0f, 2f));
        var navigation = host.Scene.FindSystem<NavigationSystem>()!;
        var frames = 0;
        void Walk()
        {
            for (var i = 0; i < 60; i++, frames++)
            {
                // The goal's z cycles through 1, 2 and 3, so every frame asks for a different
                // destination. The counter runs on across rounds.
                agent.SetDestination(new Vector3(98f, 0f, 1f + (frames % 3)));
                navigation.Advance(TestRuntime.Frame);
            }
        }

        // The runtime may still be compiling the frame's code on the first rounds; a round
        // of steady walking allocates nothing.
        var fewest = long.MaxValue;
        // Stops at the first round that allocates nothing and fails only if all six allocate.
        for (var round = 0; round < 6 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Walk();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Rules out a zero that comes from an agent standing still.
        Assert.True(agent.Velocity.X > 0f);
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void The_debug_view_draws_the_rest_of_the_path_while_debug_drawing_is_on()
    {
        var (host, agent) = NavFixtures.StartAgent(NavFixtures.SquareWithHole(), new Vector3(5f, 0f, 14f));
        var renderer = new LineCounter();
        host.Runtime.Renderer = renderer;
        agent.SetDestination(new Vector3(25f, 0f, 14f));
        host.Frames(1);
        var whileOff = renderer.LastLines;

        host.Runtime.DebugDrawing = true;
        host.Frames(1);

        Assert.Equal(0, whileOff);
        // Lines whose third colour component is 0 are taken as the path's, which leaves out other
        // debug lines. Three legs remain: to (10, 10), to (20, 10) and to the goal.
        var pathLines = renderer.Lines.Where(l => l.Colour.Z == 0f).ToArray();
        Assert.Equal(3, pathLines.Length);
        Assert.Equal(new Vector3(25f, 0f, 14f), pathLines[^1].To);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private sealed class LineCounter : IFrameRenderer
    {
        public int LastLines { get; private set; }

        public List<DebugLine> Lines { get; } = [];

        /// <summary>
        /// Keeps a copy of the last frame's lines only; a null debugDraw counts as no lines.
        /// </summary>
        public void Draw(Scene scene, ImmediateGui gui, DebugDraw? debugDraw)
        {
            Lines.Clear();
            Lines.AddRange(debugDraw?.Lines ?? []);
            LastLines = Lines.Count;
        }
    }
}
