using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// One body of a frame's local avoidance: where it stands, how it moved last frame (plan
/// x, z), its size, and for a body that steers, the velocity it would like, its top speed and
/// the corner of its path it heads for (unless that is its goal).
/// A body that does not steer (standing, stopped, not moving its object, an obstacle) is kept
/// clear of by the others, which take the whole of the avoiding on themselves. A walker does
/// not make way for an obstacle standing on its goal: it is going there, to whoever that is.
/// </summary>
internal struct AvoidanceBody
{
    public Vector3 Position;
    public Vector2 Velocity;
    public float Radius;
    public float Height;
    public bool Steers;
    public Vector2 Preferred;
    public float MaxSpeed;
    public bool HasCorner;
    public Vector2 Corner;

    /// <summary>An obstacle's body, as opposed to an agent's.</summary>
    public bool IsObstacle;

    /// <summary>For a body that steers, the plan point (x, z) of its goal.</summary>
    public Vector2 Goal;
}
