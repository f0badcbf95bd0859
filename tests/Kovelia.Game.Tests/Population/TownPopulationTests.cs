using System.Numerics;
using Kovelia.Game.Tests.Support;
using static Kovelia.Game.Population.Character;

namespace Kovelia.Game.Tests.Population;

/// <summary>The whole population in the real game scene, headless.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class TownPopulationTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_town_holds_the_whole_roster_in_its_group_arrays_under_the_group_parents()
    {
        run.Start();
        run.Frames(1);
        var manager = run.Manager;

        Assert.Equal(60, manager.studentList.Length);
        Assert.Equal(12, manager.teacherList.Length);
        Assert.Equal(Enumerable.Range(0, 60), manager.studentList.Select(s => s.iNo));
        Assert.Equal(Enumerable.Range(100, 12), manager.teacherList.Select(s => s.iNo));
        Assert.NotEmpty(manager.staffList);
        Assert.NotEmpty(manager.policeList);
        Assert.NotEmpty(manager.animalList);
        Assert.NotEmpty(manager.catList);
        Assert.All(manager.studentList, s => Assert.Same(manager.students!.Transform, s.Transform.Parent));
        Assert.All(manager.teacherList, s => Assert.Same(manager.teachers!.Transform, s.Transform.Parent));
    }

    [Fact]
    public void Nobody_who_stays_at_a_place_stands_where_a_player_sent_there_lands()
    {
        run.Start();
        run.Frames(1);
        var manager = run.Manager;
        var stayers = manager.staffList.Concat(manager.policeList).Concat(manager.animalList).Concat(manager.catList);
        var landings = manager.placeInfo!.worpPositionList;

        var inTheWay = stayers.SelectMany(c => landings.Select((p, i) => (c, i, d: Vector3.Distance(c.Transform.Position, p)))).Where(static x => x.d < 1.5f);

        Assert.Empty(inTheWay.Select(static x => $"{x.c.SceneObject.Name} {x.d:0.0} m from landing point {x.i}"));
    }

    [Fact]
    public void The_start_up_seats_every_student_and_teacher_at_its_own_desk()
    {
        run.Start();

        run.Advance(8f);
        var everyone = run.Manager.studentList.Concat(run.Manager.teacherList).ToList();
        for (var t = 0f; t < 180f && !everyone.All(c => c.characterState == CharacterState.Sit); t += 1f)
        {
            run.Advance(1f);
        }

        var place = run.Manager.placeInfo!;
        Assert.All(run.Manager.studentList, s => Assert.Equal((CharacterState.Sit, place.studentSeatPositionList[s.iNo]), (s.characterState, s.Transform.Position)));
        Assert.All(run.Manager.teacherList, s => Assert.Equal((CharacterState.Sit, place.teacherSeatPositionList[s.iNo % 100]), (s.characterState, s.Transform.Position)));
        Assert.All(everyone, s => Assert.Equal("Sit", s._animator!.CurrentStateName));
    }
}
