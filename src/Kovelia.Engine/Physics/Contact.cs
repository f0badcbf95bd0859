using System.Numerics;

namespace Kovelia.Engine.Physics;

/// <summary>A solid contact as seen from one side: this side's collider, the other one, and where they touch.</summary>
public readonly record struct Contact(Collider Collider, Collider Other, Vector3 Point, Vector3 Normal)
{
    public Scenes.SceneObject OtherObject => Other.SceneObject;
}
