/*
 * Checks how path requests are spread over frames: oldest first, as many as fit PathBudget, and at
 * least one a frame. StartCrowd builds the scene and gives the budget a clock that moves only when
 * read, so the number of answers follows from arithmetic and not from the machine's speed. The
 * tests ask through SetDestination and then run frames, because an accepted request stays pending
 * until a frame answers it.
 */
using System.Numerics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Navigation;

public sealed class NavigationSystemTests
{
    /// <summary>What one answer costs on the tests' clock, which moves only when the budget reads it.</summary>
    private static readonly TimeSpan Answer = TimeSpan.FromMicroseconds(100);

    [Fact]
    public void A_burst_of_100_destinations_is_answered_a_budget_a_frame_oldest_first_and_every_agent_then_walks()
    {
        var (host, navigation, agents) = StartCrowd(100);
        const int perFrame = 12;
        navigation.PathBudget = Answer * perFrame;
        var starts = agents.Select(a => a.Transform.Position).ToArray();
        // Asked for in the reverse of the order the agents were made, so the answers follow the requests, not the list.
        var asked = Enumerable.Range(0, agents.Length).Reverse().ToArray();
        foreach (var i in asked)
        {
            Assert.True(agents[i].SetDestination(starts[i] + new Vector3(0f, 0f, 40f)));
        }

        var answeredIn = new int[agents.Length];
        // Rounds up so that a last, partly filled frame counts: (100 + 11) / 12 = 9, eight frames
        // of 12 and one of 4.
        var frames = (agents.Length + perFrame - 1) / perFrame;
        for (var frame = 1; agents.Any(a => a.PathPending); frame++)
        {
            // Also ends the loop, in frame 10, if some request is never answered.
            Assert.True(frame <= frames, $"100 requests at {perFrame} a frame take at most {frames} frames");
            host.Frames(1);
            for (var i = 0; i < agents.Length; i++)
            {
                // Zero means not answered yet, since frames count from 1; the first frame without
                // PathPending is kept.
                if (answeredIn[i] == 0 && !agents[i].PathPending)
                {
                    answeredIn[i] = frame;
                }
                else if (agents[i].PathPending)
                {
                    Assert.Equal(starts[i], agents[i].Transform.Position);
                    Assert.Equal(Vector3.Zero, agents[i].Velocity);
                }
            }
        }
        host.Advance(1f);

        // Answer frames in the order of asking: if sorting changes nothing, no request was
        // answered in an earlier frame than an older one.
        var order = asked.Select(i => answeredIn[i]).ToArray();
        Assert.Equal(order.Order(), order);
        Assert.All(order.GroupBy(f => f), g => Assert.True(g.Count() <= perFrame, $"frame {g.Key} answered {g.Count()} requests"));
        Assert.All(Enumerable.Range(0, agents.Length), i => Assert.True(agents[i].HasPath && agents[i].Transform.Position.Z > starts[i].Z + 1f, $"student {i} did not walk"));
    }

    /// <summary>
    /// An answer costs 100 µs, so a budget of 2.5 answers is 250 µs: two fit and a third would need
    /// 300. Exactly 3.0 admits the third, 0.0 still gives one, and 20.0 runs out of requests at
    /// six. In the last row the three oldest are disabled, yet two of the others are answered.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0, 1)]
    [InlineData(1.0, 0, 1)]
    [InlineData(2.5, 0, 2)]
    [InlineData(3.0, 0, 3)]
    [InlineData(20.0, 0, 6)]
    [InlineData(2.0, 3, 2)]
    public void A_frame_answers_the_oldest_requests_that_fit_its_budget_and_at_least_one_and_skipped_requests_cost_nothing(double budgetInAnswers, int disabledFirst, int answered)
    {
        var (host, navigation, agents) = StartCrowd(6 + disabledFirst);
        navigation.PathBudget = Answer * budgetInAnswers;
        var asked = agents.Reverse().ToArray();
        foreach (var agent in asked)
        {
            agent.SetDestination(agent.Transform.Position + new Vector3(0f, 0f, 20f));
        }
        foreach (var agent in asked.Take(disabledFirst))
        {
            agent.Enabled = false;
        }

        host.Frames(1);

        var waiting = asked.Skip(disabledFirst).Select(a => a.PathPending).ToArray();
        Assert.Equal(Enumerable.Range(0, waiting.Length).Select(i => i >= answered), waiting);
    }

