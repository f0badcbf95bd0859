using System.Numerics;
using Kovelia.Engine.Physics;

namespace Kovelia.Engine.Rendering;

/// <summary>
/// How far a follow camera can stand from its target along a direction, measured against the
/// solid colliders of a mask (the followed object and what hangs below it are not obstacles).
/// A spot counts when the camera's sphere got there without touching anything, no surface cuts
/// its near plane there, and from there it sees the target. Whether it sees the body point below
/// the target too is told, not required: a low fence or a counter may hide the legs and still
/// let the rails or the shop be seen through.
/// </summary>
internal readonly struct CameraRoom(PhysicsWorld physics, LayerMask mask, Scenes.SceneObject followed, Vector3 target, Vector3 body, float radius, float nearReach)
{
    /// <summary>Pulling in for a blocked view seldom needs more than two tries; past that the direction is given up.</summary>
    private const int Tries = 4;

    /// <summary>What a pulled-in camera keeps back from the blocker besides its radius, so that the next try does not touch it again.</summary>
    private const float Slack = 0.02f;

    /// <summary>
    /// Whether the target lies inside a solid collider (someone walking through the avatar, a
    /// vehicle it sits in). No spot outside that collider sees the target, so only the plain sweep
    /// applies then, which leaves out what it starts inside.
    /// </summary>
    public bool TargetEnclosed => physics.CheckSphere(target, 0.01f, mask, followed);

    /// <summary>How far the camera's sphere travels from the target along <paramref name="direction"/>, up to <paramref name="distance"/>.</summary>
    public float Sweep(Vector3 direction, float distance)
        => physics.SphereCast(target, radius, direction, distance, mask, out var hit, followed) ? MathF.Min(distance, hit.Distance) : distance;

    /// <summary>
    /// The farthest spot within <paramref name="distance"/> along the unit <paramref name="direction"/>
    /// that counts, 0 when none does; <paramref name="limit"/> is what stopped it there, if anything
    /// did, and <paramref name="bodyHidden"/> whether something hides the body from there.
    /// </summary>
    public float Along(Vector3 direction, float distance, out Collider? limit, out bool bodyHidden)
    {
        limit = null;
        bodyHidden = false;
        var d = distance;
        if (physics.SphereCast(target, radius, direction, distance, mask, out var hit, followed) && hit.Distance < d)
        {
            d = hit.Distance;
            limit = hit.Collider;
        }
        // A surface the sphere already touched at the target is not reported by the sweep (the
        // avatar backed against a wall): the ray along the middle finds it, and the sphere has to
        // stop where its centre is a radius off that surface.
        if (physics.Raycast(target, direction, d + radius, mask, out var wall, followed))
        {
            var facing = -Vector3.Dot(direction, wall.Normal);
            if (facing > 1e-3f && wall.Distance - (radius / facing) < d)
            {
                d = wall.Distance - (radius / facing);
                limit = wall.Collider;
            }
        }
        for (var attempt = 0; attempt < Tries && d > 0f; attempt++)
        {
            var spot = target + (direction * d);
            if (physics.CheckSphere(spot, nearReach, mask, followed))
            {
                break;
            }
            if (!Blocked(spot, target, out var blocker))
            {
                bodyHidden = Blocked(spot, body, out _);
                return d;
            }
            // In front of whatever hides the target, seen along the direction.
            d = MathF.Min(d - Slack, Vector3.Dot(blocker.Point - target, direction) - radius - Slack);
            limit = blocker.Collider;
        }
        return 0f;
    }

    private bool Blocked(Vector3 from, Vector3 to, out RaycastHit hit)
    {
        var line = to - from;
        var length = line.Length();
        hit = default;
        return length > 1e-4f && physics.Raycast(from, line / length, length, mask, out hit, followed);
    }
}
