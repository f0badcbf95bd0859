namespace Kovelia.Game.Population;

/// <summary>
/// A hit volume: the trigger collider on this object (tagged "AttackBox") carries a blow of
/// <see cref="iAttackPower"/> hit points on behalf of <see cref="owner"/>. It holds data only:
/// the body it touches reads it and takes the damage, and whoever strikes switches the volume's
/// object on for the length of a blow.
/// </summary>
public sealed partial class AttackBox
{
    /// <summary>The tag of a hit volume's object; the touched body reads the volume only when the tag says it is one.</summary>
    public const string TagName = "AttackBox";

    /// <summary>
    /// The hit volume <paramref name="touching"/> carries: null for an object not tagged as one;
    /// a tagged object without its <see cref="AttackBox"/> is scene data gone wrong and throws.
    /// </summary>
    public static AttackBox? CarriedBy(Engine.Scenes.SceneObject touching)
    {
        if (touching.Tag != TagName)
        {
            return null;
        }
        return touching.GetComponentInChildren<AttackBox>()
            ?? throw new InvalidOperationException($"'{touching.Name}' is tagged \"{TagName}\" but carries no AttackBox; give the hit volume one or untag it");
    }

    public Owner owner;

    public int iAttackPower = 25;
}
