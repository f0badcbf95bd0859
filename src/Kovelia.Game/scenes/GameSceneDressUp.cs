using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;
using Kovelia.Game.Player;
using Kovelia.Game.Population;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The dress-up manager "/SwitchClothesManager" over the avatar's wardrobe, and the look the game
/// scene starts in: the outfit and hair style a new game wears (the catalogue's first where it
/// lacks them), no hat and no glasses, with the three sets on that body's head and the attack box
/// on its right hand, where wearing would put them, and the manager's numbers saying so.
/// </summary>
internal static class GameSceneDressUp
{
    public const string ManagerName = "SwitchClothesManager";

    /// <summary>The outfit and hair style a new game wears.</summary>
    public const int DefaultClothesNo = 20;
    public const int DefaultHairStyleNo = 26;

    public static SwitchClothesManager Build(Scene scene, Wardrobe wardrobe, AttackBoxRoot attackBoxRoot, ThirdPersonController controller)
    {
        var clothes = wardrobe.clothesList.Find(static c => c.iClothesNo == DefaultClothesNo) ?? wardrobe.clothesList[0];
        var hairStyle = wardrobe.hairstyleList.Find(static h => h.iHairStyleNo == DefaultHairStyleNo) ?? wardrobe.hairstyleList[0];
        clothes.SceneObject.SetActive(true);
        hairStyle.SceneObject.SetActive(true);
        var head = clothes.SceneObject.FindChild(HumanBonePaths.Head);
        SwitchClothesManager.HangOn(wardrobe.hairStyleSet, head, SwitchClothesManager.HairStyleSetPosition);
        SwitchClothesManager.HangOn(wardrobe.hatSet, head, SwitchClothesManager.HatSetPosition);
        SwitchClothesManager.HangOn(wardrobe.glassesSet, head, SwitchClothesManager.GlassesSetPosition);
        SwitchClothesManager.HangOn(attackBoxRoot, clothes.SceneObject.FindChild(HumanBonePaths.RightHand), Vector3.Zero);

        var manager = scene.Create(ManagerName).AddComponent(new SwitchClothesManager
        {
            clothesList = [.. wardrobe.clothesList],
            hairstyleList = [.. wardrobe.hairstyleList],
            hatList = [.. wardrobe.hatList],
            glassesList = [.. wardrobe.glassesList],
            currentClothes = clothes,
            currentHairStyle = hairStyle,
            iCurrentClothesNo = clothes.iClothesNo,
            iCurrentHairStyleNo = hairStyle.iHairStyleNo,
            iCurrentHatNo = SwitchClothesManager.NoneNo,
            iCurrentGlassesNo = SwitchClothesManager.NoneNo,
        });
        controller.switchClothesManager = manager;
        return manager;
    }
}
