using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Props;

/// <summary>
/// A pick-up item: a drink, food, a weapon, medicine, a ball or a coin. The player holds at most
/// one in each hand; club members at practice look at the kind of ball the player holds.
/// </summary>
public sealed partial class Item : Component
{
    public ItemType itemType;

    /// <summary>The player holds it.</summary>
    public bool doesPlayerHave;

    public WeaponType weaponType;

    public BallType ballType;

    /// <summary>The item's body, set on its template; frozen where the item lands.</summary>
    public RigidBody? _rigidbody;

    /// <summary>Spins about its own up axis, as a dribbled ball.</summary>
    public bool isRolling;

    /// <summary>A coin's worth in money.</summary>
    public int iValue;
}
