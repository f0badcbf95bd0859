/*
 * Describes a hat by number, name, shape and two colours.
 */
namespace Kovelia.Game.DressUp;

/// <summary>One hat of the catalogue as data.</summary>
public sealed class HatEntry
{
    public enum Shape
    {
        BaseballCap,
        StrawHat,
        Beanie,
        Beret,
        BucketHat,
        SchoolCap,
        TopHat,
        CatEars,
        Headband,
        Helmet,
    }

    /// <summary>
    /// Must not be -1, which SwitchClothesManager takes as wearing no hat.
    /// </summary>
    public int iHatNo;

    public string strName = "";

    /// <summary>
    /// Left unset, this is BaseballCap, the enum's zero value.
    /// </summary>
    public Shape shape;

    public string strColour = "#FFFFFF";

    public string strAccentColour = "#202020";
}
