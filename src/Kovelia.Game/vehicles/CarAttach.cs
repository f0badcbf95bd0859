using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// On a car's trigger volume: <see cref="Player"/>, entering it (climbing onto the roof), rides
/// along as the volume's child, and is let go to the scene root on leaving it.
/// <para>The physics reports the volume's pairs during its step, where re-parenting is not
/// allowed, so the change waits for this component's next frame, and it holds only for an avatar
/// whose feet are then in the volume (one set down beside the car from its seat crosses the
/// volume within one step and is reported entering). Once carried, the avatar is the volume's
/// child, and the physics senses nothing between an object and what hangs below it; so from then
/// on the feet are checked every frame instead, and leaving the volume lets the avatar go.</para>
/// </summary>
public sealed class CarAttach : Component
{
    public SceneObject? Player;

    /// <summary>The avatar is in the volume, as the last trigger event said.</summary>
    private bool entered;

    protected override void OnStart() => Player ??= Scene.FindQuietly("/PlayerArmature");

    protected override void OnTriggerEnter(Collider other)
    {
        if (Player is not null && other.SceneObject == Player)
        {
            entered = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Player is not null && other.SceneObject == Player)
        {
            entered = false;
        }
    }

    protected override void OnUpdate()
    {
        if (Player is null || Player.IsDestroyed)
        {
            return;
        }
        var avatar = Player.Transform;
        var carried = avatar.Parent == Transform;
        if (!carried && entered && StandsIn(avatar.Position))
        {
            avatar.SetParent(Transform, keepWorldPlacement: true);
        }
        else if (carried && !StandsIn(avatar.Position))
        {
            entered = false;
            avatar.SetParent(null, keepWorldPlacement: true);
        }
    }

    /// <summary>Whether <paramref name="feet"/> are within the volume's box.</summary>
    private bool StandsIn(Vector3 feet)
    {
        if (GetComponent<BoxCollider>() is not { } box)
        {
            return entered;
        }
        var local = Vector3.Abs(Transform.InverseTransformPoint(feet) - box.Center);
        var half = box.Size * 0.5f;
        return local.X <= half.X && local.Y <= half.Y && local.Z <= half.Z;
    }
}
