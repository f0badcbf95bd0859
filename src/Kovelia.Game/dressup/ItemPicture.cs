using System.Globalization;

namespace Kovelia.Game.DressUp;

/// <summary>
/// The thumbnail pictures of the dress-up items: one PNG per outfit, hair style, hat and pair of
/// glasses, named after the item's number ("ImageClothes_0020.png"), in
/// <c>assets/dressup/thumbnails</c>. The capture tool writes them there and the dress-up screen
/// shows them, so both take the names from here.
/// </summary>
public static class ItemPicture
{
    public const string ClothesPrefix = "ImageClothes_";
    public const string HairStylePrefix = "ImageHairStyle_";
    public const string HatPrefix = "ImageHat_";
    public const string GlassesPrefix = "ImageGlasses_";

    /// <summary>The pictures' folder below the assets folder, as panel images name it.</summary>
    public const string Folder = "dressup/thumbnails";

    /// <summary>
    /// The prefix, then the number in at least four digits, zero-padded on the left (a negative
    /// number keeps its minus sign in front: -1 gives "-0001"), then ".png".
    /// </summary>
    public static string FileName(string prefix, int no)
        => prefix + no.ToString("D4", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The picture's name for a panel image: the folder and the file name.</summary>
    public static string SpriteName(string prefix, int no) => Folder + "/" + FileName(prefix, no);
}