    [Fact]
    public void An_agent_given_a_new_destination_while_waiting_keeps_its_place_and_is_planned_to_the_latest_one()
    {
        var (host, navigation, agents) = StartCrowd(2);
        // Leaves one answer a frame, so the single frame below shows who is first in line.
        navigation.PathBudget = TimeSpan.Zero;
        var (first, second) = (agents[0], agents[1]);
        first.SetDestination(new Vector3(1f, 0f, 30f));
        second.SetDestination(new Vector3(3f, 0f, 30f));
        first.SetDestination(new Vector3(1f, 0f, 45f));

        host.Frames(1);

        Assert.False(first.PathPending);
        Assert.True(second.PathPending);
        Assert.Equal(new Vector3(1f, 0f, 45f), first.Path.Corners[^1]);
    }

    [Fact]
    public void The_request_of_an_agent_disabled_while_waiting_does_not_take_a_turn()
    {
        var (host, navigation, agents) = StartCrowd(2);
        navigation.PathBudget = TimeSpan.Zero;
        agents[0].SetDestination(new Vector3(1f, 0f, 30f));
        agents[1].SetDestination(new Vector3(3f, 0f, 30f));
        agents[0].Enabled = false;

        host.Frames(1);

        Assert.False(agents[0].PathPending);
        Assert.False(agents[1].PathPending);
        Assert.True(agents[1].HasPath);
    }

    [Fact]
    public void A_destination_off_the_mesh_given_while_waiting_drops_the_request_and_the_agent_stays()
    {
        var (host, _, agents) = StartCrowd(1);
        var agent = agents[0];
        var start = agent.Transform.Position;
        agent.SetDestination(new Vector3(1f, 0f, 30f));

        // The floor ends at x = 50, so this is refused at once; the ten frames after it give a
        // leftover request time to show as a path or a move.
        var planned = agent.SetDestination(new Vector3(300f, 0f, 30f));
        var pendingAfter = agent.PathPending;
        host.Frames(10);

        Assert.False(planned);
        Assert.False(pendingAfter);
        Assert.False(agent.HasPath);
        Assert.Equal(start, agent.Transform.Position);
    }

    /// <summary>
    /// A 50 m square floor with <paramref name="count"/> agents standing in rows of ten near its
    /// near edge, 2 m apart; the budget's clock moves on by <see cref="Answer"/> each time it is read.
    /// </summary>
    private static (TestRuntime Host, NavigationSystem Navigation, NavMeshAgent[] Agents) StartCrowd(int count)
    {
        var host = new TestRuntime();
        var agents = new NavMeshAgent[count];
        NavigationSystem? navigation = null;
        host.Start(scene =>
        {
            navigation = scene.GetOrAddSystem(s => new NavigationSystem(s));
            var readings = 0;
            // The count belongs to this closure, so each crowd's clock starts afresh and reads 0,
            // 100, 200 µs and so on.
            navigation.BudgetClock = () => Answer * readings++;
            navigation.Mesh = new NavMeshBuilder().AddRectangle(new Vector3(25f, 0f, 25f), 50f, 50f).Build();
            for (var i = 0; i < count; i++)
            {
                var student = scene.Create("Student " + i);
                // The integer division i / 10 gives the row: agent 99 stands at x = 19, z = 5.5,
                // and a target 40 m ahead, at z = 45.5, is still on the floor.
                student.Transform.Position = new Vector3(1f + (i % 10 * 2f), 0f, 1f + (i / 10 * 0.5f));
                agents[i] = student.AddComponent(new NavMeshAgent());
            }
        });
        host.Frames(1);
        return (host, navigation!, agents);
    }
}
