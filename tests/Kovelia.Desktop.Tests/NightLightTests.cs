using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop.Tests;

/// <summary>How the lighting shader is fed: the haze of the sky, and the mark on surfaces that shine at night.</summary>
public sealed class NightLightTests
{
    // The fog's end is the lighting's own unless the far plane comes first; its start stays before its end.
    [Theory]
    [InlineData(60f, 185f, 300f, 60f, 185f)]
    [InlineData(60f, 185f, 100f, 60f, 100f)]
    [InlineData(150f, 185f, 100f, 80f, 100f)]
    public void A_frame_fades_into_the_horizon_of_the_sky_before_the_far_plane(float fogStart, float fogEnd, float farClip, float start, float end)
    {
        var lighting = new SceneLighting { SkyHorizonColour = new Vector3(0.93f, 0.6f, 0.46f), SkyTopColour = new Vector3(0.3f, 0.26f, 0.52f), FogStart = fogStart, FogEnd = fogEnd };

        var light = FrameLight.Of(lighting, farClip);

        Assert.Equal(lighting.SkyHorizonColour, light.FogColour);
        Assert.Equal(new Vector2(start, end), light.FogRange);
    }

    // The shader tells a lit-at-night vertex by the length of its normal, so a placement's scale must not pass for the mark.
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.4f, false)]
    [InlineData(3f, false)]
    [InlineData(1f, true)]
    [InlineData(0.4f, true)]
    [InlineData(3f, true)]
    public void Only_surfaces_lit_at_night_carry_the_mark_whatever_their_scale(float scale, bool litAtNight)
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, new Vector3(0.3f, 0.5f, 0.2f), new Rgba32(70, 92, 122, 255));
        var box = builder.Build();
        using var batch = new GpuBatch(box.VertexCount, box.Indices.Length, dynamic: false);
        var world = Matrix4x4.CreateScale(scale, 1f, scale) * Matrix4x4.CreateRotationY(0.7f);

        batch.Append(box, world, StaticGeometry.NormalMatrix(world), Vector4.One, litAtNight);

        var expected = litAtNight ? GpuBatch.LitAtNightNormalLength : 1f;
        Assert.All(batch.Normals.ToArray(), n => Assert.Equal(expected, n.Length(), 3));
    }
}
