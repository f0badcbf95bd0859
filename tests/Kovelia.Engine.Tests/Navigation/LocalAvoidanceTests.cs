/*
 * Each test builds a scene through StartWalkers, which sets the mesh and gives every trip its own
 * agent, then steps it with RunUntilArrived while a callback records what happens between frames.
 * Distances are taken between centres seen from above, so two discs touch at the sum of their
 * radii, and the limits allow Overlap less than that. RunUntilArrived returns quietly when its
 * time is up, so the position checks after it are what catch an agent that never arrived.
 */
using System.Numerics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Navigation;

/// <summary>Walking agents making way for one another, for those that stand and for obstacles, on small floors.</summary>
public sealed class LocalAvoidanceTests
{
    /// <summary>How far (m) two discs may overlap in a frame: a step of a running agent is some 6 cm.</summary>
    private const float Overlap = 0.05f;

    /// <summary>
    /// In the first two rows the lanes lie 0 and 0.2 m apart while the discs need 1 m, so the
    /// agents have to swerve. In the third the lanes are 1 m apart and the discs need only 0.6 m.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 0.5f)]
    [InlineData(1.9f, 2.1f, 0.5f)]
    [InlineData(1.5f, 2.5f, 0.3f)]
    public void Two_agents_walking_head_on_down_a_hall_pass_each_other_on_the_mesh_and_arrive(float eastboundZ, float westboundZ, float radius)
    {
        var (host, agents) = StartWalkers(NavFixtures.LongHall(), radius, (new(10f, 0f, eastboundZ), new(40f, 0f, eastboundZ)), (new(40f, 0f, westboundZ), new(10f, 0f, westboundZ)));
        var mesh = host.Scene.FindSystem<NavigationSystem>()!.Mesh!;
        var closest = float.MaxValue;

        RunUntilArrived(host, agents, 30f, () =>
        {
            closest = MathF.Min(closest, PlanDistance(agents[0].Transform.Position, agents[1].Transform.Position));
            // Stepping aside must not carry a centre over the edge of the floor, which spans z 0
            // to 4.
            Assert.All(agents, a => Assert.True(mesh.IsOnMesh(a.Transform.Position), $"{a.SceneObject.Name} left the hall at {a.Transform.Position}"));
        });

        // For a radius of 0.5 the centres must stay 0.95 m apart, for 0.3 it is 0.55 m.
        Assert.True(closest >= (2f * radius) - Overlap, $"the two came within {closest:0.000} m of each other, discs of {radius} m");
        AssertNear(new Vector3(40f, 0f, eastboundZ), agents[0].Transform.Position);
        AssertNear(new Vector3(10f, 0f, westboundZ), agents[1].Transform.Position);
    }

    /// <summary>
    /// What the walker meets on its way: agents kept still in three different ways, and an obstacle
    /// that is no agent at all.
    /// </summary>
    public enum Stander
    {
        StoppedAgent,
        AgentWithoutDestination,
        /// <summary>
        /// With UpdatePosition off the simulated agent can walk on while its object stays, so the
        /// walker has to keep clear of where the object is.
        /// </summary>
        AgentNotMovingItsObject,
        Obstacle,
    }

    [Theory]
    [InlineData(Stander.StoppedAgent)]
    [InlineData(Stander.AgentWithoutDestination)]
    [InlineData(Stander.AgentNotMovingItsObject)]
    [InlineData(Stander.Obstacle)]
    public void A_walker_goes_round_whatever_stands_on_its_path_without_moving_it(Stander kind)
    {
        // Halfway along the walker's straight line, so a walker that did not step aside would
        // bring the distance down to almost 0.
        var standing = new Vector3(25f, 0f, 2f);
        SceneObject? stander = null;
        var (host, agents) = StartWalkers(NavFixtures.LongHall(), 0.4f, [(new(10f, 0f, 2f), new(40f, 0f, 2f))], scene =>
        {
            stander = scene.Create("Stander");
            stander.Transform.Position = standing;
            switch (kind)
            {
                case Stander.Obstacle:
                    stander.AddComponent(new NavMeshObstacle { Radius = 0.4f });
                    break;
                case Stander.AgentWithoutDestination:
                    stander.AddComponent(new NavMeshAgent { Radius = 0.4f });
                    break;
                default:
                    // Sent the walker's way, so that only its switch keeps its object where it is.
                    stander.AddComponent(new NavMeshAgent
                    {
                        Radius = 0.4f,
                        Destination = new Vector3(10f, 0f, 2f),
                        IsStopped = kind == Stander.StoppedAgent,
                        UpdatePosition = kind != Stander.AgentNotMovingItsObject,
                    });
                    break;
            }
        });
        var walker = agents[0];
        var closest = float.MaxValue;

        RunUntilArrived(host, agents, 30f, () => closest = MathF.Min(closest, PlanDistance(walker.Transform.Position, standing)));

        Assert.True(closest >= 0.8f - Overlap, $"the walker came within {closest:0.000} m of the one standing, discs of 0.4 m");
        // The comparison is exact: the stander may not be nudged even slightly to let the walker
        // by.
        Assert.Equal(standing, stander!.Transform.Position);
        AssertNear(new Vector3(40f, 0f, 2f), walker.Transform.Position);
    }

