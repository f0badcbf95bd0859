/*
 * Checks the commands that set many characters going at once: the school run, the concert, button
 * events, the player's place jump and the start of the cats. StartSchool spawns 60 students and 12
 * teachers, hands them to the manager and overwrites the seat and stage lists, so the walks stay
 * short. The timed commands run as sequences that wait between characters, so those tests measure
 * stage time, while others assert straight after the call.
 */
using System.Numerics;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.People;
using static Kovelia.Game.Population.Character;

namespace Kovelia.Game.Tests.Population;

/// <summary>The director's group commands on the small stage, with the whole school standing on it.</summary>
public sealed class GroupCommandTests
{
    private readonly TownStage stage = new();

    /// <summary>
    /// Both stay empty until StartSchool runs. After that the index is the number for students, and
    /// the number minus 100 for teachers.
    /// </summary>
    private Character[] students = [];
    private Character[] teachers = [];

    /// <summary>Everyone in rows near the origin, each one's places a few metres from where it stands.</summary>
    private void StartSchool()
    {
        stage.Start(s =>
        {
            // Ten to a row, two metres apart: student 13 stands at x = 3 * 2 - 10 = -4 and z = 1 *
            // 2 = 2. The integer division in i / 10 gives the row.
            students = [.. Enumerable.Range(0, 60).Select(i => s.Spawn(TownStage.Student(i), new Vector3((i % 10 * 2f) - 10f, 0f, i / 10 * 2f)))];
            teachers = [.. Enumerable.Range(100, 12).Select(i => s.Spawn(TownStage.Teacher(i), new Vector3(((i - 100) * 2f) - 12f, 0f, -6f)))];
            s.Manager.studentList = students;
            s.Manager.teacherList = teachers;
            var place = s.PlaceInfo;
            for (var i = 0; i < place.studentSeatPositionList.Count; i++)
            {
                // The same grid moved 20 metres along z, so student 13 walks from (-4, 0, 2) to
                // (-4, 0, 22) and each student has a straight way to its seat.
                place.studentSeatPositionList[i] = new Vector3((i % 10 * 2f) - 10f, 0f, (i / 10 * 2f) + 20f);
            }
            for (var i = 0; i < place.teacherSeatPositionList.Count; i++)
            {
                place.teacherSeatPositionList[i] = new Vector3((i * 2f) - 12f, 0f, 34f);
            }
            for (var i = 0; i < place.gymLiveSeatPositionList.Count; i++)
            {
                // Twelve seats to a row: seat 13 lies at x = -10, z = -28.
                place.gymLiveSeatPositionList[i] = new Vector3((i % 12 * 2f) - 12f, 0f, (i / 12 * 2f) - 30f);
            }
            for (var i = 0; i < place.gymLiveStagePositionList.Count; i++)
            {
                place.gymLiveStagePositionList[i] = new Vector3((i * 2f) - 4f, 0f, -45f);
            }
        });
        stage.Frames(1);
    }

    /// <summary>
    /// The end is bracketed between 7.4 and 7.55 seconds. The sequence only sends people off, so it
    /// is done before the last of them sits, and arrival is awaited separately.
    /// </summary>
    [Fact]
    public void The_school_command_takes_seven_and_a_half_seconds_and_seats_everyone()
    {
        StartSchool();
        var sequence = stage.Manager.StartSequence(stage.Manager.IE_GoSchool());

        stage.Advance(7.4f);
        Assert.False(sequence.IsDone);
        stage.Advance(0.15f);
        Assert.True(sequence.IsDone);

        Assert.True(stage.RunUntil(() => students.Concat(teachers).All(c => c.characterState == CharacterState.Sit), 30f), "everyone should sit at its seat");
        Assert.All(students, s => Assert.Equal(stage.PlaceInfo.studentSeatPositionList[s.iNo], s.Transform.Position));
        Assert.All(students, s => Assert.Equal("Sit", s._animator!.CurrentStateName));
    }

