using Kovelia.Game.Population;

namespace Kovelia.Game.DressUp;

/// <summary>
/// One outfit of the catalogue as data: its numbers, the build of the body that wears it and the
/// garments in their colours. The people's model builder turns it into a whole body; the roster
/// dresses each character in one of these by number. Colours are "#RRGGBB".
/// </summary>
public sealed class OutfitEntry
{
    /// <summary>The cut of the upper body's garment.</summary>
    public enum TopStyle
    {
        Sailor,
        Blazer,
        Gakuran,
        Shirt,
        Vest,
        Cardigan,
        Suit,
        TShirt,
        Tank,
        Jersey,
        Apron,
        Police,
        Swimsuit,
        Bare,
        Robe,
        Coat,
        Camouflage,
        BearSuit,
        Overalls,
    }

    public enum SleeveStyle
    {
        Long,
        Short,
        None,
        Wide,
    }

    public enum BottomStyle
    {
        PleatedSkirt,
        Skirt,
        Trousers,
        Shorts,
        Trunks,
        Briefs,
        Robe,
    }

    public enum LegStyle
    {
        Bare,
        Socks,
        KneeSocks,
        Tights,
    }

    /// <summary>Pieces some outfits add to the body.</summary>
    public enum Extra
    {
        PeakedCap,
        BearHood,
        Belt,
        ShoulderPads,
        Badge,
        Emblem,
    }

    public int iClothesNo;

    public int iClothesId;

    public string strName = "";

    public string strNameJp = "";

    public Character.SexType sexType = Character.SexType.Female;

    public float fHeight = 1.58f;

    public string strSkinColour = "#E4BCA0";

    public TopStyle topStyle = TopStyle.Shirt;

    public SleeveStyle sleeveStyle = SleeveStyle.Long;

    public string strTopColour = "#FFFFFF";

    /// <summary>Collars, lapels, stripes, cuffs.</summary>
    public string strTrimColour = "#FFFFFF";

    /// <summary>Ribbon, tie, obi, buttons, badge; empty for none.</summary>
    public string strAccentColour = "";

    /// <summary>The shirt showing at the neck and under a vest or apron.</summary>
    public string strShirtColour = "#FFFFFF";

    public BottomStyle bottomStyle = BottomStyle.Trousers;

    public string strBottomColour = "#4A4E58";

    /// <summary>Skirts and robes: metres from the waist down to the hem.</summary>
    public float fBottomLength = 0.42f;

    public LegStyle legStyle = LegStyle.Socks;

    public string strLegColour = "#FFFFFF";

    public string strShoeColour = "#3C2A22";

    public List<Extra> extras = [];
}
