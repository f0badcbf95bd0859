/*
 * Checks the town's light at four clock times and the way it moves between them. The first test
 * works on SkyLook values alone, without a scene. The second starts the game, sends the commands
 * that change the clock and measures the light on the scene's SceneLighting frame by frame, so
 * that both the end state and the smoothness of the change are covered. Snapshot and Largest
 * reduce a whole lighting state to one number for this.
 */
using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Director;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

/// <summary>The light of the town follows the game clock that the group commands set.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class DayLightTests : IDisposable
{
    /// <summary>Colours and directions closer than this would read as the same sky.</summary>
    private const float Distinct = 0.05f;

    /// <summary>The most any colour or direction may move in one frame while the light eases: a jump would move it several times this.</summary>
    private const float MostPerFrame = 0.015f;

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_clocks_four_hours_give_four_distinct_skies_and_light_levels_with_the_lamps_on_only_at_dusk()
    {
        (int Hour, int Minutes)[] hours = [(8, 30), (11, 50), (16, 0), (18, 0)];
        var looks = hours.Select(h => SkyLook.At(h.Hour, h.Minutes)).ToArray();

        for (var i = 0; i < looks.Length; i++)
        {
            // Starting at i + 1 compares each pair once, six pairs for four times.
            for (var j = i + 1; j < looks.Length; j++)
            {
                Assert.True(Vector3.Distance(looks[i].SkyHorizonColour, looks[j].SkyHorizonColour) > Distinct, $"the horizons at {hours[i]} and {hours[j]} should differ");
                Assert.True(Vector3.Distance(looks[i].SkyTopColour, looks[j].SkyTopColour) > Distinct, $"the skies overhead at {hours[i]} and {hours[j]} should differ");
                Assert.True(MathF.Abs(looks[i].LightLevel - looks[j].LightLevel) > Distinct, $"the light at {hours[i]} and {hours[j]} should differ");
            }
        }
        var brightest = looks.MaxBy(static l => l.LightLevel);
        var darkest = looks.MinBy(static l => l.LightLevel);
        Assert.Equal(SkyLook.Noon, brightest);
        Assert.Equal(SkyLook.Dusk, darkest);
        // The values follow the order of the hours, so the single 1 belongs to 18:00.
        Assert.Equal([0f, 0f, 0f, 1f], looks.Select(static l => l.LampsOn));
    }

    [Fact]
    public void Each_command_that_sets_the_clock_eases_the_light_into_its_hour_without_a_jump()
    {
        run.Start();
        run.Advance(1f);
        var lighting = run.Scene.FindComponent<SceneLighting>()!;
        // The first blend needs a known starting light.
        AssertLooks(SkyLook.Morning, lighting, "the scene starts in the morning light");

        // The commands run one after another in the same scene, so each blend starts from the
        // light the previous one ended in.
        foreach (var (command, look) in new[] { (2, SkyLook.Noon), (3, SkyLook.LateAfternoon), (1, SkyLook.Dusk) })
        {
            run.Manager.ButtonEventPush(command);
            var before = Snapshot(lighting);
            var largest = 0f;
            // The extra 1.5 seconds leave time for the blend to finish before the end state is
            // compared.
            for (var frame = 0; frame < (DayLight.BLEND_SECONDS + 1.5f) / GameSceneRun.Frame; frame++)
            {
                run.Frames(1);
                var now = Snapshot(lighting);
                largest = MathF.Max(largest, Largest(before, now));
                before = now;
            }
            Assert.True(largest < MostPerFrame, $"after command {command} the light moved {largest} in one frame; it should ease");
            AssertLooks(look, lighting, $"command {command} should end in the light of {look.Minute / 60}:{look.Minute % 60:00}");
        }
    }

    private static Vector3[] Snapshot(SceneLighting l) =>
        [l.SunDirection, l.SunColour, l.AmbientColour, l.SkyTopColour, l.SkyHorizonColour, new Vector3(l.LampsOn)];

    /// <summary>
    /// The largest change in a single component: (0.10, 0.20, 0.30) against (0.11, 0.20, 0.28)
    /// gives 0.02.
    /// </summary>
    private static float Largest(Vector3[] a, Vector3[] b) => a.Zip(b, static (x, y) => Vector3.Abs(x - y)).Max(static d => MathF.Max(d.X, MathF.Max(d.Y, d.Z)));

    private static void AssertLooks(SkyLook look, SceneLighting lighting, string message)
    {
        // The look is applied to a fresh SceneLighting, so both sides are compared in the form the
        // scene uses. The small tolerance allows for rounding in the blend.
        var shown = new SceneLighting();
        look.ApplyTo(shown);
        Assert.True(Largest(Snapshot(shown), Snapshot(lighting)) < 1e-4f, message);
    }
}