    [Fact]
    public void A_dead_student_is_skipped_but_still_costs_its_gap()
    {
        StartSchool();
        students[5].characterMode = CharacterMode.Die;
        stage.Manager.StartSequence(stage.Manager.IE_GoSchool());

        // Student n leaves at 0.1 + n * 0.1 seconds, so number 6 leaves at 0.7 and number 7 at
        // 0.8. At 0.72 only the first may be on its way; if the dead student cost no time, number
        // 7 would have left at 0.7 too.
        stage.Advance(0.1f + (6 * 0.1f) + 0.02f);

        Assert.Equal(CharacterMode.Die, students[5].characterMode);
        Assert.Equal(CharacterMode.GoSchool, students[6].characterMode);
        Assert.Equal(CharacterMode.Idle, students[7].characterMode);
    }

    [Fact]
    public void The_concert_starts_the_dance_once_the_five_performers_and_teacher_100_are_on_the_stage()
    {
        StartSchool();
        stage.Manager.ButtonEventPush(9);

        Assert.True(stage.RunUntil(() => students[0].characterState == CharacterState.Dance, 60f), "the performers should dance");

        // Waiting for student 0 alone is enough only because the dance starts for all six
        // together; they are compared at the moment it begins.
        Character[] performers = [students[0], students[12], students[24], students[36], students[48], teachers[0]];
        Assert.All(performers, p => Assert.Equal((CharacterMode.GymLive, "Dance_Loop_01"), (p.characterMode, p._animator!.CurrentStateName)));
        Assert.All(students.Where(s => s.iNo % 12 != 0), s => Assert.Equal((CharacterMode.GymLive, CharacterState.Idle), (s.characterMode, s.characterState)));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    public void An_event_without_a_command_only_logs(int eventId)
    {
        StartSchool();

        stage.Manager.ButtonEventPush(eventId);
        // Ten seconds give a delayed sequence time to show itself, not just an immediate effect.
        stage.Advance(10f);

        Assert.Contains("EventPush:" + eventId, stage.Lines);
        Assert.All(students, s => Assert.Equal(CharacterMode.Idle, s.characterMode));
    }

    /// <summary>
    /// No time passes after the call, so these sixteen, numbers 0 to 15, are sent at once without
    /// the gaps of IE_GoSchool.
    /// </summary>
    [Fact]
    public void The_quick_school_command_sends_only_the_first_sixteen_students()
    {
        StartSchool();

        stage.Manager.GoSchool();

        Assert.All(students.Take(16), s => Assert.Equal(CharacterMode.GoSchool, s.characterMode));
        Assert.All(students.Skip(16), s => Assert.Equal(CharacterMode.Idle, s.characterMode));
    }

    /// <summary>
    /// Both ids are logged, so the log does not show whether a move took place; the position does.
    /// An id without a place leaves the player at the origin.
    /// </summary>
    [Theory]
    [InlineData(24, true)]
    [InlineData(25, false)]
    public void Place_24_lands_the_player_at_the_school_gate_and_place_25_does_nothing(int placeId, bool moves)
    {
        stage.Start();
        stage.Frames(1);

        stage.Manager.GoPlace(placeId);

        Assert.Equal(moves ? new Vector3(200f, 9.2f, 80f) : Vector3.Zero, stage.Player.Transform.Position);
        Assert.Contains("Go Place:" + placeId, stage.Lines);
    }

    [Fact]
    public void Only_the_cats_the_player_has_start_their_loop_and_the_others_are_hidden()
    {
        Character[] cats = [];
        stage.Start(s =>
        {
            cats = [.. PeopleStage.Assets.Roster.listCat.Select((e, i) => s.Spawn(e, new Vector3(i * 2f, 0f, 5f)))];
            s.Manager.catList = cats;
            // Cats are matched by number, not by their position in catList.
            s.Manager.availableCatList = [1000, 1001];
        });
        stage.Frames(1);

        stage.Manager.Init_Cats();

        Assert.All(cats, c => Assert.Equal(c.iNo is 1000 or 1001, c.SceneObject.ActiveSelf));
        // Only active cats are checked here, since the hidden ones are not expected to be in
        // CatLoop.
        Assert.All(cats.Where(c => c.SceneObject.ActiveSelf), c => Assert.Equal(CharacterMode.CatLoop, c.characterMode));
    }
}
