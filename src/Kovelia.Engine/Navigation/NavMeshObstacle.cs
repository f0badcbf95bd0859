using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// An upright disc the scene's <see cref="NavMeshAgent"/>s walk around but that nobody steers:
/// it stands wherever its object is (moved by a controller, a script, a vehicle) and the agents
/// near it make way for it alone, reading how fast it moved in the last frame. It does not
/// change the mesh or anyone's path. Takes part while enabled on an active object.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    /// <summary>A move farther than this (m) in one frame is a jump to a new place, not walking: it counts as standing there.</summary>
    private const float TeleportDistance = 2f;

    private NavigationSystem? system;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>The disc's radius, m (default 0.5).</summary>
    public float Radius
    {
        get => radius;
        set => radius = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Radius), value, "must be zero or more and finite");
    }

    /// <summary>How tall it is, m (default 2): agents more than this above or below it do not meet it.</summary>
    public float Height
    {
        get => height;
        set => height = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Height), value, "must be zero or more and finite");
    }

    /// <summary>How it moved over the last frame (world, m/s); zero when it stood or jumped.</summary>
    public Vector3 Velocity { get; private set; }

    protected internal override void OnEnabled()
    {
        system = Scene.GetOrAddSystem(static s => new NavigationSystem(s));
        system.Add(this);
        hasLastPosition = false;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnDisabled()
    {
        system?.Remove(this);
        system = null;
        Velocity = Vector3.Zero;
    }

    /// <summary>Reads where the object is now and how fast it got there; once per navigation frame.</summary>
    internal AvoidanceBody Sample(float deltaSeconds)
    {
        var position = Transform.Position;
        var moved = position - lastPosition;
        Velocity = hasLastPosition && moved.LengthSquared() <= TeleportDistance * TeleportDistance ? moved / deltaSeconds : Vector3.Zero;
        lastPosition = position;
        hasLastPosition = true;
        return new AvoidanceBody
        {
            Position = position,
            Velocity = new Vector2(Velocity.X, Velocity.Z),
            Radius = radius,
            Height = height,
            IsObstacle = true,
        };
    }
}
