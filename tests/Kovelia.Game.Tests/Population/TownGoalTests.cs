using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Population;

/// <summary>
/// Every group command of the menu in the real game scene, given where the command before it in
/// the menu left everyone (the first after the last): each living student and teacher gets to
/// the goal its errand chose, and no navigation agent reports a goal off the walkable mesh.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class TownGoalTests : IDisposable
{
    /// <summary>Long enough for the slowest runner to cross the town, from the beaches to the school.</summary>
    private const float ArrivalLimit = 240f;

    /// <summary>How near (m) to its goal a character must stand; an arrival settles it on the goal exactly.</summary>
    private const float OnGoal = 0.05f;

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    public static TheoryData<int> Commands => [.. GroupCommand.Table.Select(static c => c.Id)];

    private List<Character> Everyone => [.. run.Manager.studentList.Concat(run.Manager.teacherList)];

    private static bool OnItsGoal(Character c) => Vector3.Distance(c.Transform.Position, c.nextPosition) <= OnGoal;

    /// <summary>
    /// Runs command <paramref name="id"/> until it has ended and everyone stands on its goal, at
    /// most <see cref="ArrivalLimit"/>; what is not done by then: the ones not there, and the
    /// command itself when it still runs (the concert waits for its performers).
    /// </summary>
    private List<string> RunToGoals(int id)
    {
        var sequence = run.Manager.StartSequence(GroupCommand.Find(id)!.Sequence(run.Manager));
        for (var t = 0f; t < ArrivalLimit && !(sequence.IsDone && Everyone.All(OnItsGoal)); t += 1f)
        {
            run.Advance(1f);
        }
        List<string> undone = [.. Everyone.Where(c => !OnItsGoal(c)).Select(c => $"{c.iNo} {c.characterMode} at {c.Transform.Position}, {Vector3.Distance(c.Transform.Position, c.nextPosition):0.0} m from {c.nextPosition}")];
        if (!sequence.IsDone)
        {
            undone.Add($"command {id} itself");
        }
        return undone;
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void After_a_group_command_every_living_student_and_teacher_reaches_its_goal(int id)
    {
        var table = GroupCommand.Table;
        var before = table[(Array.FindIndex(table, c => c.Id == id) + table.Length - 1) % table.Length].Id;
        run.Start();
        run.Advance(8f);
        Assert.Empty(RunToGoals(before));

        var undone = RunToGoals(id);

        Assert.True(undone.Count == 0, $"after command {id} everyone should stand on its goal; not done: {string.Join("; ", undone)}");
        Assert.Empty(run.Sink.AtLeast(LogSeverity.Warning).Select(m => m.Text));
    }
}
