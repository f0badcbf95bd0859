using Kovelia.Engine.Physics;
using Kovelia.Game.Props;

namespace Kovelia.Game.Player;

// Letting go of what the hands hold: the item falls free where it is, with its physics back on.
// A club member who reaches the player takes the ball this way.
public sealed partial class ThirdPersonController
{
    public void PutLeftItem()
    {
        if (leftItem is not { } item)
        {
            return;
        }
        Log.Info("Put LeftItem");
        leftItem = null;
        Release(item);
    }

    public void PutRightItem()
    {
        if (rightItem is not { } item)
        {
            return;
        }
        Log.Info("Put RightItem");
        rightItem = null;
        Release(item);
    }

    private static void Release(Item item)
    {
        item.Transform.SetParent(null);
        if (item.GetComponentInChildren<BoxCollider>(includeInactive: true) is { } box)
        {
            box.Enabled = true;
        }
        if (item.GetComponentInChildren<SphereCollider>(includeInactive: true) is { } sphere)
        {
            sphere.Enabled = true;
        }
        if (item.GetComponentInChildren<RigidBody>(includeInactive: true) is { } body)
        {
            body.Constraints = RigidBodyConstraints.None;
            body.UseGravity = true;
        }
        item.Transform.Rotation = System.Numerics.Quaternion.Identity;
        item.doesPlayerHave = false;
        item.isRolling = false;
    }
}
