/*
 * Checks the outing commands with one shared test, fed by a table that gives for each outing the
 * command, the expected spot, the final mode and the pose. The test marks one student dead, starts
 * the command and steps the scene until the sequence is done and the living are settled, or the
 * time limit is reached. Spots are looked up by a character's number in the lists of PlaceInfo, so
 * the table restates which index belongs to whom. Pose and facing are checked only after arrival.
 */
using System.Collections;
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Game.Director;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.Support;
using static Kovelia.Game.Population.Character;

namespace Kovelia.Game.Tests.Population;

/// <summary>
/// Each outing command of the whole school, run to its end in the real game scene: every
/// living student and teacher settles on its own spot in the pose of that outing, and a dead
/// student is left where it lay.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class TownOutingTests : IDisposable
{
    /// <summary>Long enough for the slowest runner to cross the town from the classrooms.</summary>
    private const float ArrivalLimit = 240f;

    /// <summary>A student who is not a performer, killed before the command.</summary>
    private const int DeadStudent = 7;

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>One outing: its command, each character's spot, and the mode and pose it settles in.</summary>
    public sealed record Outing(
        string Name,
        Func<GameManager, IEnumerator> Command,
        Func<PlaceInfo, Character, (Vector3 Position, Vector3 Angles)> Spot,
        CharacterMode Arrived,
        Func<Character, (CharacterState State, string Animation)> Pose)
    {
        /// <summary>
        /// Replaces the record's generated text, which would list its delegates too, so that
        /// messages such as the one for an unfinished command show just the name.
        /// </summary>
        public override string ToString() => Name;
    }

    private static bool IsTeacher(Character c) => c.humanType == HumanType.Teacher;

    /// <summary>
    /// The concert's performers: teacher 100 and the students whose number divides by 12, such as
    /// 0, 12 and 24. The concert's spots below follow the same split.
    /// </summary>
    private static bool Performs(Character c) => IsTeacher(c) ? c.iNo == 100 : c.iNo % 12 == 0;

    private static (Vector3, Vector3) At(List<Vector3> positions, List<Vector3> angles, int index) => (positions[index], angles[index]);

    /// <summary>
    /// Takes the angles from the marker's own rotation field, not from its transform.
    /// </summary>
    private static (Vector3, Vector3) At(Place marker) => (marker.Transform.Position, marker.rotation);

    /// <summary>
    /// Teachers are numbered from 100, so iNo % 100 gives their index, shifted where they share a
    /// list with the students: at lunch teacher 103 has seat 3 + 60 = 63. The hot spring splits at
    /// student 48 and after teacher 109: student 50 gets men's place 2, teacher 100 women's place
    /// 48 and teacher 110 men's place 10 + 2 = 12. Poses at the sea and the hot spring go by iNo %
    /// 3, so student 4 lies in LieDown_04. Home needs no list, only the character's initial
    /// position and rotation.
    /// </summary>
    public static TheoryData<Outing> Outings => new()
    {
        new("lunch", static m => m.IE_GoCafateriaLunch(),
            static (p, c) => At(p.cafeteriaPositionList, p.cafeteriaAngleList, IsTeacher(c) ? (c.iNo % 100) + 60 : c.iNo),
            CharacterMode.EatLunch, static _ => (CharacterState.Sit, "Sit")),
        new("graduation ceremony", static m => m.IE_GoGraduationCeremony(),
            static (p, c) => IsTeacher(c) ? At(p.gymTeacherPositionList, p.gymTeacherAngleList, c.iNo % 100) : At(p.gymStudentPositionList, p.gymStudentAngleList, c.iNo),
            CharacterMode.InGraduationCeremony, static _ => (CharacterState.Idle, "Idle")),
        new("concert", static m => m.IE_GoGymLive(),
            static (p, c) => IsTeacher(c)
                ? (c.iNo == 100 ? At(p.gymLiveStagePositionList, p.gymLiveStageAngleList, 4) : At(p.gymLiveSeatPositionList, p.gymLiveSeatAngleList, (c.iNo % 100) + 48))
                : (c.iNo % 12 == 0 ? At(p.gymLiveStagePositionList, p.gymLiveStageAngleList, c.iNo / 12) : At(p.gymLiveSeatPositionList, p.gymLiveSeatAngleList, c.iNo)),
            CharacterMode.GymLive, static c => Performs(c) ? (CharacterState.Dance, "Dance_Loop_01") : (CharacterState.Idle, "Idle")),
        new("sea", static m => m.IE_GoSea(),
            static (p, c) => At(p.placeListSea[IsTeacher(c) ? (c.iNo % 100) + 48 : c.iNo]),
            CharacterMode.Idle, static c => (CharacterState.Idle, new[] { "LieDown_00", "LieDown_04", "LieDown_05" }[c.iNo % 3])),
        new("hot spring", static m => m.IE_GoOnsen(),
            static (p, c) => IsTeacher(c)
                ? At(c.iNo <= 109 ? p.placeListOnsen_Women[(c.iNo % 100) + 48] : p.placeListOnsen_Men[(c.iNo % 100) + 2])
                : At(c.iNo < 48 ? p.placeListOnsen_Women[c.iNo] : p.placeListOnsen_Men[c.iNo - 48]),
            CharacterMode.Idle, static c => (CharacterState.Idle, new[] { "Sit_02", "Sit_03", "Sit_04" }[c.iNo % 3])),
        new("home", static m => m.IE_GoHome(),
            static (_, c) => (c.initPosition, c.initRotation),
            CharacterMode.Idle, static _ => (CharacterState.Idle, "Idle")),
    };

    [Theory]
    [MemberData(nameof(Outings))]
    public void An_outing_command_settles_every_living_student_and_teacher_on_its_own_spot_in_its_pose(Outing outing)
    {
        run.Start();
        run.Advance(8f);
        var manager = run.Manager;
        var place = manager.placeInfo!;
        var dead = manager.studentList[DeadStudent];
        // Set before the command starts, so the command finds the student already dead. The goal
        // it had is kept to show later that no new one was given.
        dead.characterMode = CharacterMode.Die;
        var deadGoal = dead.nextPosition;
        var living = manager.studentList.Concat(manager.teacherList).Where(c => c != dead).ToList();

        var sequence = manager.StartSequence(outing.Command(manager));
        // Both parts are needed: several outings end in the plain Idle mode, which says nothing
        // about the place, and the exact position alone does not show that the errand is over.
        bool Settled(Character c) => c.characterMode == outing.Arrived && c.Transform.Position == outing.Spot(place, c).Position;
        // Steps a second at a time and stops early once the command has ended and everyone living
        // is settled; either one alone is not enough.
        for (var t = 0f; t < ArrivalLimit && !(sequence.IsDone && living.All(Settled)); t += 1f)
        {
            run.Advance(1f);
        }

        // A deferred query, evaluated again for the count and for the message; both see the same
        // scene, as no time passes between them.
        var stragglers = living.Where(c => !Settled(c)).Select(c => $"{c.iNo} {c.characterMode} at {c.Transform.Position} for {outing.Spot(place, c).Position}");
        Assert.True(sequence.IsDone, $"the {outing} command should have ended");
        Assert.True(stragglers.Count() == 0, $"everyone should be on its spot; not yet: {string.Join("; ", stragglers)}");
        Assert.All(living, c => Assert.Equal(outing.Pose(c), (c.characterState, c._animator!.CurrentStateName)));
        // Accepts a dot product near -1 too, since a quaternion and its negative turn the same
        // way.
        Assert.All(living, c => Assert.True(
            Quaternion.Dot(c.Transform.Rotation, Rotations.FromEuler(outing.Spot(place, c).Angles)) is > 0.9999f or < -0.9999f,
            $"{c.iNo} should face its spot's way"));
        // An unchanged goal shows that the command passed the dead student over, even though no
        // walk would have been seen.
        Assert.Equal((CharacterMode.Die, deadGoal), (dead.characterMode, dead.nextPosition));
    }
}
