using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Kovelia.Engine.Physics;

/// <summary>An oriented box: <see cref="Size"/> is its full extent along the object's axes, <see cref="Center"/> its middle in the object's space; both scale with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnGeometryChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            OnGeometryChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
        => new BoxShape(Positive(size.X * scale.X, "a width"), Positive(size.Y * scale.Y, "a height"), Positive(size.Z * scale.Z, "a depth"));
}
