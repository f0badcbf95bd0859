using System.Numerics;

namespace Kovelia.Engine.Physics;

/// <summary>
/// What a character controller's swept capsule met: the collider, the distance travelled before
/// touching, the point on its surface and the surface normal facing the capsule. A positive
/// <see cref="Penetration"/> means the capsule already overlapped it by that much at the start.
/// </summary>
internal readonly record struct SweepHit(Collider Collider, float Distance, Vector3 Point, Vector3 Normal, float Penetration);
