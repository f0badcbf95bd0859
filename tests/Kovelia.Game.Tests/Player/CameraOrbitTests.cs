/*
 * Drives the look input for set times and checks the angles that result, both those stored in the
 * controller and those shown by the camera root and the follow camera. Look rates are in degrees
 * per second, so an expected angle is rate times time, plus the starting angle, then wrapped or
 * clamped. The constructor stands the avatar on the test stage with yaw 0, which the yaw sums
 * depend on.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Player;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Player;

[Collection(PreferencesCollection.Name)]
public sealed class CameraOrbitTests : IDisposable
{
    private readonly AvatarRun run = new();

    public CameraOrbitTests() => run.StandOnStage();

    public void Dispose() => run.Dispose();

    private Transform Root => run.Player.CameraTarget!.Transform;

    [Theory]
    [InlineData(400f)]
    [InlineData(-400f)]
    [InlineData(90f)]
    [InlineData(-25f)]
    public void The_camera_pitch_never_leaves_thirty_below_to_seventy_above(float pitchRate)
    {
        run.Look(15f, pitchRate);
        var pitches = new List<float>();

        run.Watch(2f, _ => pitches.Add(run.Player._cameraTargetPitch));

        Assert.All(pitches, p => Assert.InRange(p, -30f, 70f));
        // The starting pitch is left out because these rates all run into a limit: 90 * 2 = 180
        // ends at 70, and -25 * 2 = -50 ends at -30. A rate that stops short of the limits would
        // need StartPitch added.
        var expectedEnd = Math.Clamp(pitchRate * 2f, -30f, 70f);
        Assert.Equal(expectedEnd, pitches[^1], 2);
        var shown = Rotations.ToEuler(Root.Rotation).X;
        // The angle read back from the rotation is not negative, so the expected one is normalised
        // too: -30 is compared as 330.
        Assert.Equal(Rotations.NormaliseDegrees(expectedEnd), shown, 1);
    }

    [Fact]
    public void The_follow_camera_stands_behind_the_camera_root_looking_where_it_looks()
    {
        run.Look(45f, 20f);
        run.Run.Advance(1f);
        // The look input is let go and one more frame run, so that root and camera are compared at
        // rest.
        run.Look(0f, 0f);
        run.Run.Frames(1);

        var camera = run.Scene.FindQuietly("/PlayerFollowCamera")!.Transform;
        var back = Vector3.Transform(-Vector3.UnitZ, Root.Rotation);

        Assert.True(Vector3.Distance(Root.Position + (back * 6f), camera.Position) < 1e-3f, "the camera should stand 6 m behind the camera root");
        // A dot product of 1 means equal rotations; 0.9999 leaves room for about 1.6 degrees
        // between them.
        Assert.True(Quaternion.Dot(Root.Rotation, camera.Rotation) > 0.9999f, "the camera should look the way the root looks");
    }

    [Fact]
    public void The_yaw_turns_with_the_look_input_and_is_wrapped_once_it_passes_a_full_turn()
    {
        run.Look(100f, 0f);

        // 100 degrees a second for 3.5 s gives 350, still short of a full turn; another 0.6 s adds
        // 60, and 410 is wrapped to 50.
        run.Run.Advance(3.5f);
        var beforeTurn = run.Player._cameraTargetYaw;
        run.Run.Advance(0.6f);

        Assert.Equal(350f, beforeTurn, 1);
        Assert.Equal(410f - 360f, run.Player._cameraTargetYaw, 1);
    }

    [Fact]
    public void Look_input_below_the_threshold_or_with_the_camera_locked_does_not_turn_it()
    {
        run.Look(0.07f, 0.07f);
        run.Run.Advance(1f);
        var small = (run.Player._cameraTargetYaw, run.Player._cameraTargetPitch);
        run.Player.LockCameraPosition = true;
        run.Look(90f, 30f);
        run.Run.Advance(1f);

        // The comparison is exact, so even the 0.07 degrees that the small input would add in one
        // second would show.
        Assert.Equal((0f, ThirdPersonController.StartPitch), small);
        Assert.Equal((0f, ThirdPersonController.StartPitch), (run.Player._cameraTargetYaw, run.Player._cameraTargetPitch));
    }

    [Fact]
    public void The_angle_override_tilts_the_shown_pitch_only()
    {
        run.Player.CameraAngleOverride = 10f;
        run.Look(0f, 20f);

        run.Run.Advance(1f);

        // One second at 20 degrees a second moves the stored pitch by 20; the override adds its 10
        // only to the root's rotation, which makes 30.
        Assert.Equal(ThirdPersonController.StartPitch + 20f, run.Player._cameraTargetPitch, 2);
        Assert.Equal(ThirdPersonController.StartPitch + 30f, Rotations.ToEuler(Root.Rotation).X, 1);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(13)]
    [InlineData(15)]
    public void Going_to_a_place_swings_the_camera_behind_the_avatar_whichever_way_it_looked(int place)
    {
        // Turns the camera well away from its starting yaw and pitch first, so that the angles
        // checked below must come from GoPlace.
        run.Look(-70f, -25f);
        run.Run.Advance(1f);
        run.Look(0f, 0f);

        run.Run.Manager.GoPlace(place);
        run.Run.Advance(1f);

        var camera = run.Scene.FindQuietly("/PlayerFollowCamera")!.Transform;
        var landing = NamedPlace.Table[place];
        var seen = Rotations.ToEuler(camera.Rotation);
        var toAvatar = run.Feet - camera.Position;
        // Headings are compared through Apart because they wrap: 359 against 1 comes out as -2,
        // not 358.
        Assert.Equal(0f, Apart(seen.Y, landing.Yaw), 1);
        Assert.Equal(ThirdPersonController.StartPitch, seen.X, 1);
        // Atan2 with X first gives a heading measured from +z toward +x. It shows that the avatar
        // really lies ahead of the camera, to the nearest degree, and not only that the camera's
        // yaw is right.
        Assert.Equal(0f, Apart(MathF.Atan2(toAvatar.X, toAvatar.Z) * Rotations.RadiansToDegrees, landing.Yaw), 0);
    }

    /// <summary>How far apart two headings are, degrees, the short way round and signed.</summary>
    private static float Apart(float a, float b) => Rotations.NormaliseDegrees(a - b + 180f) - 180f;

    /// <summary>
    /// The float.MinValue and float.MaxValue rows switch the clamp off to show the single turn
    /// alone: 725 becomes 365, not 5, and exactly 360 stays as it is. With limits, -370 first
    /// becomes -10 and so is not clamped to -30.
    /// </summary>
    [Theory]
    [InlineData(-370f, -30f, 70f, -10f)]
    [InlineData(400f, -30f, 70f, 40f)]
    [InlineData(725f, float.MinValue, float.MaxValue, 365f)]
    [InlineData(-725f, float.MinValue, float.MaxValue, -365f)]
    [InlineData(360f, float.MinValue, float.MaxValue, 360f)]
    [InlineData(75f, -30f, 70f, 70f)]
    [InlineData(-45f, -30f, 70f, -30f)]
    public void An_angle_is_brought_back_by_at_most_one_turn_then_clamped(float angle, float min, float max, float expected)
        => Assert.Equal(expected, ThirdPersonController.ClampAngle(angle, min, max), 3);
}
