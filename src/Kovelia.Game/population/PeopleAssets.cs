using Kovelia.Engine.Animation;
using Kovelia.Engine.Logging;
using Kovelia.Game.DressUp;

namespace Kovelia.Game.Population;

/// <summary>
/// The data the people are built from, read once per run when first needed and shared by every
/// scene: the dress-up catalogue, the roster, the three clip folders (humans in
/// <c>assets/animations</c>, animals and cats in its sub-folders) and the animator controllers
/// made from them. Each file that cannot be read is one error line and a fallback.
/// </summary>
public sealed class PeopleAssets
{
    private readonly Lazy<DressUpCatalogue> catalogue;
    private readonly Lazy<Roster> roster;
    private readonly Lazy<AnimatorController> human;
    private readonly Lazy<AnimatorController> animal;
    private readonly Lazy<AnimatorController> cat;

    public PeopleAssets(Log log, string? assetsFolder = null)
    {
        var folder = assetsFolder ?? GameDataFile.AssetsFolder;
        var animations = Path.Combine(folder, "animations");
        catalogue = new(() => DressUpCatalogue.Load(Path.Combine(folder, "dressup"), log));
        roster = new(() => Roster.Load(Path.Combine(folder, "roster"), log));
        human = new(() => PeopleAnimators.Human(AnimationClipLibrary.Load(animations, log)));
        animal = new(() => PeopleAnimators.Animal(AnimationClipLibrary.Load(Path.Combine(animations, "animal"), log)));
        cat = new(() => PeopleAnimators.Cat(AnimationClipLibrary.Load(Path.Combine(animations, "cat"), log)));
    }

    public DressUpCatalogue Catalogue => catalogue.Value;

    public Roster Roster => roster.Value;

    public AnimatorController HumanController => human.Value;

    public AnimatorController AnimalController => animal.Value;

    public AnimatorController CatController => cat.Value;
}
