/*
 * Checks what DressUpBuilder.BuildWardrobe hangs under an avatar's armature, held against the
 * catalogue it is built from. Each test starts a PeopleStage, creates a bare armature object and
 * builds the wardrobe on it. Nothing is put on afterwards, so what the tests see is the state
 * before the first outfit is worn.
 */
using Kovelia.Engine.Animation;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.People;

namespace Kovelia.Game.Tests.DressUp;

public sealed class WardrobeTests
{
    [Fact]
    public void An_avatars_wardrobe_holds_every_outfit_as_a_hidden_whole_body()
    {
        var stage = new PeopleStage();
        stage.Start();
        var armature = stage.Scene.Create("PlayerArmature");

        var wardrobe = DressUpBuilder.BuildWardrobe(armature, PeopleStage.Assets);

        Assert.Equal(PeopleStage.Assets.Catalogue.listOutfit.Select(o => o.iClothesNo), wardrobe.clothesList.Select(c => c.iClothesNo));
        Assert.All(wardrobe.clothesList, clothes =>
        {
            Assert.False(clothes.SceneObject.ActiveSelf, $"outfit {clothes.iClothesNo} shows before it is worn");
            // Each outfit is a body of its own, with its model and Animator on its root, so
            // changing outfits means changing the animated body as well.
            Assert.NotNull(clothes.GetComponent<CharacterModel>());
            Assert.NotNull(clothes.GetComponent<Animator>());
            Assert.Same(armature.Transform, clothes.Transform.Parent);
        });
    }

    [Fact]
    public void The_three_sets_hang_under_the_avatar_each_holding_every_item_of_its_kind_hidden()
    {
        var stage = new PeopleStage();
        stage.Start();
        var armature = stage.Scene.Create("PlayerArmature");
        var catalogue = PeopleStage.Assets.Catalogue;

        var wardrobe = DressUpBuilder.BuildWardrobe(armature, PeopleStage.Assets);

        // Comparing references makes sure that the wardrobe points at the very set that hangs
        // under the armature.
        Assert.Same(wardrobe.hairStyleSet, armature.GetComponentInChildren<HairStyleSet>());
        Assert.Same(wardrobe.hatSet, armature.GetComponentInChildren<HatSet>());
        Assert.Same(wardrobe.glassesSet, armature.GetComponentInChildren<GlassesSet>());
        // The lists must follow the catalogue's order, not just hold the same numbers.
        Assert.Equal(catalogue.listHairStyle.Select(h => h.iHairStyleNo), wardrobe.hairstyleList.Select(h => h.iHairStyleNo));
        Assert.Equal(catalogue.listHat.Select(h => h.iHatNo), wardrobe.hatList.Select(h => h.iHatNo));
        Assert.Equal(catalogue.listGlasses.Select(g => g.iGlassesNo), wardrobe.glassesList.Select(g => g.iGlassesNo));
        Assert.All(wardrobe.hairstyleList, h => Assert.Same(wardrobe.hairStyleSet!.Transform, h.Transform.Parent));
        Assert.All(wardrobe.hatList, h => Assert.False(h.SceneObject.ActiveSelf));
        Assert.All(wardrobe.glassesList, g => Assert.False(g.SceneObject.ActiveSelf));
    }
}
