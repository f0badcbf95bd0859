using System.Numerics;

namespace Kovelia.Engine.Rendering;

/// <summary>
/// The light of a scene: one warm sun, a cool ambient, the sky gradient and distance fog that
/// fades far things into the horizon colour. The renderer takes the first one in the scene, or
/// these defaults when there is none.
/// </summary>
public sealed class SceneLighting : Scenes.Component
{
    /// <summary>
    /// A new lighting with the default values on every read: a caller that changes what it got
    /// changes only its own copy, never the lighting of a later scene.
    /// </summary>
    public static SceneLighting Defaults => new();

    /// <summary>The direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    public Vector3 SunColour { get; set; } = new(1.0f, 0.95f, 0.85f);

    public Vector3 AmbientColour { get; set; } = new(0.45f, 0.5f, 0.6f);

    public Vector3 SkyTopColour { get; set; } = new(0.36f, 0.6f, 0.92f);

    public Vector3 SkyHorizonColour { get; set; } = new(0.78f, 0.88f, 0.97f);

    /// <summary>What the surfaces that are lit at night shine with once the lights are on.</summary>
    public Vector3 LampColour { get; set; } = new(1.0f, 0.82f, 0.52f);

    /// <summary>How far the lights are on, from 0 (daylight, off) to 1 (night, wholly lit).</summary>
    public float LampsOn { get; set; }

    /// <summary>Distance at which fog begins to show, in metres.</summary>
    public float FogStart { get; set; } = 80f;

    /// <summary>Distance at which things have faded fully into the horizon colour.</summary>
    public float FogEnd { get; set; } = 280f;
}
