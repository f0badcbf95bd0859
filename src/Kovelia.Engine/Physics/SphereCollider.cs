/*
 * Gives the base collider a Jitter2 sphere built from radius and scale, and calls
 * OnGeometryChanged after storing a new centre or radius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kovelia.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (object space); its radius scales with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnGeometryChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            OnGeometryChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// Radius 0.5 under scale (1, 3, 2) gives 0.5 * 3 = 1.5; the centre is left out here and
    /// exposed through LocalCenter.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
        => new SphereShape(Positive(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), "a radius"));
}
