/*
 * Checks that altering a lighting obtained from SceneLighting.Defaults does not leak into the next
 * read of Defaults.
 */
using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Engine.Tests.Rendering;

public sealed class SceneLightingTests
{
    [Fact]
    public void Changing_the_lighting_taken_from_the_defaults_leaves_the_next_defaults_as_they_were()
    {
        var changed = SceneLighting.Defaults;
        changed.SunDirection = -Vector3.UnitY;
        changed.SunColour = Vector3.Zero;
        changed.AmbientColour = Vector3.Zero;
        changed.SkyTopColour = Vector3.Zero;
        changed.SkyHorizonColour = Vector3.Zero;
        changed.FogStart = 1f;
        changed.FogEnd = 2f;

        // A newly built lighting supplies the expected values, so they do not depend on the
        // Defaults read being checked.
        Assert.Equal(ValuesOf(new SceneLighting()), ValuesOf(SceneLighting.Defaults));
    }

    /// <summary>
    /// A tuple compares by content, so two separate lightings with equal values pass.
    /// </summary>
    private static (Vector3 Sun, Vector3 SunColour, Vector3 Ambient, Vector3 SkyTop, Vector3 Horizon, float FogStart, float FogEnd) ValuesOf(SceneLighting lighting)
        => (lighting.SunDirection, lighting.SunColour, lighting.AmbientColour, lighting.SkyTopColour, lighting.SkyHorizonColour, lighting.FogStart, lighting.FogEnd);
}
