using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Props;

/// <summary>
/// A pick-up item: a drink, food, a weapon, medicine, a ball or a coin. The player holds at most
/// one in each hand; club members at practice look at the kind of ball the player holds. A
/// dribbled ball spins; a dropped or thrown item stops dead where it lands.
/// </summary>
public sealed partial class Item : Component
{
    /// <summary>How fast a dribbled ball spins, degrees per second.</summary>
    public const float RollingDegreesPerSecond = 90f;

    private static readonly HashSet<string> LandingTags = ["Ground", "Roof", "Floor", "Building"];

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

    protected override void OnUpdate()
    {
        if (isRolling)
        {
            Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, RollingDegreesPerSecond * Engine.Mathematics.Rotations.DegreesToRadians * Time.DeltaTime);
        }
    }

    protected override void OnContact(Contact contact)
    {
        if (_rigidbody is not null && LandingTags.Contains(contact.OtherObject.Tag))
        {
            _rigidbody.Constraints = RigidBodyConstraints.FreezeAll;
        }
    }
}
