using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop;

/// <summary>
/// What the lighting shader is given for one frame, worked out from the scene's light: the haze
/// takes the sky's horizon colour, so that far things fade into the sky behind them whatever the
/// hour, and it ends no farther than the far clip plane.
/// </summary>
internal readonly record struct FrameLight(Vector3 SunDirection, Vector3 SunColour, Vector3 AmbientColour, Vector3 FogColour, Vector2 FogRange, Vector3 LampColour, float LampsOn)
{
    public static FrameLight Of(SceneLighting lighting, float farClip)
    {
        // The distance from the eye at which the fog has wholly hidden what lies there.
        var fogEnd = MathF.Min(lighting.FogEnd, farClip);
        return new FrameLight(
            Vector3.Normalize(lighting.SunDirection),
            lighting.SunColour,
            lighting.AmbientColour,
            lighting.SkyHorizonColour,
            new Vector2(MathF.Min(lighting.FogStart, fogEnd * 0.8f), fogEnd),
            lighting.LampColour,
            Math.Clamp(lighting.LampsOn, 0f, 1f));
    }
}
