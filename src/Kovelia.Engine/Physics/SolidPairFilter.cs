using Jitter2.Collision;

namespace Kovelia.Engine.Physics;

/// <summary>Lets Jitter2 make contacts only between solid colliders that take part; triggers are sensed by the physics world's own overlap pass.</summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        => proxyA is ColliderShape a && proxyB is ColliderShape b && IsSolid(a.Collider) && IsSolid(b.Collider);

    private static bool IsSolid(Collider collider) => !collider.IsTrigger && collider.IsActiveAndEnabled;
}
