using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Props;

/// <summary>
/// The marker over a story stage's goal: it turns slowly about the vertical and bobs a hand's
/// breadth round where the scene put it, so that the eye finds it across a room or a beach. It
/// moves only its own object and has no collider; it goes with its stage's objects.
/// </summary>
public sealed class StageGoalMarker : Component
{
    /// <summary>Degrees per second about the vertical.</summary>
    public float fTurnSpeed = 90f;

    /// <summary>How far up and down from its place it bobs, in metres.</summary>
    public float fBobHeight = 0.08f;

    /// <summary>Bobs per second.</summary>
    public float fBobRate = 0.6f;

    private Vector3 home;

    protected override void OnStart() => home = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var time = Time.Time;
        Transform.LocalPosition = home + new Vector3(0f, fBobHeight * MathF.Sin(MathF.Tau * fBobRate * time), 0f);
        Transform.LocalRotation = Rotations.FromEuler(0f, fTurnSpeed * time % 360f, 0f);
    }
}
