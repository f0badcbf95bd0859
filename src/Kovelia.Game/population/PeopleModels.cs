using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;

namespace Kovelia.Game.Population;

/// <summary>
/// Builds the body of an inhabitant from its roster entry as a child "Model" of its character
/// object: a human in the outfit and hair style of the dress-up catalogue the entry names (at its
/// height, skin and hair colour), an animal of its kind or a cat in its coat, with its kind's animator.
/// </summary>
public static class PeopleModels
{
    public const string ModelName = "Model";

    /// <summary>The name of a human's hair object, on the head bone.</summary>
    public const string HairName = "Hair";

    public static SceneObject Build(SceneObject character, RosterEntry entry, PeopleAssets assets)
    {
        var model = character.CreateChild(ModelName);
        if (entry.characterType == Character.CharacterType.Human)
        {
            BuildHuman(model, entry, assets);
        }
        else
        {
            var controller = entry.characterType == Character.CharacterType.Cat ? assets.CatController : assets.AnimalController;
            QuadrupedModelBuilder.Build(model, QuadrupedModelBuilder.SpeciesOf(entry), entry.strCoatColour, entry.strPatchColour, controller);
        }
        return model;
    }

    private static void BuildHuman(SceneObject model, RosterEntry entry, PeopleAssets assets)
    {
        var log = model.Scene.Runtime.Log;
        var catalogue = assets.Catalogue;
        var outfit = catalogue.FindOutfit(entry.iClothesNo);
        if (outfit is null)
        {
            outfit = catalogue.listOutfit[0];
            log.Error($"roster: {entry.strNameEn} (No. {entry.iNo}) wears outfit {entry.iClothesNo}, which the dress-up catalogue lacks; dressed in outfit {outfit.iClothesNo} instead");
        }
        var hair = catalogue.FindHairStyle(entry.iHairStyleNo);
        if (hair is null)
        {
            hair = catalogue.listHairStyle[0];
            log.Error($"roster: {entry.strNameEn} (No. {entry.iNo}) has hair style {entry.iHairStyleNo}, which the dress-up catalogue lacks; given hair style {hair.iHairStyleNo} instead");
        }
        var bones = HumanModelBuilder.Build(model, outfit, assets.HumanController, entry.fHeight, entry.strSkinColour);
        HairStyleBuilder.Build(bones[Engine.Animation.HumanoidBone.Head], HairName, hair, entry.strHairColour);
    }
}
