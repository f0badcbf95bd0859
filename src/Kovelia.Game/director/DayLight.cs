using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Director;

/// <summary>
/// Lights the town by the game clock: the scene's light takes the <see cref="SkyLook"/> of the
/// director's hour. The clock does not run but jumps when a command sets it, so each jump eases
/// from the look shown to the new one over <see cref="BLEND_SECONDS"/>, slow at both ends; the
/// hour the scene starts at is shown at once. Sits on the object of the scene's
/// <see cref="SceneLighting"/>.
/// </summary>
public sealed class DayLight : Component
{
    /// <summary>How long the light takes to follow a jump of the clock.</summary>
    public const float BLEND_SECONDS = 3f;

    public GameManager? gameManager;

    public SceneLighting? sceneLighting;

    /// <summary>The look shown now.</summary>
    public SkyLook skyLook = SkyLook.Morning;

    /// <summary>Seconds since the clock last jumped, up to <see cref="BLEND_SECONDS"/>.</summary>
    public float fBlendTime = BLEND_SECONDS;

    /// <summary>The clock, in minutes since midnight, that the light is following.</summary>
    public int iClockMinute;

    private SkyLook blendFrom;
    private SkyLook blendTo;

    protected override void OnStart()
    {
        sceneLighting ??= GetComponent<SceneLighting>();
        iClockMinute = ClockMinute();
        skyLook = SkyLook.At(iClockMinute / 60, iClockMinute % 60);
        if (sceneLighting is not null)
        {
            skyLook.ApplyTo(sceneLighting);
        }
    }

    // After the frame's logic, so that a clock set by a command this frame starts moving the light before it is drawn.
    protected override void OnLateUpdate()
    {
        if (gameManager is null || sceneLighting is null)
        {
            return;
        }
        var clock = ClockMinute();
        if (clock != iClockMinute)
        {
            iClockMinute = clock;
            blendFrom = skyLook;
            blendTo = SkyLook.At(clock / 60, clock % 60);
            fBlendTime = 0f;
        }
        if (fBlendTime >= BLEND_SECONDS)
        {
            return;
        }
        fBlendTime = MathF.Min(fBlendTime + Time.DeltaTime, BLEND_SECONDS);
        var t = fBlendTime / BLEND_SECONDS;
        skyLook = SkyLook.Lerp(blendFrom, blendTo, t * t * (3f - 2f * t));
        skyLook.ApplyTo(sceneLighting);
    }

    private int ClockMinute() => gameManager is null ? SkyLook.Morning.Minute : gameManager.iHour * 60 + gameManager.iMinutes;
}
