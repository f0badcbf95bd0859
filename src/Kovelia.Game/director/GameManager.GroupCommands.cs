using System.Collections;
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Timing;
using Kovelia.Game.Core;
using Kovelia.Game.Population;

namespace Kovelia.Game.Director;

/// <summary>
/// Group commands: an event button becomes a timed sequence that sends every student and teacher
/// on one errand, a tenth or a fifth of a second apart, so that no single frame starts eighty
/// path searches. A sequence runs to its end once started; a second press runs beside it and
/// the later errand wins. The place buttons move the player. Which command a number runs is
/// <see cref="GroupCommand.Table"/>'s.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The pause before and after a command that sends everyone one by one, and between one character's errand and the next.</summary>
    private const float OneByOneGap = 0.1f;

    /// <summary>The concert's gap between one character and the next, and the pause after the students.</summary>
    private const float ConcertGap = 0.2f;

    /// <summary>How long the concert waits after the last teacher, and between its checks for the performers.</summary>
    private const float ConcertPoll = 1f;

    /// <summary>How near (squared metres) a performer must stand to its spot for the concert to start.</summary>
    private const float OnSpotSquared = 1f;

    /// <summary>The pause before the ceremony and following, which send everyone in one step.</summary>
    private const float ShortLeadIn = 0.5f;

    /// <summary>The pause before club activity and the animals' return, and after every command that sends everyone in one step.</summary>
    private const float LongPause = 1f;

    /// <summary>How many of the first students the quick school operation sends.</summary>
    private const int QuickSchoolStudents = 16;

    /// <summary>Raised with the command's number when an event button starts one: the school chime listens for the school being sent to class.</summary>
    public event Action<int>? EventPushed;

    public void ButtonEventPush(int iEventId)
    {
        try
        {
            Log.Info("EventPush:" + iEventId);
            if (GroupCommand.Find(iEventId) is { } command)
            {
                StartSequence(command.Sequence(this));
                EventPushed?.Invoke(iEventId);
            }
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>Moves the player to place <paramref name="iPlacedId"/> of the place table.</summary>
    public void GoPlace(int iPlacedId)
    {
        try
        {
            Log.Info("Go Place:" + iPlacedId);
            if (iPlacedId < 0 || iPlacedId > NamedPlace.LastId)
            {
                return;
            }
            thirdPersonController?.LeaveSpot();
            // The body collider is switched off so the move is not taken as a walk into walls.
            var body = playerArmature!.GetComponentInChildren<CharacterController>();
            if (body is not null)
            {
                body.Enabled = false;
            }
            var place = placeInfo!;
            if (iPlacedId < place.worpPositionList.Count && iPlacedId < place.worpAngleList.Count)
            {
                playerArmature.Transform.SetPositionAndRotation(place.worpPositionList[iPlacedId], Rotations.FromEuler(place.worpAngleList[iPlacedId]));
                // The camera swings round behind the avatar, so the place is in front of the player.
                thirdPersonController?.LookAlong(place.worpAngleList[iPlacedId].Y);
            }
            if (body is not null)
            {
                body.Enabled = true;
            }
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>Sends the first sixteen students to school at once, the living and the dead alike.</summary>
    public void GoSchool()
    {
        for (var i = 0; i < QuickSchoolStudents; i++)
        {
            Log.Info("生徒 iNo:" + studentList[i].iNo + " が登校開始");
            studentList[i].GoSchool();
        }
    }

    /// <summary>Puts every animal back where it stood at start-up.</summary>
    public void GoDefaultPlace()
    {
        foreach (var animal in animalList)
        {
            animal.GoDefaultPlace();
        }
    }

    /// <summary>A hook for the scene's bindings; the home command is <see cref="IE_GoHome"/>.</summary>
    public void GoHome()
    {
    }

    /// <summary>A hook for the scene's bindings.</summary>
    public void ButtonActionEventPush(int iActionEventId)
    {
    }

    /// <summary>A hook for the scene's bindings.</summary>
    public void ActionEvent(int iActionId)
    {
    }

    private static bool IsDead(Character character) => character.characterMode == Character.CharacterMode.Die;

    /// <summary>
    /// One errand for each of <paramref name="count"/> entries of <paramref name="group"/>, each
    /// followed by <paramref name="gap"/>, the dead skipped but still costing their gap.
    /// </summary>
    private static IEnumerator OneByOne(Character[] group, int count, Action<Character> errand, float gap)
    {
        for (var i = 0; i < count; i++)
        {
            var character = group[i];
            if (!IsDead(character))
            {
                errand(character);
            }
            yield return Wait.Seconds(gap);
        }
    }

    public IEnumerator IE_GoSchool()
    {
        yield return Wait.Seconds(OneByOneGap);
        yield return OneByOne(studentList, STUDENT_NUM, static c => c.GoSchool(), OneByOneGap);
        yield return Wait.Seconds(OneByOneGap);
        yield return OneByOne(teacherList, TEACHER_NUM, static c => c.GoSchool(), OneByOneGap);
        yield return Wait.Seconds(OneByOneGap);
    }

    public IEnumerator IE_GoHome()
    {
        yield return Wait.Seconds(OneByOneGap);
        iHour = 18;
        iMinutes = 0;
        yield return OneByOne(studentList, STUDENT_NUM, static c => c.GoHome(), OneByOneGap);
        yield return OneByOne(teacherList, TEACHER_NUM, static c => c.GoHome(), OneByOneGap);
        yield return Wait.Seconds(OneByOneGap);
    }

    public IEnumerator IE_GoCafateriaLunch()
    {
        yield return Wait.Seconds(OneByOneGap);
        iHour = 11;
        iMinutes = 50;
        yield return OneByOne(studentList, STUDENT_NUM, static c => c.GoCafeteriaLunch(), OneByOneGap);
        yield return OneByOne(teacherList, TEACHER_NUM, static c => c.GoCafeteriaLunch(), OneByOneGap);
        yield return Wait.Seconds(OneByOneGap);
    }

    public IEnumerator IE_GoSea()
    {
        yield return Wait.Seconds(OneByOneGap);
        yield return OneByOne(studentList, studentList.Length, static c => c.GoSea(), OneByOneGap);
        yield return OneByOne(teacherList, teacherList.Length, static c => c.GoSea(), OneByOneGap);
        yield return Wait.Seconds(OneByOneGap);
    }

    public IEnumerator IE_GoOnsen()
    {
        yield return Wait.Seconds(OneByOneGap);
        yield return OneByOne(studentList, studentList.Length, static c => c.GoOnsen(), OneByOneGap);
        yield return OneByOne(teacherList, teacherList.Length, static c => c.GoOnsen(), OneByOneGap);
        yield return Wait.Seconds(OneByOneGap);
    }

    /// <summary>
    /// The gym concert: everyone to the gym, then, polling once a second, the dance starts when
    /// every performer stands on its spot. A performer that never gets there keeps it polling.
    /// </summary>
    public IEnumerator IE_GoGymLive()
    {
        yield return Wait.Seconds(OneByOneGap);
        yield return OneByOne(studentList, studentList.Length, static c => c.GoGymLive(), ConcertGap);
        yield return Wait.Seconds(ConcertGap);
        yield return OneByOne(teacherList, teacherList.Length, static c => c.GoGymLive(), ConcertGap);
        yield return Wait.Seconds(ConcertPoll);

        var performers = new List<Character>();
        for (var i = 0; i < studentList.Length; i += Roster.PerformerEvery)
        {
            performers.Add(studentList[i]);
        }
        for (var i = 0; i < teacherList.Length; i += Roster.PerformerEvery)
        {
            performers.Add(teacherList[i]);
        }
        while (!performers.TrueForAll(static p => Vector3.DistanceSquared(p.Transform.Position, p.nextPosition) <= OnSpotSquared))
        {
            yield return Wait.Seconds(ConcertPoll);
        }
        foreach (var performer in performers)
        {
            performer.StartGymLive();
        }
        yield return Wait.Seconds(OneByOneGap);
    }

    public IEnumerator IE_GoGraduationCeremony()
    {
        yield return Wait.Seconds(ShortLeadIn);
        AllAtOnce(c => c.GoGraduationCeremony());
        yield return Wait.Seconds(LongPause);
    }

    public IEnumerator IE_GoClubActivity()
    {
        yield return Wait.Seconds(LongPause);
        iHour = 16;
        iMinutes = 0;
        for (var i = 0; i < STUDENT_NUM; i++)
        {
            studentList[i].GoClubActivity();
        }
        yield return Wait.Seconds(LongPause);
    }

    public IEnumerator IE_FollowMe()
    {
        yield return Wait.Seconds(ShortLeadIn);
        for (var i = 0; i < STUDENT_NUM; i++)
        {
            studentList[i].FollowMe();
        }
        yield return Wait.Seconds(LongPause);
    }

    public IEnumerator IE_GoDefaultPlace()
    {
        yield return Wait.Seconds(LongPause);
        GoDefaultPlace();
        yield return Wait.Seconds(LongPause);
    }

    private void AllAtOnce(Action<Character> errand)
    {
        for (var i = 0; i < STUDENT_NUM; i++)
        {
            if (!IsDead(studentList[i]))
            {
                errand(studentList[i]);
            }
        }
        for (var i = 0; i < TEACHER_NUM; i++)
        {
            if (!IsDead(teacherList[i]))
            {
                errand(teacherList[i]);
            }
        }
    }
}
