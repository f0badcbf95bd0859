using Kovelia.Engine.Mathematics;
using Kovelia.Game.Core;
using Kovelia.Game.Population;

namespace Kovelia.Game.Director;

/// <summary>
/// The director's per-character collections and the operations that place the population all
/// at once or start the cats.
/// </summary>
public sealed partial class GameManager
{
    public PlaceInfo? placeInfo;

    public Dictionary<int, int> dictionaryCatFriendship = [];

    // Friendship records, rebuilt when the game is saved and replaced when a save is loaded.
    public List<RelationShip> listStudentRelationShip = [];
    public List<RelationShip> listTeacherRelationShip = [];
    public List<RelationShip> listPoliceRelationShip = [];
    public List<RelationShip> listStaffRelationShip = [];
    public List<RelationShip> listCatRelationShip = [];

    /// <summary>
    /// Starts the cats the player has and hides the others. The first failure ends the whole
    /// operation; the cats after it stay as they were.
    /// </summary>
    public void Init_Cats()
    {
        try
        {
            foreach (var cat in catList)
            {
                if (availableCatList.Contains(cat.iNo))
                {
                    cat.Cat_Init();
                }
                else
                {
                    cat.SceneObject.SetActive(false);
                }
            }
        }
        catch (Exception exception)
        {
            CaughtFailure.Log(Log, exception);
        }
    }

    /// <summary>Every student and teacher at home at once. No guard: a number past the home lists ends it there.</summary>
    public void Init_Person_Home()
    {
        var place = placeInfo!;
        foreach (var student in studentList)
        {
            Place(student, place.studentHomePositionList[student.iNo], place.studentHomeAngleList[student.iNo]);
        }
        foreach (var teacher in teacherList)
        {
            Place(teacher, place.teacherHomePositionList[Roster.TableIndex(teacher.iNo)], place.teacherHomeAngleList[Roster.TableIndex(teacher.iNo)]);
        }
    }

    /// <summary>The classroom needs no set-up of its own: the school command seats everyone.</summary>
    public void Init_Person_ClassRoom()
    {
    }

    /// <summary>Every student on its club post at once.</summary>
    public void Init_Person_ClubActivity()
    {
        var place = placeInfo!;
        foreach (var student in studentList)
        {
            Place(student, place.clubActivityPositionList[student.iNo], place.clubActivityAngleList[student.iNo]);
        }
    }

    private static void Place(Character character, System.Numerics.Vector3 position, System.Numerics.Vector3 angles)
    {
        character.agent!.Enabled = false;
        character.Transform.SetPositionAndRotation(position, Rotations.FromEuler(angles));
        character.agent.Enabled = true;
        character.SetIdle();
    }
}