    [Fact]
    public void A_walker_goes_round_someone_standing_on_the_corner_its_path_turns_at()
    {
        // An L of two floors: a hall along x (z 0..3) and one along z (x 7..10) from its end;
        // the path from the first to the second turns at the inner corner (7, 3).
        var mesh = new NavMeshBuilder().AddRectangle(new Vector3(3.5f, 0f, 1.5f), 7f, 3f).AddRectangle(new Vector3(8.5f, 0f, 5f), 3f, 10f).Build();
        // The planned path runs through this very point, so following it to the letter would end
        // in a collision; the walker must swing wide and then find its way to the goal.
        var corner = new Vector3(7f, 0f, 3f);
        var (host, agents) = StartWalkers(mesh, 0.3f, [(new(1f, 0f, 1.5f), new(8.5f, 0f, 9f))], scene =>
        {
            var player = scene.Create("Player");
            player.Transform.Position = corner;
            player.AddComponent(new NavMeshObstacle { Radius = 0.3f });
        });
        var closest = float.MaxValue;

        RunUntilArrived(host, agents, 30f, () => closest = MathF.Min(closest, PlanDistance(agents[0].Transform.Position, corner)));

        Assert.True(closest >= 0.6f - Overlap, $"the walker came within {closest:0.000} m of the one on the corner, discs of 0.3 m");
        AssertNear(new Vector3(8.5f, 0f, 9f), agents[0].Transform.Position);
    }

    [Fact]
    public void A_walker_goes_straight_up_to_an_obstacle_standing_on_its_goal()
    {
        var goal = new Vector3(25f, 0f, 2f);
        // The obstacle's disc covers the goal, so a walker that kept clear of it as of any other
        // would never arrive. Here it must end on the goal itself, with the discs overlapping.
        var (host, agents) = StartWalkers(NavFixtures.LongHall(), 0.2f, [(new(10f, 0f, 2f), goal)], scene =>
        {
            var player = scene.Create("Player");
            player.Transform.Position = goal;
            player.AddComponent(new NavMeshObstacle { Radius = 0.3f });
        });
        // Zero means not sampled yet. The first frame within a metre of the goal fills it, and if
        // none comes it stays 0 and fails the check below.
        var speedAtOneMetre = 0f;

        RunUntilArrived(host, agents, 30f, () =>
        {
            if (speedAtOneMetre == 0f && PlanDistance(agents[0].Transform.Position, goal) < 1f)
            {
                speedAtOneMetre = agents[0].Velocity.Length();
            }
        });

        // Braking from 3.5 m/s at 8 m/s² takes 3.5² / 16, about 0.77 m, so a metre away there is
        // no need to slow down yet.
        Assert.True(speedAtOneMetre > 3f, $"the walker slowed to {speedAtOneMetre:0.00} m/s a metre from whoever it runs up to");
        AssertNear(goal, agents[0].Transform.Position);
    }

    [Fact]
    public void A_walker_makes_way_for_an_obstacle_moved_toward_it_by_someone_else()
    {
        SceneObject? player = null;
        var (host, agents) = StartWalkers(NavFixtures.LongHall(), 0.3f, [(new(10f, 0f, 2f), new(40f, 0f, 2f))], scene =>
        {
            player = scene.Create("Player");
            // The player starts on the walker's goal and leaves it, so the goal is free on
            // arrival. Closing at 3.5 + 2 m/s over 30 m, the two meet after about 5.5 s near x 29.
            player.Transform.Position = new Vector3(40f, 0f, 2f);
            player.AddComponent(new NavMeshObstacle { Radius = 0.3f });
        });
        var closest = float.MaxValue;

        RunUntilArrived(host, agents, 30f, () =>
        {
            // The player walks the hall the other way at 2 m/s, looking at nobody.
            player!.Transform.Position = new Vector3(MathF.Max(0.5f, player.Transform.Position.X - (2f * TestRuntime.Frame)), 0f, 2f);
            closest = MathF.Min(closest, PlanDistance(agents[0].Transform.Position, player.Transform.Position));
        });

        Assert.True(closest >= 0.6f - Overlap, $"the walker came within {closest:0.000} m of the player, discs of 0.3 m");
        AssertNear(new Vector3(40f, 0f, 2f), agents[0].Transform.Position);
    }

