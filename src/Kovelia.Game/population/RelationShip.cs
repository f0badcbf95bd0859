namespace Kovelia.Game.Population;

/// <summary>One character's friendship as a saved game keeps it.</summary>
public sealed class RelationShip(int iCharacterNo, int iRelationShip)
{
    public int iCharacterNo = iCharacterNo;

    public int iRelationShip = iRelationShip;
}
