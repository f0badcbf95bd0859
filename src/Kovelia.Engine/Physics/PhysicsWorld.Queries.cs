using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Physics;

// What the game and the character controller ask of the world: rays, sphere casts and
// sphere overlaps on a layer mask, and the controller's capsule sweeps and ground probes.
public sealed partial class PhysicsWorld
{
    /// <summary>Stands in for an unlimited distance: Jitter2 wants a finite bound.</summary>
    private const float FarAway = 1e6f;

    /// <summary>
    /// The first solid collider on a layer of <paramref name="mask"/> that the ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> (any length) meets within
    /// <paramref name="maxDistance"/>. A collider the ray starts inside is not met. Colliders on
    /// <paramref name="ignore"/> and below it are skipped.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, SceneObject? ignore = null)
    {
        hit = default;
        if (disposed || !TryNormalise(direction, out var unit) || !(maxDistance > 0f))
        {
            return false;
        }
        BeginQuery(mask, ignore);
        if (!world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), MathF.Min(maxDistance, FarAway), queryPre, rayPost,
                out var proxy, out var normal, out var lambda))
        {
            return false;
        }
        hit = new RaycastHit(((ColliderShape)proxy!).Collider, lambda, origin + unit * lambda, normal.ToNumerics());
        return true;
    }

    /// <summary>
    /// The first solid collider on a layer of <paramref name="mask"/> that a sphere of
    /// <paramref name="radius"/> swept from <paramref name="origin"/> along <paramref name="direction"/>
    /// touches within <paramref name="maxDistance"/>; the hit's distance is how far the sphere's
    /// centre travelled. Colliders the sphere already overlaps where it starts are not reported.
    /// A radius that is not positive casts a ray.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, SceneObject? ignore = null)
    {
        if (!(radius > 0f))
        {
            return Raycast(origin, direction, maxDistance, mask, out hit, ignore);
        }
        hit = default;
        if (disposed || !TryNormalise(direction, out var unit) || !(maxDistance > 0f))
        {
            return false;
        }
        BeginQuery(mask, ignore);
        if (!world.DynamicTree.SweepCastSphere(radius, origin.ToJitter(), unit.ToJitter(), MathF.Min(maxDistance, FarAway), sweepPre, castPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }
        hit = new RaycastHit(((ColliderShape)proxy!).Collider, lambda, pointB.ToNumerics(), -normal.ToNumerics());
        return true;
    }

    /// <summary>The solid colliders on layers of <paramref name="mask"/> that overlap the sphere; allocates the array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, LayerMask mask, SceneObject? ignore = null)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, mask, found, ignore);
        return [.. found];
    }

    /// <summary>Like <see cref="OverlapSphere(Vector3, float, LayerMask, SceneObject?)"/>, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, SceneObject? ignore = null)
    {
        results.Clear();
        OverlapSphere(center, radius, mask, ignore, results);
        return results.Count;
    }

    /// <summary>Whether any solid collider on a layer of <paramref name="mask"/> overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask mask, SceneObject? ignore = null)
        => OverlapSphere(center, radius, mask, ignore, null);

    /// <summary>
    /// Sweeps a controller's upright capsule from <paramref name="center"/> along the unit
    /// <paramref name="direction"/> for <paramref name="distance"/>, against every solid collider
    /// but those of the controller's own object and below. A collider the capsule already overlaps
    /// stops it only when the move goes into it; then the hit carries the overlap depth.
    /// </summary>
    internal bool SweepController(CharacterController controller, Vector3 center, Vector3 direction, float distance, out SweepHit hit)
    {
        hit = default;
        if (disposed)
        {
            return false;
        }
        BeginQuery(LayerMask.Everything, controller.SceneObject);
        sweepShape = SupportPrimitives.CreateCapsule(controller.Radius, controller.CylinderHalfLength);
        sweepPosition = center.ToJitter();
        sweepDirection = direction.ToJitter();
        if (!world.DynamicTree.SweepCastCapsule(controller.Radius, controller.CylinderHalfLength, JQuaternion.Identity, sweepPosition, sweepDirection, distance,
                sweepPre, controllerPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }
        var collider = ((ColliderShape)proxy!).Collider;
        hit = normal == JVector.Zero
            ? new SweepHit(collider, 0f, overlapPoint.ToNumerics(), -overlapNormal.ToNumerics(), overlapDepth)
            : new SweepHit(collider, lambda, pointB.ToNumerics(), -normal.ToNumerics(), 0f);
        return true;
    }

    /// <summary>A short ray for a controller that asks what surface lies under a point it touched.</summary>
    internal bool ProbeController(CharacterController controller, Vector3 origin, Vector3 direction, float distance, out Vector3 normal)
    {
        normal = default;
        BeginQuery(LayerMask.Everything, controller.SceneObject);
        if (disposed || !world.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), distance, queryPre, rayPost, out _, out var found, out _))
        {
            return false;
        }
        normal = found.ToNumerics();
        return true;
    }

    private static bool TryNormalise(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }

    private void BeginQuery(LayerMask mask, SceneObject? ignore)
    {
        queryMask = mask;
        queryIgnore = ignore?.Transform;
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape)
        {
            return false;
        }
        var collider = shape.Collider;
        return !collider.IsTrigger
            && collider.IsActiveAndEnabled
            && queryMask.Contains(collider.SceneObject.Layer)
            && (queryIgnore is null || !collider.Transform.IsChildOf(queryIgnore));
    }

    /// <summary>An overlap at the start of a controller's sweep blocks it only when the sweep goes deeper.</summary>
    private bool AcceptsControllerHit(DynamicTree.SweepCastResult result)
    {
        if (result.Normal != JVector.Zero)
        {
            return true;
        }
        var shape = (ColliderShape)result.Entity!;
        ref var data = ref shape.RigidBody.Data;
        NarrowPhase.Collision(sweepShape, shape, JQuaternion.Identity, data.Orientation, sweepPosition, data.Position,
            out _, out var pointB, out var normal, out var depth);
        if (JVector.Dot(sweepDirection, normal) <= 1e-4f)
        {
            return false;
        }
        overlapNormal = normal;
        overlapPoint = pointB;
        overlapDepth = MathF.Max(depth, 0f);
        return true;
    }

    private bool OverlapSphere(Vector3 center, float radius, LayerMask mask, SceneObject? ignore, List<Collider>? results)
    {
        if (disposed || !(radius > 0f))
        {
            return false;
        }
        BeginQuery(mask, ignore);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var position = center.ToJitter();
        var box = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var any = false;
        foreach (var proxy in candidates)
        {
            if (!AcceptsProxy(proxy))
            {
                continue;
            }
            var shape = (ColliderShape)proxy;
            ref var data = ref shape.RigidBody.Data;
            if (!NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, data.Orientation, position, data.Position))
            {
                continue;
            }
            any = true;
            if (results is null)
            {
                break;
            }
            results.Add(shape.Collider);
        }
        candidates.Clear();
        return any;
    }
}
