using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kovelia.Engine.Physics;

/// <summary>
/// The Jitter2 shape of one collider: its primitive placed where the collider sits on the body
/// it belongs to. Every proxy in the physics world's tree is one of these, so that a filter or a
/// query result leads straight back to the collider.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
