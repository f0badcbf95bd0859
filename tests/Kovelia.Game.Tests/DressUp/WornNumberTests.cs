/*
 * Checks how SwitchClothesManager answers a number given for an outfit, hair style, hat or
 * glasses, judged by which items stay active and which numbers it holds as worn. The two theories
 * start from Dressed, take a snapshot with Look or Worn, send the number through the Wear table
 * and compare afterwards. The test of a doubled number builds three outfits of its own instead.
 * Warnings are read from the stage's Sink, so dressing the avatar must log none for the first
 * theory to pass.
 */
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Tests.People;

namespace Kovelia.Game.Tests.DressUp;

/// <summary>What a number asked of the dress-up manager shows, on an avatar with the whole wardrobe and no scene around it.</summary>
public sealed class WornNumberTests
{
    /// <summary>
    /// Maps a kind to the setter under test. The keys double as the words expected in the warning
    /// text, so renaming one breaks the report check as well as the rows that look it up.
    /// </summary>
    private static readonly Dictionary<string, Action<SwitchClothesManager, int>> Wear = new()
    {
        ["outfit"] = static (m, no) => m.SetClothesByNo(no),
        ["hair style"] = static (m, no) => m.SetHairstlyeByNo(no),
        ["hat"] = static (m, no) => m.SetHatByNo(no),
        ["glasses"] = static (m, no) => m.SetGlassesByNo(no),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the stage and its log start
    /// out fresh.
    /// </summary>
    private readonly PeopleStage stage = new();

    /// <summary>An avatar dressed in outfit 20, hair style 26, the first hat and the first glasses.</summary>
    private SwitchClothesManager Dressed()
    {
        stage.Start();
        var wardrobe = DressUpBuilder.BuildWardrobe(stage.Scene.Create("PlayerArmature"), PeopleStage.Assets);
        var m = stage.Scene.Create("SwitchClothesManager").AddComponent(new SwitchClothesManager
        {
            clothesList = [.. wardrobe.clothesList],
            hairstyleList = [.. wardrobe.hairstyleList],
            hatList = [.. wardrobe.hatList],
            glassesList = [.. wardrobe.glassesList],
        });
        m.SetClothesByNo(20);
        m.SetHairstlyeByNo(26);
        m.SetHatByNo(m.hatList[0].iHatNo);
        m.SetGlassesByNo(m.glassesList[0].iGlassesNo);
        return m;
    }

    private static List<string> Look(SwitchClothesManager m)
        => [.. new Component[][] { m.clothesList, m.hairstyleList, m.hatList, m.glassesList }.SelectMany(static kind => kind).Where(static i => i.SceneObject.ActiveSelf).Select(static i => i.SceneObject.Name)];

    private static (int, int, int, int) Worn(SwitchClothesManager m) => (m.iCurrentClothesNo, m.iCurrentHairStyleNo, m.iCurrentHatNo, m.iCurrentGlassesNo);

    [Theory]
    [InlineData("hat")]
    [InlineData("glasses")]
    public void No_hat_or_no_glasses_hides_every_item_of_the_kind_and_is_worn_as_minus_one(string kind)
    {
        var m = Dressed();
        var before = Look(m);

        Wear[kind](m, -1);

        Component[] items = kind == "hat" ? m.hatList : m.glassesList;
        Assert.All(items, i => Assert.False(i.SceneObject.ActiveSelf, $"{i.SceneObject.Name} should be hidden"));
        // Taking the kind's own names out of the earlier look must give the new look, which shows
        // that the other three kinds were left alone.
        Assert.Equal(before.Where(name => !items.Any(i => i.SceneObject.Name == name)), Look(m));
        Assert.Equal(-1, kind == "hat" ? m.iCurrentHatNo : m.iCurrentGlassesNo);
        Assert.Empty(stage.Sink.AtLeast(LogSeverity.Warning));
    }

    [Theory]
    [InlineData("outfit", 999)]
    [InlineData("outfit", -1)]
    [InlineData("hair style", -1)]
    [InlineData("hair style", 999)]
    [InlineData("hat", 999)]
    [InlineData("glasses", -2)]
    public void A_number_no_item_carries_keeps_the_look_and_the_worn_numbers_and_is_reported_once(string kind, int no)
    {
        var m = Dressed();
        var (look, worn) = (Look(m), Worn(m));

        Wear[kind](m, no);
        // Asking twice shows that the repeat adds no second warning: Assert.Single fails on two
        // matches just as it does on none.
        Wear[kind](m, no);

        Assert.Equal(look, Look(m));
        Assert.Equal(worn, Worn(m));
        Assert.Single(stage.Sink.AtLeast(LogSeverity.Warning), l => l.Text.Contains($"no {kind} of the catalogue carries the number {no};", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_outfits_of_one_number_are_both_shown_and_the_later_in_the_list_is_the_one_worn()
    {
        stage.Start();
        var armature = stage.Scene.Create("PlayerArmature");
        Clothes Outfit(string name, int no) => DressUpBuilder.BuildOutfit(armature.CreateChild(name), new OutfitEntry { iClothesNo = no }, PeopleStage.Assets);
        var (first, other, second) = (Outfit("First", 50), Outfit("Other", 60), Outfit("Second", 50));
        // Outfit 60 stands between the two 50s, so a manager that stopped at the first match, or
        // showed a run of neighbours, would fail.
        var m = stage.Scene.Create("SwitchClothesManager").AddComponent(new SwitchClothesManager { clothesList = [first, other, second] });

        m.SetClothesByNo(50);

        Assert.Equal((true, false, true), (first.SceneObject.ActiveSelf, other.SceneObject.ActiveSelf, second.SceneObject.ActiveSelf));
        Assert.Same(second, m.currentClothes);
        Assert.Equal(50, m.iCurrentClothesNo);
    }
}
