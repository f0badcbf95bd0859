/*
 * Runs the real game scene through a GameSceneRun and inspects the characters its manager holds.
 * xUnit makes a fresh instance for each test, so every test has a run of its own, disposed when it
 * ends. A test starts the run, lets frames or seconds pass, and only then reads the manager's
 * lists. Three tests look at the population soon after the start; the last waits until students
 * and teachers are seated.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;
using Kovelia.Game.Scenes.Town;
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
        // The numbers must follow the array order, 0 to 59 here and 100 to 111 for teachers. The
        // desk lookups by iNo in the last test depend on these ranges.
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
    public void Nobody_starts_round_a_landing_point_or_on_the_first_metres_ahead_of_it()
    {
        run.Start();
        run.Frames(1);
        var manager = run.Manager;
        var place = manager.placeInfo!;
        Character[][] groups = [manager.studentList, manager.teacherList, manager.staffList, manager.policeList, manager.animalList, manager.catList];

        var inTheWay = new List<string>();
        foreach (var c in groups.SelectMany(static g => g))
        {
            var at = c.Transform.Position;
            for (var i = 0; i < Kovelia.Game.Director.PlaceInfo.PlaceCount; i++)
            {
                var landing = place.worpPositionList[i];
                // The landing angle turns the +Z axis into the facing direction, and dropping Y
                // gives a unit vector on the ground. For a point facing +Z, a character offset by
                // (3, 4) is then 4 m along and 3 m aside.
                var ahead = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(place.worpAngleList[i]));
                var way = Vector2.Normalize(new Vector2(ahead.X, ahead.Z));
                var offset = new Vector2(at.X - landing.X, at.Z - landing.Z);
                var along = Vector2.Dot(offset, way);
                var aside = MathF.Abs((offset.X * way.Y) - (offset.Y * way.X));
                // Behind the point the sideways distance would ignore how far back someone stands,
                // so the straight distance counts: an offset of (3, -4) gives 5, not 3.
                var near = along < 0f ? offset.Length() : aside;
                // A character is in the way only when under all three limits, so one on another
                // level does not count.
                if (MathF.Abs(at.Y - landing.Y) < PopulationBuilder.ClearHeight && along < PopulationBuilder.ClearAhead && near < PopulationBuilder.ClearWidth)
                {
                    inTheWay.Add($"{c.SceneObject.Name} at {at}, {along:0.0} m ahead of landing point {i} and {near:0.0} m from its way");
                }
            }
        }

        Assert.Empty(inTheWay);
    }

    [Fact]
    public void The_farm_animals_stand_apart_inside_the_paddock_and_are_still_there_a_while_later()
    {
        run.Start();
        run.Frames(1);
        var start = run.Manager.animalList.Select(static a => a.Transform.Position).ToArray();
        run.Frames(180);
        var later = run.Manager.animalList.Select(static a => a.Transform.Position).ToArray();

        var inside = Farm.Paddock.Inset(1f);
        Assert.All(start.Concat(later), at => Assert.True(inside.Contains(at.X, at.Z), $"an animal at {at} is outside the paddock {Farm.Paddock}"));
        for (var i = 0; i < start.Length; i++)
        {
            for (var j = i + 1; j < start.Length; j++)
            {
                Assert.True(Vector2.Distance(new(start[i].X, start[i].Z), new(start[j].X, start[j].Z)) > 2.5f, $"animals {i} and {j} start on top of each other at {start[i]} and {start[j]}");
            }
        }
    }

    [Fact]
    public void The_start_up_seats_every_student_and_teacher_at_its_own_desk()
    {
        run.Start();

        run.Advance(8f);
        var everyone = run.Manager.studentList.Concat(run.Manager.teacherList).ToList();
        // Polls once a second for at most 180 s more and stops early when all sit. Running out of
        // time is not reported here; the assertions below then fail.
        for (var t = 0f; t < 180f && !everyone.All(c => c.characterState == CharacterState.Sit); t += 1f)
        {
            run.Advance(1f);
        }

        var place = run.Manager.placeInfo!;
        Assert.All(run.Manager.studentList, s => Assert.Equal((CharacterState.Sit, place.studentSeatPositionList[s.iNo]), (s.characterState, s.Transform.Position)));
        // Teacher numbers start at 100, so the remainder is the seat index: 111 takes seat 11. The
        // tuples compare positions exactly, without tolerance.
        Assert.All(run.Manager.teacherList, s => Assert.Equal((CharacterState.Sit, place.teacherSeatPositionList[s.iNo % 100]), (s.characterState, s.Transform.Position)));
        Assert.All(everyone, s => Assert.Equal("Sit", s._animator!.CurrentStateName));
    }
}
