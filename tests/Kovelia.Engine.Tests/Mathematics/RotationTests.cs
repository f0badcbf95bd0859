/*
 * Pins the conventions of Rotations: Euler angles in degrees, +Z as forward, +Y as up, and roll,
 * pitch and yaw applied in that order. The tests compare angles or turned vectors instead of
 * quaternion components, because q and -q are the same rotation.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;

namespace Kovelia.Engine.Tests.Mathematics;

public sealed class RotationTests
{
    [Theory]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(20f, 135f, -10f, 20f, 135f, 350f)]
    [InlineData(0f, -0.0001f, 0f, 0f, 0f, 0f)]
    [InlineData(70f, 200f, 15f, 70f, 200f, 15f)]
    public void Euler_angles_read_back_in_zero_to_three_sixty(float x, float y, float z, float ex, float ey, float ez)
    {
        var read = Rotations.ToEuler(Rotations.FromEuler(x, y, z));

        Assert.Equal(ex, read.X, 0.01f);
        // Yaw is compared round the circle: -0.0001 may read back as 359.9999, nearly 360 away
        // from the expected 0 by plain subtraction.
        Assert.True(AngleClose(ey, read.Y), $"yaw read back as {read.Y}, expected {ey}");
        Assert.Equal(ez, read.Z, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 1f, 0f)]
    public void A_positive_yaw_turns_forward_toward_plus_x_and_a_positive_pitch_turns_it_down(float pitch, float yaw, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(pitch, yaw, 0f));

        AssertClose(new Vector3(fx, fy, fz), forward);
    }

    [Fact]
    public void Roll_applies_before_pitch_and_pitch_before_yaw()
    {
        var combined = Rotations.FromEuler(30f, 60f, 45f);
        // The reference turns the vector about one axis at a time, innermost first: 45° about Z,
        // 30° about X, then 60° about Y.
        var stepwise = Vector3.Transform(
            Vector3.Transform(
                Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45f * Rotations.DegreesToRadians)),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * Rotations.DegreesToRadians)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60f * Rotations.DegreesToRadians));

        AssertClose(stepwise, Vector3.Transform(Vector3.UnitX, combined));
    }

    [Fact]
    public void A_look_rotation_points_forward_at_the_target_and_keeps_up_upward()
    {
        var direction = Vector3.Normalize(new Vector3(3f, 1f, -2f));

        var look = Rotations.LookRotation(direction, Vector3.UnitY);

        AssertClose(direction, Vector3.Transform(Vector3.UnitZ, look));
        // The direction's Y is 1 / √14, about 0.27, so without roll the up vector keeps a Y of
        // about 0.96.
        Assert.True(Vector3.Transform(Vector3.UnitY, look).Y > 0.9f, "the up vector should stay close to world up");
        // A right axis with no height means the rotation adds no roll.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, look).Y, 0.0001f);
    }

    private static bool AngleClose(float expected, float actual)
    {
        // For 0 and 359.9999 the difference is 359.9999, which the second comparison accepts as
        // close.
        var difference = MathF.Abs(expected - actual) % 360f;
        return difference < 0.01f || difference > 359.99f;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
