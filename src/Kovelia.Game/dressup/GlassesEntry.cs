namespace Kovelia.Game.DressUp;

/// <summary>One pair of glasses of the catalogue as data.</summary>
public sealed class GlassesEntry
{
    public enum Shape
    {
        Round,
        Square,
        HalfRim,
        Sunglasses,
        Star,
        Heart,
        Goggles,
        Monocle,
        Oval,
    }

    public int iGlassesNo;

    public string strName = "";

    public Shape shape;

    public string strFrameColour = "#202020";

    /// <summary>Tinted lenses (sunglasses); empty for clear lenses, which are not drawn.</summary>
    public string strLensColour = "";
}
