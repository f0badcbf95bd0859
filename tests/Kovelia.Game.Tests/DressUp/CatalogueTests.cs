/*
 * Checks the dress-up catalogue, both as shipped and as loaded from damaged data. The tests of the
 * shipped one read the instance held by PeopleStage and look for the numbers and names that other
 * code relies on. The last two tests copy the default folder, overwrite one file in the copy and
 * load it with a log of their own, so that the error lines they count come from that load alone.
 */
using Kovelia.Engine.Logging;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.People;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.DressUp;

public sealed class CatalogueTests
{
    /// <summary>
    /// The same loaded catalogue serves all the tests that use this property, so they must only
    /// read it.
    /// </summary>
    private static DressUpCatalogue Catalogue => PeopleStage.Assets.Catalogue;

    /// <summary>
    /// Looks at the errors recorded while the shared assets were loaded, and filters by text so
    /// that only lines about dress-up data count.
    /// </summary>
    [Fact]
    public void The_shipped_catalogue_reads_without_a_single_error_line()
        => Assert.DoesNotContain(PeopleStage.LoadSink.AtLeast(LogSeverity.Error), m => m.Text.Contains("dressup", StringComparison.Ordinal) || m.Text.Contains("dress-up", StringComparison.Ordinal));

    /// <summary>
    /// A duplicate makes the distinct count smaller than the list. Each kind is counted alone, as
    /// the same number may occur in several: there is both an outfit 0 and a hair style 0.
    /// </summary>
    [Fact]
    public void Numbers_are_unique_within_each_kind()
    {
        Assert.Equal(Catalogue.listOutfit.Count, Catalogue.listOutfit.Select(o => o.iClothesNo).Distinct().Count());
        Assert.Equal(Catalogue.listHairStyle.Count, Catalogue.listHairStyle.Select(h => h.iHairStyleNo).Distinct().Count());
        Assert.Equal(Catalogue.listHat.Count, Catalogue.listHat.Select(h => h.iHatNo).Distinct().Count());
        Assert.Equal(Catalogue.listGlasses.Count, Catalogue.listGlasses.Select(g => g.iGlassesNo).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(100)]
    [InlineData(200)]
    [InlineData(300)]
    public void Each_outfit_that_is_free_from_the_start_is_in_the_catalogue(int iClothesNo)
        => Assert.NotNull(Catalogue.FindOutfit(iClothesNo));

    /// <summary>
    /// Comparing the sorted numbers with the full range catches a gap, a duplicate and a number
    /// beyond 40 in one check.
    /// </summary>
    [Fact]
    public void Hair_styles_are_numbered_0_to_40_so_the_free_26_to_40_all_exist()
        => Assert.Equal(Enumerable.Range(0, 41), Catalogue.listHairStyle.Select(h => h.iHairStyleNo).Order());

    [Fact]
    public void There_are_more_outfits_than_the_free_ones_including_the_groups_the_thumbnail_tool_shrinks()
    {
        Assert.True(Catalogue.listOutfit.Count >= 27, $"{Catalogue.listOutfit.Count} outfits; the free seven and at least twenty more are wanted");
        Assert.Contains(Catalogue.listOutfit, o => o.iClothesNo is >= 300 and <= 399);
        Assert.Contains(Catalogue.listOutfit, o => o.iClothesNo is >= 600 and <= 699);
    }

    [Fact]
    public void At_least_eight_hats_and_eight_pairs_of_glasses_and_none_numbered_minus_one()
    {
        Assert.True(Catalogue.listHat.Count >= 8 && Catalogue.listGlasses.Count >= 8, $"{Catalogue.listHat.Count} hats, {Catalogue.listGlasses.Count} glasses");
        Assert.DoesNotContain(Catalogue.listHat, h => h.iHatNo == -1);
        Assert.DoesNotContain(Catalogue.listGlasses, g => g.iGlassesNo == -1);
    }

    [Fact]
    public void The_new_game_wears_an_outfit_and_hair_style_that_exist()
    {
        Assert.NotNull(Catalogue.FindOutfit(20));
        Assert.NotNull(Catalogue.FindHairStyle(26));
    }

    [Fact]
    public void Every_name_the_character_manager_knows_names_an_outfit_of_the_catalogue()
    {
        // The check goes from name to outfit only, so the catalogue may hold outfits that this
        // list does not name.
        foreach (var name in new CharacterManager().clothesName)
        {
            Assert.Contains(Catalogue.listOutfit, o => DressUpBuilder.OutfitName(o.iClothesNo) == name);
        }
    }

    [Fact]
    public void A_broken_outfit_file_is_one_error_line_and_leaves_one_plain_uniform()
    {
        using var folder = new DataCopy(DressUpCatalogue.DefaultFolder);
        // Only the outfits file is damaged, so the 41 hair styles below show that the other files
        // still load.
        File.WriteAllText(Path.Combine(folder.Path, DressUpCatalogue.OutfitsFile), "{ not a list");
        var sink = new RecordingLogSink();
        var log = new Log();
        log.AddSink(sink);

        var catalogue = DressUpCatalogue.Load(folder.Path, log);

        Assert.Single(catalogue.listOutfit);
        Assert.Equal(41, catalogue.listHairStyle.Count);
        // Assert.Single hands back the one element, so this line proves both that there is exactly
        // one error and that it names the file.
        Assert.Contains(DressUpCatalogue.OutfitsFile, Assert.Single(sink.AtLeast(LogSeverity.Error)).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hat_numbered_minus_one_is_left_out_with_an_error_line_since_minus_one_means_no_hat()
    {
        using var folder = new DataCopy(DressUpCatalogue.DefaultFolder);
        // A good hat follows the bad one, to show that only the entry numbered -1 is dropped and
        // not the whole file.
        File.WriteAllText(Path.Combine(folder.Path, DressUpCatalogue.HatsFile), """[ { "iHatNo": -1, "strName": "Nothing" }, { "iHatNo": 0, "strName": "Cap" } ]""");
        var sink = new RecordingLogSink();
        var log = new Log();
        log.AddSink(sink);

        var catalogue = DressUpCatalogue.Load(folder.Path, log);

        Assert.Equal("Cap", Assert.Single(catalogue.listHat).strName);
        Assert.Single(sink.AtLeast(LogSeverity.Error));
    }
}
