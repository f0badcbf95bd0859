using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.DressUp;

namespace Kovelia.Game.Population;

/// <summary>
/// Looks up the outfit and hair-style templates of the catalogue by number, and makes a copy of
/// the first outfit. The template lists are scene data (inactive copies kept under this object);
/// a look-up scans its list from first to last and keeps the last match.
/// </summary>
public sealed class CharacterManager : Component
{
    /// <summary>Where the outfit templates are registered: this folder, then the outfit object's name.</summary>
    public const string ClothesTemplateFolder = "Prefabs/Clothes/";

    public List<Clothes> clothesPrefabList = [];

    public List<HairStyle> hairstylePrefabList = [];

    public List<Hat> hatPrefabList = [];

    public List<Glasses> glassesPrefabList = [];

    public string[] clothesName =
    [
        "Clothes (0)", "Clothes (10)", "Clothes (20)", "Clothes (30)", "Clothes (40)", "Clothes (50)", "Clothes (51)",
        "Clothes (60)", "Clothes (61)", "Clothes (62)", "Clothes (65)", "Clothes (66)", "Clothes (70)", "Clothes (75)",
        "Clothes (80)", "Clothes (81)", "Clothes (82)", "Clothes (90)", "Clothes (95)", "Clothes (96)",
    ];

    public Vector3[] hairStyleLocalPosition = [];

    public Vector3[] hairStyleLocalRotation = [];

    /// <summary>A copy of the first outfit template at the world origin; the arguments choose nothing.</summary>
    public void GenerateCharacter(int iClothesNo, int iHairStyleNo)
    {
        if (clothesPrefabList.Count == 0)
        {
            Log.Warning("CharacterManager::GenerateCharacter: there is no outfit template to copy");
            return;
        }
        Scene.Instantiate(ClothesTemplateFolder + clothesPrefabList[0].SceneObject.Name, Vector3.Zero, Quaternion.Identity);
    }

    public int GetClothesIdByNo(int iClothesNo) => GetClothesByNo(iClothesNo)?.iClothesId ?? -1;

    public Clothes? GetClothesByNo(int iClothesNo) => clothesPrefabList.FindLast(c => c.iClothesNo == iClothesNo);

    public int GetHairStyleId(int iHairStyleNo) => GetHairStyleByNo(iHairStyleNo)?.iHairStyleId ?? -1;

    public HairStyle? GetHairStyleByNo(int iHairStyleNo) => hairstylePrefabList.FindLast(h => h.iHairStyleNo == iHairStyleNo);
}
