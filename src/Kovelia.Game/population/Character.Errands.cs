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

    public void GoSchool()
    {
        try
        {
            Log.Info("iNo:" + iNo + "  が登校開始");
            var place = FindPlaceInfo("iNo: " + iNo + " , placeInfo:");
            if (place is null)
            {
                return;
            }
            var mesh = Scene.FindSystem<NavigationSystem>()?.Mesh;
            navMeshPath ??= new NavMeshPath();
            if (mesh is not null)
            {
                mesh.CalculatePath(Transform.Position, nextPosition, navMeshPath);
            }
            navMeshPath.GetCornersNonAlloc(navMeshPositions);

            // An agent off the mesh has no route to anywhere; the errand waits for a later command.
            if (agent is null || !agent.IsOnNavMesh)
            {
                return;
            }
            if (humanType == HumanType.Teacher)
            {
                Goal(place.teacherSeatPositionList, place.teacherSeatAngleList, Roster.TableIndex(iNo));
            }
            else if (humanType == HumanType.Student)
            {
                Goal(place.studentSeatPositionList, place.studentSeatAngleList, iNo);
            }
            SetOff(CharacterMode.GoSchool);
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    public void GoCafeteriaLunch()
    {
        try
        {
            Log.Info("iNo:" + iNo + " Go Cafeteria Lunch");
            var place = FindPlaceInfo("iNo: " + iNo + " , placeInfo:");
            if (place is null)
            {
                return;
            }
            if (humanType == HumanType.Teacher)
            {
                Goal(place.cafeteriaPositionList, place.cafeteriaAngleList, Roster.TableIndex(iNo) + Roster.StudentCount);
            }
            else if (humanType == HumanType.Student)
            {
                Goal(place.cafeteriaPositionList, place.cafeteriaAngleList, iNo);
            }
            SetOff(CharacterMode.GoCafeteriaLunch);
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    public void GoGraduationCeremony()
    {
        try
        {
            Log.Info("iNo:" + iNo + "が卒業式に向かう");
            var place = FindPlaceInfo("iNo: " + iNo + " , placeInfo:");
            if (place is null)
            {
                return;
            }
            if (humanType == HumanType.Teacher)
            {
                Goal(place.gymTeacherPositionList, place.gymTeacherAngleList, Roster.TableIndex(iNo));
            }
            else if (humanType == HumanType.Student)
            {
                Goal(place.gymStudentPositionList, place.gymStudentAngleList, iNo);
            }
            SetOff(CharacterMode.GoGraduationCeremony);
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>
    /// The gym concert: students 0, 12, 24, 36 and 48 and teacher 100 take the stage, the others
    /// the audience's seats (<see cref="Roster.PerformerEvery"/>). The look-up is outside the catch-all on purpose: a number past the
    /// lists ends the calling sequence rather than leaving a performer missing unseen.
    /// </summary>
    public void GoGymLive()
    {
        if (characterType != CharacterType.Human)
        {
            return;
        }
        var place = placeInfo!;
        if (humanType == HumanType.Student)
        {
            if (iNo % Roster.PerformerEvery != 0)
            {
                Goal(place.gymLiveSeatPositionList, place.gymLiveSeatAngleList, iNo);
            }
            else
            {
                Goal(place.gymLiveStagePositionList, place.gymLiveStageAngleList, iNo / Roster.PerformerEvery);
            }
        }
        else if (humanType == HumanType.Teacher)
        {
            var t = Roster.TableIndex(iNo) % Roster.PerformerEvery;
            if (t == 0)
            {
                Goal(place.gymLiveStagePositionList, place.gymLiveStageAngleList, Roster.TeacherStageSpot);
            }
            else
            {
                Goal(place.gymLiveSeatPositionList, place.gymLiveSeatAngleList, t + Roster.SharedWithTeachersFrom);
            }
        }
        else
        {
            return;
        }
        try
        {
            SetOff(CharacterMode.GoGymLive);
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>The performers' dance, once all of them stand on the stage.</summary>
    public void StartGymLive()
    {
        characterMode = CharacterMode.GymLive;
        characterState = CharacterState.Dance;
        _animator!.Play("Dance_Loop_01");
    }

    public void GoSea()
    {
        try
        {
            if (characterType != CharacterType.Human)
            {
                return;
            }
            if (humanType == HumanType.Teacher)
            {
                Goal(placeInfo!.placeListSea[Roster.TableIndex(iNo) + Roster.SharedWithTeachersFrom]);
            }
            else if (humanType == HumanType.Student)
            {
                Goal(placeInfo!.placeListSea[iNo]);
            }
            else
            {
                return;
            }
            SetOff(CharacterMode.GoSea);
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    public void GoOnsen()
    {
        try
        {
            var place = FindPlaceInfo("iNo:" + iNo + ", placeinfo:");
            if (place is null)
            {
                return;
            }
            if (characterType == CharacterType.Human)
            {
                if (humanType is not (HumanType.Student or HumanType.Teacher))
                {
                    return;
                }
                var teacher = humanType == HumanType.Teacher;
                var bath = Roster.BathesWithWomen(iNo, teacher) ? place.placeListOnsen_Women : place.placeListOnsen_Men;
                Goal(bath[Roster.BathSpot(iNo, teacher)]);
            }
            SetOff(CharacterMode.GoOnsen);
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    public void GoHome()
    {
        try
        {
            nextPosition = initPosition;
            nextRotation = initRotation;
            SetOff(CharacterMode.GoHome);
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>Puts a student on its club post at once; club play takes over from there.</summary>
    public void GoClubActivity()
    {
        if (characterType != CharacterType.Human || humanType != HumanType.Student)
        {
            return;
        }
        try
        {
            var place = placeInfo!;
            var position = place.clubActivityPositionList[Roster.TableIndex(iNo)];
            var rotation = place.clubActivityAngleList[Roster.TableIndex(iNo)];
            agent!.Enabled = false;
            Settle(position, rotation);
            characterMode = CharacterMode.ClubActivity;
            PlayState(CharacterState.Idle, "Idle");
            agent.Enabled = true;
            agent.IsStopped = true;
            agent.Speed = 0f;
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }
}
