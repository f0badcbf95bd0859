using System.Numerics;
using Kovelia.Engine.Navigation;
using Kovelia.Game.Core;
using Kovelia.Game.Director;

namespace Kovelia.Game.Population;

/// <summary>
/// The errands: each looks the character's own place up in the place table by role and number,
/// stores it as the goal and sets off running; the behaviour loop settles the character on
/// arrival. The club errand alone places the character at once. Errands do not look at
/// <see cref="CharacterMode.Die"/>; the group commands skip the dead.
/// </summary>
public sealed partial class Character
{
    private void SetOff(CharacterMode mode)
    {
        agent!.SetDestination(nextPosition);
        agent.Speed = fRunSpeed;
        agent.IsStopped = false;
        characterMode = mode;
        characterState = CharacterState.Run;
        _animator!.Play("Run");
    }

    private void Goal(List<Vector3> positions, List<Vector3> angles, int index)
    {
        // Read both before writing either, so an index past one list leaves the old goal whole.
        var position = positions[index];
        var rotation = angles[index];
        nextPosition = position;
        nextRotation = rotation;
    }

    private void Goal(Place marker)
    {
        nextPosition = marker.Transform.Position;
        nextRotation = marker.rotation;
    }

    /// <summary>The place table, looked up again when the reference is empty; null after logging when the scene has none.</summary>
    private PlaceInfo? FindPlaceInfo(string failurePrefix)
    {
        placeInfo ??= Scene.FindQuietly("PlaceInfo")?.GetComponentInChildren<PlaceInfo>();
        if (placeInfo is null)
        {
            Log.Info(failurePrefix + placeInfo);
        }
        return placeInfo;
    }

