namespace Kovelia.Game.DressUp;

/// <summary>One hair style of the catalogue as data: its numbers, its shape and its colours.</summary>
public sealed class HairStyleEntry
{
    public enum Shape
    {
        Crop,
        Short,
        Spiky,
        SidePart,
        Quiff,
        Bob,
        Long,
        HimeCut,
        Ponytail,
        TwinTails,
        Bun,
        SidePonytail,
        Braids,
        Wavy,
        Afro,
        Bald,
    }

    public int iHairStyleNo;

    public int iHairStyleId;

    public string strName = "";

    public Shape shape;

    public string strColour = "#2A211C";

    /// <summary>Hair ties, ribbons and clips; empty for none.</summary>
    public string strAccentColour = "";
}
