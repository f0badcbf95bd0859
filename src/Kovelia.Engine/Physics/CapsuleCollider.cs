using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kovelia.Engine.Physics;

/// <summary>
/// A capsule standing along the object's up axis around <see cref="Center"/>: <see cref="Height"/>
/// is its full length, end caps included (a height below twice the radius makes a sphere). The
/// radius scales with the larger of the object's side scales, the height with its up scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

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

    public float Height
    {
        get => height;
        set
        {
            height = value;
            OnGeometryChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var r = Positive(radius * MathF.Max(scale.X, scale.Z), "a radius");
        var h = Positive(height * scale.Y, "a height");
        return new CapsuleShape(r, MathF.Max(h - 2f * r, 0f));
    }
}
