using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;

namespace Kovelia.Game.DressUp;

/// <summary>
/// Builds the dress-up catalogue into a scene: each outfit as a whole body (its own rig,
/// <see cref="CharacterModel"/>, animator and <see cref="Clothes"/>), and the hair styles, hats
/// and glasses each inside its set (<see cref="HairStyleSet"/>, <see cref="HatSet"/>,
/// <see cref="GlassesSet"/>), placed for the spot on the head bone where its set is worn. Every
/// item starts hidden; wearing one shows it.
/// </summary>
public static class DressUpBuilder
{
    public static string OutfitName(int iClothesNo) => $"Clothes ({iClothesNo})";

    /// <summary>Makes <paramref name="root"/> the body of <paramref name="outfit"/>, with its <see cref="Clothes"/>.</summary>
    public static Clothes BuildOutfit(SceneObject root, OutfitEntry outfit, PeopleAssets assets)
    {
        HumanModelBuilder.Build(root, outfit, assets.HumanController);
        return root.AddComponent(new Clothes { iClothesId = outfit.iClothesId, iClothesNo = outfit.iClothesNo });
    }

    public static HairStyleSet BuildHairStyleSet(SceneObject parent, DressUpCatalogue catalogue, List<HairStyle> items)
    {
        var set = parent.CreateChild("HairStyleSet");
        foreach (var entry in catalogue.listHairStyle)
        {
            var item = HairStyleBuilder.Build(set, $"HairStyle ({entry.iHairStyleNo})", entry);
            items.Add(item.AddComponent(new HairStyle { iHairStyleId = entry.iHairStyleId, iHairStyleNo = entry.iHairStyleNo }));
            item.SetActive(false);
        }
        return set.AddComponent<HairStyleSet>();
    }

    public static HatSet BuildHatSet(SceneObject parent, DressUpCatalogue catalogue, List<Hat> items)
    {
        var set = parent.CreateChild("HatSet");
        foreach (var entry in catalogue.listHat)
        {
            var item = HatBuilder.Build(set, $"Hat ({entry.iHatNo})", entry);
            items.Add(item.AddComponent(new Hat { iHatNo = entry.iHatNo }));
            item.SetActive(false);
        }
        return set.AddComponent<HatSet>();
    }

    public static GlassesSet BuildGlassesSet(SceneObject parent, DressUpCatalogue catalogue, List<Glasses> items)
    {
        var set = parent.CreateChild("GlassesSet");
        foreach (var entry in catalogue.listGlasses)
        {
            var item = GlassesBuilder.Build(set, $"Glasses ({entry.iGlassesNo})", entry);
            items.Add(item.AddComponent(new Glasses { iGlassesNo = entry.iGlassesNo }));
            item.SetActive(false);
        }
        return set.AddComponent<GlassesSet>();
    }

    /// <summary>
    /// Hangs the whole catalogue under an avatar's root: every outfit (hidden) and the three sets.
    /// Wearing an outfit then shows its body and moves the sets onto its head.
    /// </summary>
    public static Wardrobe BuildWardrobe(SceneObject armature, PeopleAssets assets)
    {
        var wardrobe = new Wardrobe();
        foreach (var outfit in assets.Catalogue.listOutfit)
        {
            var body = armature.CreateChild(OutfitName(outfit.iClothesNo));
            wardrobe.clothesList.Add(BuildOutfit(body, outfit, assets));
            body.SetActive(false);
        }
        wardrobe.hairStyleSet = BuildHairStyleSet(armature, assets.Catalogue, wardrobe.hairstyleList);
        wardrobe.hatSet = BuildHatSet(armature, assets.Catalogue, wardrobe.hatList);
        wardrobe.glassesSet = BuildGlassesSet(armature, assets.Catalogue, wardrobe.glassesList);
        return wardrobe;
    }

    /// <summary>
    /// The scene's <see cref="CharacterManager"/> on an object of that name, its template lists
    /// filled with hidden copies of every outfit, hair style, hat and pair of glasses kept under it.
    /// </summary>
    public static CharacterManager BuildCharacterManager(Scene scene, PeopleAssets assets)
    {
        var holder = scene.Create("CharacterManager");
        var templates = holder.CreateChild("Templates");
        templates.SetActive(false);
        var manager = holder.AddComponent<CharacterManager>();
        foreach (var outfit in assets.Catalogue.listOutfit)
        {
            manager.clothesPrefabList.Add(BuildOutfit(templates.CreateChild(OutfitName(outfit.iClothesNo)), outfit, assets));
        }
        BuildHairStyleSet(templates, assets.Catalogue, manager.hairstylePrefabList);
        BuildHatSet(templates, assets.Catalogue, manager.hatPrefabList);
        BuildGlassesSet(templates, assets.Catalogue, manager.glassesPrefabList);
        manager.hairStyleLocalPosition = manager.hairstylePrefabList.Select(static h => h.Transform.LocalPosition).ToArray();
        manager.hairStyleLocalRotation = manager.hairstylePrefabList.Select(static h => h.Transform.LocalEulerAngles).ToArray();
        return manager;
    }
}
