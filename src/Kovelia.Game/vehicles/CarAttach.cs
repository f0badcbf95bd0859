using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// On a car's trigger volume: whoever of <see cref="Player"/> stands in it (on the roof, or in the
/// cabin) rides along as its child, and is let go to the scene root on leaving it. The physics
/// step reports the volume's pairs, where re-parenting is not allowed, so the change waits for
/// this component's next frame; a leave lets go only an avatar this volume still carries (not one
/// the driving kit has seated in the car since).
/// </summary>
public sealed class CarAttach : Component
{
    public SceneObject? Player;

    /// <summary>Whether the avatar is in the volume, as the last trigger event said; null while nothing is to be done.</summary>
    private bool? inside;

    protected override void OnStart() => Player ??= Scene.FindQuietly("/PlayerArmature");

    protected override void OnTriggerEnter(Collider other)
    {
        if (Player is not null && other.SceneObject == Player)
        {
            inside = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Player is not null && other.SceneObject == Player)
        {
            inside = false;
        }
    }

    /// <summary>
    /// Whether <paramref name="feet"/> are over the volume's footprint. A body set down beside the
    /// car from its seat (getting out) crosses the volume within one physics step and is reported
    /// entering it, though it stands outside.
    /// </summary>
    private bool StandsIn(Vector3 feet)
    {
        if (GetComponent<BoxCollider>() is not { } box)
        {
            return true;
        }
        var local = Transform.InverseTransformPoint(feet) - box.Center;
        return MathF.Abs(local.X) <= box.Size.X * 0.5f && MathF.Abs(local.Z) <= box.Size.Z * 0.5f;
    }

    protected override void OnUpdate()
    {
        if (inside is not { } now || Player is null || Player.IsDestroyed)
        {
            return;
        }
        inside = null;
        if (now && StandsIn(Player.Transform.Position))
        {
            Player.Transform.SetParent(Transform, keepWorldPlacement: true);
        }
        else if (Player.Transform.Parent == Transform)
        {
            Player.Transform.SetParent(null, keepWorldPlacement: true);
        }
    }
}
