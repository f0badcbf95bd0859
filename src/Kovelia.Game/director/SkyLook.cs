using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Game.Director;

/// <summary>
/// How the town is lit at one hour of the game clock: the sun, the ambient light, the sky's
/// gradient (whose horizon is also the haze) and how far the street lights and windows are on.
/// <see cref="Hours"/> holds the four hours the clock is set to; any other time lies between two
/// of them, or takes the first or last look outside them.
/// </summary>
public readonly record struct SkyLook(int Minute, Vector3 SunDirection, Vector3 SunColour, Vector3 AmbientColour, Vector3 SkyTopColour, Vector3 SkyHorizonColour, float LampsOn)
{
    /// <summary>The morning the town was made in: a warm, clean, bright day.</summary>
    public static readonly SkyLook Morning = new(
        8 * 60 + 30,
        Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f)),
        new Vector3(0.84f, 0.8f, 0.72f),
        new Vector3(0.44f, 0.47f, 0.54f),
        new Vector3(0.42f, 0.64f, 0.92f),
        new Vector3(0.8f, 0.89f, 0.97f),
        0f);

    /// <summary>Lunch: the sun high, a touch brighter and whiter.</summary>
    public static readonly SkyLook Noon = new(
        11 * 60 + 50,
        Vector3.Normalize(new Vector3(-0.3f, -1f, 0.25f)),
        new Vector3(0.85f, 0.84f, 0.8f),
        new Vector3(0.46f, 0.49f, 0.55f),
        new Vector3(0.36f, 0.6f, 0.95f),
        new Vector3(0.85f, 0.92f, 0.99f),
        0f);

    /// <summary>Club activity: a low golden sun from the other side, a honey haze.</summary>
    public static readonly SkyLook LateAfternoon = new(
        16 * 60,
        Vector3.Normalize(new Vector3(0.75f, -0.55f, 0.3f)),
        new Vector3(0.96f, 0.76f, 0.5f),
        new Vector3(0.44f, 0.42f, 0.44f),
        new Vector3(0.46f, 0.6f, 0.84f),
        new Vector3(0.97f, 0.84f, 0.64f),
        0f);

    /// <summary>Going home: an orange horizon under a violet sky, the light dimmed, the lamps and windows lit.</summary>
    public static readonly SkyLook Dusk = new(
        18 * 60,
        Vector3.Normalize(new Vector3(0.9f, -0.28f, 0.3f)),
        new Vector3(0.72f, 0.46f, 0.36f),
        new Vector3(0.36f, 0.32f, 0.44f),
        new Vector3(0.3f, 0.26f, 0.52f),
        new Vector3(0.93f, 0.6f, 0.46f),
        1f);

    public static readonly SkyLook[] Hours = [Morning, Noon, LateAfternoon, Dusk];

    /// <summary>How bright the light is on the ground: the ambient term plus the sun, averaged over red, green and blue.</summary>
    public float LightLevel => (AmbientColour.X + AmbientColour.Y + AmbientColour.Z + SunColour.X + SunColour.Y + SunColour.Z) / 3f;

    /// <summary>The look at <paramref name="hour"/>:<paramref name="minutes"/>.</summary>
    public static SkyLook At(int hour, int minutes)
    {
        var minute = hour * 60 + minutes;
        if (minute <= Hours[0].Minute)
        {
            return Hours[0];
        }
        for (var i = 1; i < Hours.Length; i++)
        {
            if (minute == Hours[i].Minute)
            {
                return Hours[i];
            }
            if (minute < Hours[i].Minute)
            {
                var before = Hours[i - 1];
                return Lerp(before, Hours[i], (minute - before.Minute) / (float)(Hours[i].Minute - before.Minute));
            }
        }
        return Hours[^1];
    }

    /// <summary>The look <paramref name="t"/> (0..1) of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static SkyLook Lerp(in SkyLook from, in SkyLook to, float t) => new(
        (int)MathF.Round(from.Minute + (to.Minute - from.Minute) * t),
        Vector3.Normalize(Vector3.Lerp(from.SunDirection, to.SunDirection, t)),
        Vector3.Lerp(from.SunColour, to.SunColour, t),
        Vector3.Lerp(from.AmbientColour, to.AmbientColour, t),
        Vector3.Lerp(from.SkyTopColour, to.SkyTopColour, t),
        Vector3.Lerp(from.SkyHorizonColour, to.SkyHorizonColour, t),
        from.LampsOn + (to.LampsOn - from.LampsOn) * t);

    /// <summary>Lights <paramref name="lighting"/> this way; its fog distances and lamp colour stay as they are.</summary>
    public void ApplyTo(SceneLighting lighting)
    {
        lighting.SunDirection = SunDirection;
        lighting.SunColour = SunColour;
        lighting.AmbientColour = AmbientColour;
        lighting.SkyTopColour = SkyTopColour;
        lighting.SkyHorizonColour = SkyHorizonColour;
        lighting.LampsOn = LampsOn;
    }
}
