namespace Kovelia.Game.Population;

/// <summary>
/// One inhabitant of the town as the roster writes it: the identity its <see cref="Character"/>
/// record carries (type, role, sex, club and team, number, names, hit points, class) and how it
/// looks (the outfit and hair style it wears, its height, skin and hair colour, or an animal's kind and coat).
/// </summary>
public sealed class RosterEntry
{
    /// <summary>The farm animals of the town.</summary>
    public enum AnimalKind
    {
        None,
        Cow,
        Pig,
        Sheep,
        Goat,
        Horse,
    }

    public Character.CharacterType characterType;

    public Character.HumanType humanType;

    public Character.SexType sexType;

    public Character.ClubActivityType clubActivityType;

    public Character.ClubActivityTeam clubActivityTeam;

    public int iNo;

    public int iHp = 100;

    public string strNameJp = "";

    public string strNameEn = "";

    /// <summary>School class; 0 for none.</summary>
    public int iClassNo;

    /// <summary>A human's outfit, by its number in the dress-up catalogue.</summary>
    public int iClothesNo;

    /// <summary>A human's hair style, by its number in the dress-up catalogue.</summary>
    public int iHairStyleNo;

    /// <summary>A human's height in metres; 0 keeps the outfit's.</summary>
    public float fHeight;

    /// <summary>A human's skin; empty keeps the outfit's.</summary>
    public string strSkinColour = "";

    /// <summary>A human's hair colour; empty keeps the hair style's. Two who share a style need not look like twins.</summary>
    public string strHairColour = "";

    public AnimalKind animalKind;

    /// <summary>The coat of an animal or cat, and the colour of its patches (empty for none).</summary>
    public string strCoatColour = "";

    public string strPatchColour = "";
}
