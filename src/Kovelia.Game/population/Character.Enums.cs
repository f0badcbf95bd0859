using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Population;

/// <summary>
/// A non-player inhabitant of the town: student, teacher, staff, police, animal or cat. This file
/// holds the enumerations that other classes read and write; scene data and saved games store
/// them as numbers, so the numbers never change.
/// </summary>
public sealed partial class Character : Component
{
    /// <summary>What kind of creature the character is; cats run a loop of their own.</summary>
    public enum CharacterType
    {
        Human = 0,
        Animal = 1,
        Cat = 2,
    }

    /// <summary>
    /// The role of a human. A student's number indexes the student tables directly; teachers
    /// carry numbers from 100 and index the teacher tables by their number modulo 100.
    /// </summary>
    public enum HumanType
    {
        None = 0,
        Student = 1,
        Teacher = 2,
        Coach = 3,
        Staff = 4,
        Police = 5,
        Army = 6,
        Gang = 7,
        StuffedBear = 8,
    }

    public enum SexType
    {
        None = 0,
        Male = 1,
        Female = 2,
    }

    /// <summary>The club a student belongs to; the character panel shows a name per value.</summary>
    public enum ClubActivityType
    {
        None = 0,
        Soccer = 1,
        BasketBall = 2,
        Tennis = 3,
        Swimming = 4,
        Athletic = 5,
        Football = 6,
        Music = 7,
        Art = 8,
    }

    /// <summary>The side a club member plays on during club activity.</summary>
    public enum ClubActivityTeam
    {
        None = 0,
        TeamA = 1,
        TeamB = 2,
        TeamA_Reserve = 3,
        TeamB_Reserve = 4,
    }

    /// <summary>
    /// What the character is doing at the level of goals. <see cref="Die"/> is also given by the
    /// save-slot loader to every character missing from the saved list of the living, whose scene
    /// object is then made inactive.
    /// </summary>
    public enum CharacterMode
    {
        Idle = 0,
        GoSchool = 1,
        FollowMe = 2,
        InGraduationCeremony = 3,
        GoGraduationCeremony = 4,
        GoCafeteriaLunch = 5,
        EatLunch = 6,
        PursuitAndAttack = 7,
        Die = 8,
        EscapeToPolice = 9,
        EscapeToStaffRoom = 10,
        Prepare_Escape = 11,
        ActionCharacter = 12,
        Carried = 13,
        GoHome = 14,
        GoSea = 15,
        GoOnsen = 16,
        GoGymLive = 17,
        GymLive = 18,
        CatLoop = 19,
        ClubActivity = 20,
    }

    /// <summary>The character's bodily state, which selects its animation.</summary>
    public enum CharacterState
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
        Sit = 3,
        Sit_Eat = 4,
        Lie = 5,
        Sleep = 6,
        Damage = 7,
        Die = 8,
        Attack = 9,
        Greet = 10,
        Refuse = 11,
        ShakeHands = 12,
        HugSholder = 13,
        Carried = 14,
        Kiss = 15,
        SkirtBlow = 16,
        Item_Receive = 17,
        Dance = 18,
    }
}
