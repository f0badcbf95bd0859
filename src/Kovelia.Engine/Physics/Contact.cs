using System.Numerics;

namespace Kovelia.Engine.Physics;

/// <summary>
/// A solid contact as seen from one side: this side's collider, the other one, where they touch,
/// and the contact normal, which points from the other collider toward this one (the way this
/// side is pushed).
/// </summary>
public readonly record struct Contact(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal)
{
    public Scenes.SceneObject OtherObject => Other.SceneObject;
}
