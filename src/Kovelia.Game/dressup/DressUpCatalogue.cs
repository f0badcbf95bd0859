using Kovelia.Engine.Logging;
using Kovelia.Game.Population;

namespace Kovelia.Game.DressUp;

/// <summary>
/// The dress-up catalogue as data: every outfit, hair style, hat and pair of glasses, each
/// known by its number (unique within its kind), read from <c>assets/dressup</c>. A file that
/// cannot be read is one error line; the town then still has one plain school uniform and one
/// short hair style, and no hats or glasses.
/// </summary>
public sealed class DressUpCatalogue
{
    public const string OutfitsFile = "outfits.json";
    public const string HairStylesFile = "hairstyles.json";
    public const string HatsFile = "hats.json";
    public const string GlassesFile = "glasses.json";

    public List<OutfitEntry> listOutfit = [];

    public List<HairStyleEntry> listHairStyle = [];

    public List<HatEntry> listHat = [];

    public List<GlassesEntry> listGlasses = [];

    public static string DefaultFolder => Path.Combine(GameDataFile.AssetsFolder, "dressup");

    public static DressUpCatalogue Load(string folder, Log log)
    {
        string File(string name) => Path.Combine(folder, name);
        var catalogue = new DressUpCatalogue
        {
            listOutfit = GameDataFile.UniqueByNumber(GameDataFile.ReadList<OutfitEntry>(File(OutfitsFile), log, () => [new OutfitEntry { strName = "School uniform" }]), static o => o.iClothesNo, File(OutfitsFile), log),
            listHairStyle = GameDataFile.UniqueByNumber(GameDataFile.ReadList<HairStyleEntry>(File(HairStylesFile), log, () => [new HairStyleEntry { strName = "Short", shape = HairStyleEntry.Shape.Short }]), static h => h.iHairStyleNo, File(HairStylesFile), log),
            listHat = GameDataFile.UniqueByNumber(GameDataFile.ReadList<HatEntry>(File(HatsFile), log, () => []), static h => h.iHatNo, File(HatsFile), log),
            listGlasses = GameDataFile.UniqueByNumber(GameDataFile.ReadList<GlassesEntry>(File(GlassesFile), log, () => []), static g => g.iGlassesNo, File(GlassesFile), log),
        };
        // -1 is how the game says "no hat" and "no glasses"; an item carrying it could never be chosen.
        catalogue.listHat.RemoveAll(h => Refuse(h.iHatNo < 0, $"hat '{h.strName}' has the number {h.iHatNo}, but hats are numbered from 0", log));
        catalogue.listGlasses.RemoveAll(g => Refuse(g.iGlassesNo < 0, $"glasses '{g.strName}' have the number {g.iGlassesNo}, but glasses are numbered from 0", log));
        return catalogue;
    }

    public OutfitEntry? FindOutfit(int iClothesNo) => listOutfit.Find(o => o.iClothesNo == iClothesNo);

    public HairStyleEntry? FindHairStyle(int iHairStyleNo) => listHairStyle.Find(h => h.iHairStyleNo == iHairStyleNo);

    private static bool Refuse(bool refused, string why, Log log)
    {
        if (refused)
        {
            log.Error($"dress-up catalogue: {why}; it is left out");
        }
        return refused;
    }
}
