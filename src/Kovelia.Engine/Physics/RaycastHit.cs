using System.Numerics;

namespace Kovelia.Engine.Physics;

/// <summary>
/// Where a ray or a swept sphere first met a collider: <see cref="Distance"/> along the
/// (normalised) cast direction, the touching <see cref="Point"/> on the collider's surface and the
/// surface <see cref="Normal"/> there, facing back toward the cast.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal)
{
    public Scenes.SceneObject SceneObject => Collider.SceneObject;
}
