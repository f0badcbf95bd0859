using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.DevTools;

/// <summary>
/// Walks its object over the ground with the Move stick, relative to the main camera (stick right:
/// toward the right of the screen), turning it to face where it goes. Used by the smoke scene.
/// </summary>
public sealed class StickWalker : Component
{
    public float fSpeed = 3f;

    protected override void OnUpdate()
    {
        var move = Runtime.Input.Move;
        if (move.LengthSquared() < 1e-6f)
        {
            return;
        }
        var camera = Camera.FindMain(Scene);
        var right = camera?.Transform.Right ?? Vector3.UnitX;
        var forward = camera?.Transform.Forward ?? Vector3.UnitZ;
        right = Vector3.Normalize(right with { Y = 0f });
        forward = Vector3.Normalize(forward with { Y = 0f });
        var direction = right * move.X + forward * move.Y;
        Transform.Position += direction * fSpeed * Time.DeltaTime;
        Transform.LookAt(Transform.Position + direction);
    }
}
