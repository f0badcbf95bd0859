namespace Kovelia.Game.DressUp;

/// <summary>What <see cref="DressUpBuilder.BuildWardrobe"/> hung under an avatar: every item of the catalogue and the three accessory sets.</summary>
public sealed class Wardrobe
{
    public List<Clothes> clothesList = [];

    public List<HairStyle> hairstyleList = [];

    public List<Hat> hatList = [];

    public List<Glasses> glassesList = [];

    public HairStyleSet? hairStyleSet;

    public HatSet? hatSet;

    public GlassesSet? glassesSet;
}
