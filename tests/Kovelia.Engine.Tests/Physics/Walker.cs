using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Tests.Physics;

/// <summary>
/// Walks its character controller the way the game's avatar controller does: a horizontal speed
/// along <see cref="Heading"/> and its own gravity of −15 m/s², held at −2 m/s while grounded.
/// </summary>
internal sealed class Walker : Component
{
    private float fallSpeed;

    public Vector3 Heading { get; set; }

    public float Speed { get; set; } = 2f;

    /// <summary>Whether each move so far ended grounded, in order.</summary>
    public List<bool> Grounded { get; } = [];

    protected internal override void OnUpdate()
    {
        var controller = GetComponent<CharacterController>()!;
        fallSpeed = controller.IsGrounded ? -2f : fallSpeed - 15f * Time.DeltaTime;
        controller.Move((Heading * Speed + new Vector3(0f, fallSpeed, 0f)) * Time.DeltaTime);
        Grounded.Add(controller.IsGrounded);
    }
}