    [Fact]
    public void Two_groups_crossing_a_square_each_reach_their_own_goals_without_running_into_one_another_or_allocating()
    {
        var (host, agents) = StartCrossing();
        var navigation = host.Scene.FindSystem<NavigationSystem>()!;
        var closest = float.MaxValue;
        // Takes each pair once: 24 agents make 24 × 23 / 2 = 276 distances a frame.
        void Measure()
        {
            for (var i = 0; i < agents.Length; i++)
            {
                for (var j = i + 1; j < agents.Length; j++)
                {
                    closest = MathF.Min(closest, PlanDistance(agents[i].Transform.Position, agents[j].Transform.Position));
                }
            }
        }

        // Gets the crowd under way first, so that the windows below measure walking and not the
        // start of the scene.
        host.Advance(2f);
        // Three windows of 20 frames: an allocation every frame shows in each of them, while the
        // runtime's own first-use work (a comparer, a type loaded on first touch, whichever test
        // on another thread got there first) lands in one at most.
        var allocated = new long[3];
        for (var window = 0; window < allocated.Length; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                // Steps the navigation system alone instead of the whole host, so that allocations
                // by the rest of the frame are not counted against it.
                navigation.Advance(TestRuntime.Frame);
            }
            allocated[window] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        RunUntilArrived(host, agents, 60f, Measure);

        Assert.True(allocated.Min() == 0, $"the crowd's frames allocated {string.Join(", ", allocated)} bytes in three windows of 20 frames");
        Assert.True(closest >= 0.6f - Overlap, $"two of the crowd came within {closest:0.000} m of each other, discs of 0.3 m");
        Assert.All(agents, a => AssertNear(a.Destination, a.Transform.Position));
    }

    [Fact]
    public void Two_runs_of_the_same_crossing_put_everyone_in_the_same_places_every_frame()
    {
        // Builds a new host and new agents for each run, so no state carries over from the first
        // to the second.
        static List<Vector3> Run()
        {
            var (host, agents) = StartCrossing();
            var track = new List<Vector3>();
            // Adds 24 positions a frame in a fixed agent order, so equal lists mean the same
            // places in the same frames and the same number of frames.
            RunUntilArrived(host, agents, 60f, () => track.AddRange(agents.Select(a => a.Transform.Position)));
            return track;
        }

        var first = Run();
        var second = Run();

        // More than 1,000 positions means at least 42 frames of 24 agents; two empty or very short
        // tracks would otherwise compare equal and prove nothing.
        Assert.True(first.Count > 1000, "the crossing should take a while");
        Assert.Equal(first, second);
    }

    /// <summary>On a 30 m square, a group of twelve walking east across a group of twelve walking north, their paths meeting in the middle.</summary>
    private static (TestRuntime Host, NavMeshAgent[] Agents) StartCrossing()
    {
        var trips = new List<(Vector3, Vector3)>();
        for (var i = 0; i < 12; i++)
        {
            // Integer division splits each twelve into two rows of six. The second row is shifted
            // 1 m sideways and, through back, 1.5 m behind: i = 7 gives lane 10 + 2 + 1 = 13 and
            // back 1.5, so its eastbound agent walks from (0.5, 0, 13) to (26.5, 0, 13).
            var lane = 10f + ((i % 6) * 2f) + (i / 6);
            var back = i / 6 * 1.5f;
            trips.Add((new Vector3(2f - back, 0f, lane), new Vector3(28f - back, 0f, lane)));
            trips.Add((new Vector3(lane, 0f, 2f - back), new Vector3(lane, 0f, 28f - back)));
        }
        var mesh = new NavMeshBuilder().AddRectangle(new Vector3(15f, 0f, 15f), 30f, 30f).Build();
        return StartWalkers(mesh, 0.3f, [.. trips]);
    }

    private static (TestRuntime Host, NavMeshAgent[] Agents) StartWalkers(NavMesh mesh, float radius, params (Vector3 From, Vector3 To)[] trips)
        => StartWalkers(mesh, radius, trips, null);

    /// <summary>
    /// Returns a started scene in which agents[i] walks trips[i]. The optional callback runs after
    /// the walkers are made but still while the scene is being built, so what it adds is there from
    /// the first frame.
    /// </summary>
    private static (TestRuntime Host, NavMeshAgent[] Agents) StartWalkers(NavMesh mesh, float radius, (Vector3 From, Vector3 To)[] trips, Action<Scene>? also)
    {
        var host = new TestRuntime();
        var agents = new NavMeshAgent[trips.Length];
        host.Start(scene =>
        {
            scene.GetOrAddSystem(s => new NavigationSystem(s)).Mesh = mesh;
            for (var i = 0; i < trips.Length; i++)
            {
                var walker = scene.Create("Walker " + i);
                walker.Transform.Position = trips[i].From;
                agents[i] = walker.AddComponent(new NavMeshAgent { Radius = radius, Destination = trips[i].To });
            }
            also?.Invoke(scene);
        });
        return (host, agents);
    }

    /// <summary>Runs frames until every agent stands at the end of its path, at most <paramref name="maxSeconds"/>.</summary>
    private static void RunUntilArrived(TestRuntime host, NavMeshAgent[] agents, float maxSeconds, Action everyFrame)
    {
        for (var frame = 0; frame < maxSeconds / TestRuntime.Frame; frame++)
        {
            host.Frames(1);
            // Called before the arrival check, so the last frame is measured too.
            everyFrame();
            // An agent that has not set off also has zero velocity, so the check waits for eleven
            // frames. After that, the path and the remaining distance tell an agent that has
            // arrived from one held up on its way.
            if (frame > 10 && agents.All(a => a.HasPath && a.RemainingDistance < 1e-3f && a.Velocity == Vector3.Zero))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Leaves height out, as the discs lie flat in x and z.
    /// </summary>
    private static float PlanDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected to stand at {expected}, stands at {actual}");
}
