/*
 * Pins the picture file names that ItemPicture builds from a prefix and an item number.
 */
using Kovelia.Game.DressUp;

namespace Kovelia.Game.Tests.DressUp;

public sealed class ItemPictureTests
{
    /// <summary>
    /// Zeros fill the number up to four digits. A longer one such as 12345 is not cut, and a minus
    /// sign is not counted, so -1 becomes -0001.
    /// </summary>
    [Theory]
    [InlineData(ItemPicture.ClothesPrefix, 5, "ImageClothes_0005.png")]
    [InlineData(ItemPicture.ClothesPrefix, 20, "ImageClothes_0020.png")]
    [InlineData(ItemPicture.ClothesPrefix, 12345, "ImageClothes_12345.png")]
    [InlineData(ItemPicture.HairStylePrefix, 26, "ImageHairStyle_0026.png")]
    [InlineData(ItemPicture.HatPrefix, -1, "ImageHat_-0001.png")]
    [InlineData(ItemPicture.GlassesPrefix, 0, "ImageGlasses_0000.png")]
    public void A_picture_is_named_by_its_kind_and_its_number_in_at_least_four_digits(string prefix, int no, string fileName)
        => Assert.Equal(fileName, ItemPicture.FileName(prefix, no));
}