    /// <summary>
    /// Runs an errand's work inside the catch-all: a failure (a number past its list, a part the
    /// character lacks) is logged, and the character keeps its previous mode.
    /// </summary>
    private void CatchAll(Action work)
    {
        try
        {
            work();
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>The skeleton of the running errands: inside the catch-all, the goal is chosen, and unless that declines the character sets off.</summary>
    private void Errand(CharacterMode mode, Func<bool> chooseGoal) => CatchAll(() =>
    {
        if (chooseGoal())
        {
            SetOff(mode);
        }
    });

    /// <summary>An errand that starts with its log line and needs the place table; without one it logs and stops.</summary>
    private void TableErrand(string startLine, CharacterMode mode, Func<PlaceInfo, bool> chooseGoal) => Errand(mode, () =>
    {
        Log.Info(startLine);
        return FindPlaceInfo("iNo: " + iNo + " , placeInfo:") is { } place && chooseGoal(place);
    });

    /// <summary>Sets a teacher's goal or a student's; any other role keeps its goal. Whether the role was one of the two.</summary>
    private bool ByRole(Action teacher, Action student)
    {
        switch (humanType)
        {
            case HumanType.Teacher:
                teacher();
                return true;
            case HumanType.Student:
                student();
                return true;
            default:
                return false;
        }
    }

    public void GoSchool() => TableErrand("iNo:" + iNo + "  が登校開始", CharacterMode.GoSchool, place =>
    {
        PlanToLastGoal();
        // An agent off the mesh has no route to anywhere; the errand waits for a later command.
        if (agent is null || !agent.IsOnNavMesh)
        {
            return false;
        }
        ByRole(
            () => Goal(place.teacherSeatPositionList, place.teacherSeatAngleList, Roster.TableIndex(iNo)),
            () => Goal(place.studentSeatPositionList, place.studentSeatAngleList, iNo));
        return true;
    });

    /// <summary>
    /// The first path search of the school errand, made before the new goal is chosen, so from
    /// where the character stands to the goal of its previous errand: the route it is leaving.
    /// Its corners are copied to <see cref="navMeshPositions"/> for the debug view
    /// (<see cref="OnDebugDraw"/>, while the runtime's debug drawing is on) and for a script's
    /// <c>print</c>. Nothing else reads it: the errand does not go by it, and the agent plans
    /// the run to the new seat itself once <see cref="SetOff"/> gives it the destination.
    /// </summary>
    private void PlanToLastGoal()
    {
        var mesh = Scene.FindSystem<NavigationSystem>()?.Mesh;
        navMeshPath ??= new NavMeshPath();
        if (mesh is not null)
        {
            mesh.CalculatePath(Transform.Position, nextPosition, navMeshPath);
        }
        navMeshPath.GetCornersNonAlloc(navMeshPositions);
    }

    public void GoCafeteriaLunch() => TableErrand("iNo:" + iNo + " Go Cafeteria Lunch", CharacterMode.GoCafeteriaLunch, place =>
    {
        ByRole(
            () => Goal(place.cafeteriaPositionList, place.cafeteriaAngleList, Roster.TableIndex(iNo) + Roster.StudentCount),
            () => Goal(place.cafeteriaPositionList, place.cafeteriaAngleList, iNo));
        return true;
    });

    public void GoGraduationCeremony() => TableErrand("iNo:" + iNo + "が卒業式に向かう", CharacterMode.GoGraduationCeremony, place =>
    {
        ByRole(
            () => Goal(place.gymTeacherPositionList, place.gymTeacherAngleList, Roster.TableIndex(iNo)),
            () => Goal(place.gymStudentPositionList, place.gymStudentAngleList, iNo));
        return true;
    });

    /// <summary>
    /// The gym concert: students 0, 12, 24, 36 and 48 and teacher 100 take the stage, the others
    /// the audience's seats (<see cref="Roster.PerformerEvery"/>). The look-up is outside the
    /// catch-all on purpose: a number past the lists ends the calling sequence rather than
    /// leaving a performer missing unseen.
    /// </summary>
    public void GoGymLive()
    {
        if (characterType != CharacterType.Human)
        {
            return;
        }
        var place = placeInfo!;
        var chosen = ByRole(
            () =>
            {
                var t = Roster.TableIndex(iNo) % Roster.PerformerEvery;
                ConcertGoal(place, t == 0, Roster.TeacherStageSpot, t + Roster.SharedWithTeachersFrom);
            },
            () => ConcertGoal(place, iNo % Roster.PerformerEvery == 0, iNo / Roster.PerformerEvery, iNo));
        if (chosen)
        {
            CatchAll(() => SetOff(CharacterMode.GoGymLive));
        }
    }

    private void ConcertGoal(PlaceInfo place, bool performs, int stageSpot, int seat)
    {
        if (performs)
        {
            Goal(place.gymLiveStagePositionList, place.gymLiveStageAngleList, stageSpot);
        }
        else
        {
            Goal(place.gymLiveSeatPositionList, place.gymLiveSeatAngleList, seat);
        }
    }

    /// <summary>The performers' dance, once all of them stand on the stage.</summary>
    public void StartGymLive()
    {
        characterMode = CharacterMode.GymLive;
        characterState = CharacterState.Dance;
        _animator!.Play("Dance_Loop_01");
    }

    public void GoSea() => Errand(CharacterMode.GoSea, () => characterType == CharacterType.Human && ByRole(
        () => Goal(placeInfo!.placeListSea[Roster.TableIndex(iNo) + Roster.SharedWithTeachersFrom]),
        () => Goal(placeInfo!.placeListSea[iNo])));

    /// <summary>The hot spring: a human student or teacher takes its spot in its bath; any other character keeps its goal and still sets off.</summary>
    public void GoOnsen() => Errand(CharacterMode.GoOnsen, () => FindPlaceInfo("iNo:" + iNo + ", placeinfo:") is { } place
        && (characterType != CharacterType.Human || ByRole(() => Goal(BathSpot(place, isTeacher: true)), () => Goal(BathSpot(place, isTeacher: false)))));

    private Place BathSpot(PlaceInfo place, bool isTeacher)
        => (Roster.BathesWithWomen(iNo, isTeacher) ? place.placeListOnsen_Women : place.placeListOnsen_Men)[Roster.BathSpot(iNo, isTeacher)];

    public void GoHome() => Errand(CharacterMode.GoHome, () =>
    {
        nextPosition = initPosition;
        nextRotation = initRotation;
        return true;
    });

    /// <summary>Puts a student on its club post at once, the post its goal as on the other errands; club play takes over from there.</summary>
    public void GoClubActivity()
    {
        if (characterType != CharacterType.Human || humanType != HumanType.Student)
        {
            return;
        }
        CatchAll(() =>
        {
            var place = placeInfo!;
            Goal(place.clubActivityPositionList, place.clubActivityAngleList, Roster.TableIndex(iNo));
            agent!.Enabled = false;
            Settle(nextPosition, nextRotation);
            characterMode = CharacterMode.ClubActivity;
            PlayState(CharacterState.Idle, "Idle");
            agent.Enabled = true;
            agent.IsStopped = true;
            agent.Speed = 0f;
        });
    }
}
