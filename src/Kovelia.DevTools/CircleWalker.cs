using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.DevTools;

/// <summary>
/// Walks its object round a circle at walking pace, facing the way it goes, so that a crowd keeps
/// moving without a navigation mesh. Used by the crowd scene that measures drawing many people.
/// </summary>
public sealed class CircleWalker : Component
{
    public Vector3 vec3Center;

    public float fRadius = 5f;

    /// <summary>Where on the circle it starts, in radians.</summary>
    public float fPhase;

    public float fSpeed = 1.2f;

    protected override void OnUpdate()
    {
        var angle = fPhase + (Time.Time * fSpeed / MathF.Max(fRadius, 0.1f));
        Transform.Position = vec3Center + (new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * fRadius);
        Transform.LookAt(vec3Center + (new Vector3(MathF.Sin(angle + 0.05f), 0f, MathF.Cos(angle + 0.05f)) * fRadius));
    }
}
