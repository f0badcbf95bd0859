using System.Buffers.Binary;
using Kovelia.DevTools.Scenes;
using Kovelia.Engine.Logging;
using Kovelia.Game.DressUp;

namespace Kovelia.Game.Tests.DressUp;

/// <summary>
/// The dress-up screen shows the pictures committed under assets/dressup/thumbnails, not what the
/// capture tool would make now: an item added to the catalogue without running the tool again
/// would show no picture, and a picture of an item taken out would ship for nothing.
/// </summary>
public sealed class CommittedThumbnailTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    [Fact]
    public void Every_catalogue_item_has_its_square_picture_and_no_picture_is_left_over()
    {
        var assets = Path.Combine(RepositoryRoot(), "assets");
        var catalogue = DressUpCatalogue.Load(Path.Combine(assets, "dressup"), new Log());
        var expected = catalogue.listOutfit.Select(o => ItemPicture.FileName(ItemPicture.ClothesPrefix, o.iClothesNo))
            .Concat(catalogue.listHairStyle.Select(h => ItemPicture.FileName(ItemPicture.HairStylePrefix, h.iHairStyleNo)))
            .Concat(catalogue.listHat.Select(h => ItemPicture.FileName(ItemPicture.HatPrefix, h.iHatNo)))
            .Concat(catalogue.listGlasses.Select(g => ItemPicture.FileName(ItemPicture.GlassesPrefix, g.iGlassesNo)));
        var folder = Path.Combine(assets, ItemPicture.Folder);

        var committed = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(expected.Order(StringComparer.Ordinal), committed);
        Assert.All(committed, name =>
        {
            var header = File.ReadAllBytes(Path.Combine(folder, name!)).AsSpan(0, 24);
            Assert.True(header[..8].SequenceEqual(PngSignature), $"{name} is not a PNG file");
            var size = (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
            Assert.Equal((ScreenShotClothesSceneBuilder.PictureSize, ScreenShotClothesSceneBuilder.PictureSize), size);
        });
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kovelia.sln")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException($"no folder above {AppContext.BaseDirectory} holds Kovelia.sln");
    }
}
