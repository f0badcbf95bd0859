/*
 * Checks that a CharacterManager keeps its template lists in step with the catalogue and finds
 * entries in them by number. Each test works on a PeopleStage of its own, started before its scene
 * is used. Two tests let DressUpBuilder fill the manager from the shared assets; the third fills
 * the lists by hand, because it needs two templates with the same number.
 */
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.People;

namespace Kovelia.Game.Tests.DressUp;

public sealed class CharacterManagerTests
{
    [Fact]
    public void The_scene_manager_holds_a_template_of_every_outfit_and_hair_style_and_finds_them_by_number()
    {
        var stage = new PeopleStage();
        stage.Start();
        var manager = DressUpBuilder.BuildCharacterManager(stage.Scene, PeopleStage.Assets);
        var catalogue = PeopleStage.Assets.Catalogue;

        // Comparing the sequences pins the order as well as the content, so a missing, doubled or
        // moved outfit fails here.
        Assert.Equal(catalogue.listOutfit.Select(o => o.iClothesNo), manager.clothesPrefabList.Select(c => c.iClothesNo));
        Assert.Equal(catalogue.listHairStyle.Count, manager.hairstylePrefabList.Count);
        Assert.Equal(catalogue.listHat.Count, manager.hatPrefabList.Count);
        Assert.Equal(catalogue.listGlasses.Count, manager.glassesPrefabList.Count);
        Assert.Equal(catalogue.FindOutfit(300)!.iClothesId, manager.GetClothesIdByNo(300));
        Assert.Equal(27, manager.GetHairStyleByNo(27)!.iHairStyleNo);
        Assert.Equal(manager.hairstylePrefabList.Count, manager.hairStyleLocalPosition.Length);
    }

    [Fact]
    public void A_number_two_templates_share_finds_the_later_one_and_a_number_none_carries_finds_nothing()
    {
        var stage = new PeopleStage();
        stage.Start();
        var manager = stage.Scene.Create("CharacterManager").AddComponent<CharacterManager>();
        // The two outfits share number 50 but differ in id, so the id that comes back tells which
        // one was found: 2 means the later.
        manager.clothesPrefabList.Add(stage.Scene.Create("First").AddComponent(new Clothes { iClothesId = 1, iClothesNo = 50 }));
        manager.clothesPrefabList.Add(stage.Scene.Create("Second").AddComponent(new Clothes { iClothesId = 2, iClothesNo = 50 }));
        manager.hairstylePrefabList.Add(stage.Scene.Create("Hair").AddComponent(new HairStyle { iHairStyleId = 7, iHairStyleNo = 3 }));

        Assert.Equal(2, manager.GetClothesIdByNo(50));
        // A lookup that returns an id answers -1 for an unknown number, while one that returns the
        // component answers null.
        Assert.Equal(-1, manager.GetClothesIdByNo(51));
        Assert.Null(manager.GetClothesByNo(51));
        Assert.Equal(7, manager.GetHairStyleId(3));
        Assert.Equal(-1, manager.GetHairStyleId(4));
    }

    [Fact]
    public void Generating_a_character_copies_the_first_outfit_template_whatever_the_arguments()
    {
        var stage = new PeopleStage();
        stage.Start();
        var manager = DressUpBuilder.BuildCharacterManager(stage.Scene, PeopleStage.Assets);
        var first = manager.clothesPrefabList[0].iClothesNo;

        manager.GenerateCharacter(5, 7);

        // Exactly one root may carry the number, so a template standing at the root itself would
        // be counted as a second copy.
        var copies = stage.Scene.RootObjects.Where(o => o.GetComponent<Clothes>() is { } c && c.iClothesNo == first).ToList();
        var copy = Assert.Single(copies);
        Assert.True(copy.ActiveInHierarchy, "the copy stands in the scene, unlike the hidden templates");
        Assert.NotNull(copy.FindChild(HumanBonePaths.RightHand));
    }
}
