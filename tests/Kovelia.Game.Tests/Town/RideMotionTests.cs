/*
 * Tests the spin, swing, shuttle and track motions one at a time. Stage builds a one-part scene
 * around a configured motion component; the test then steps the runtime in fixed frames, through
 * Run or a loop of its own, and compares the part's transform with what the motion's parameters
 * call for. Each case gets its own runtime, so nothing carries over. The spin and track tests look
 * only at the end pose, while the swing and shuttle tests also check every frame on the way.
 */
using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Game.Scenes.Town;
using Kovelia.Game.Tests.Support;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Tests.Town;

/// <summary>The rides' motions on a bare object, advanced at 1/60 s a frame.</summary>
public sealed class RideMotionTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Lies away from the origin, so a motion that dropped its part's starting position would show.
    /// </summary>
    private static readonly Vector3 Rest = new(3f, 2f, -1f);

    [Theory]
    [InlineData(0f, 1f, 0f, 20f, 3f)]
    [InlineData(0f, 1f, 0f, -45f, 2f)]
    [InlineData(1f, 0f, 0f, 90f, 5f)]
    public void A_spin_turns_its_part_about_its_axis_by_its_speed_times_the_time_run(float x, float y, float z, float speed, float seconds)
    {
        var axis = new Vector3(x, y, z);
        var (runtime, part) = Stage(new RideSpin { vec3Axis = axis, fSpeed = speed });
        var rest = part.Transform.Rotation;

        Run(runtime, seconds);

        var expected = rest * Quaternion.CreateFromAxisAngle(axis, speed * seconds * MathF.PI / 180f);
        // The sign is ignored because 90°/s for 5 s is 450°, whose quaternion is the negative of
        // the one for 90°. The 0.9999 allows an error of about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, part.Transform.Rotation)) > 0.9999f, $"after {seconds} s at {speed}°/s the part is turned {part.Transform.EulerAngles}");
        Assert.Equal(Rest, part.Transform.Position);
    }

    [Theory]
    [InlineData(35f, 6f, 0f)]
    [InlineData(12f, 5f, 2.5f)]
    public void A_swing_keeps_within_its_amplitude_reaches_it_and_is_back_at_its_start_after_a_period(float amplitude, float period, float start)
    {
        var (runtime, part) = Stage(new RideSwing { fAmplitude = amplitude, fPeriod = period, fTime = start });
        var swing = part.GetComponent<RideSwing>()!;
        runtime.RunFrame(Frame);
        var first = part.Transform.Rotation;
        var widest = 0f;
        // A 6 s period is 360 frames. The first rotation is taken after one frame, so the loop's
        // last frame falls a whole period after it.
        var frames = (int)MathF.Round(period / Frame);
        for (var i = 0; i < frames; i++)
        {
            runtime.RunFrame(Frame);
            var angle = AngleBetween(Quaternion.Identity, part.Transform.Rotation);
            Assert.True(angle <= amplitude + 0.01f, $"the part swung {angle}° out, beyond {amplitude}°");
            Assert.Equal(MathF.Abs(swing.Angle), angle, 0.05f);
            widest = MathF.Max(widest, angle);
        }
        // The peak can fall between two frames, hence the 0.2° of slack below the amplitude.
        Assert.InRange(widest, amplitude - 0.2f, amplitude + 0.01f);
        Assert.True(AngleBetween(first, part.Transform.Rotation) < 0.5f, "a whole period later the part is where it was");
    }

    [Theory]
    [InlineData(0f, 26f, 0f, 9f, 2f, 2.5f, 5f)]
    [InlineData(0f, 0.4f, 0f, 1.5f, 0f, 1.5f, 0f)]
    [InlineData(0f, 0f, 5f, 8f, 3f, 8f, 5f)]
    public void A_shuttle_stays_on_its_line_waits_at_the_far_end_and_comes_back(float x, float y, float z, float go, float far, float back, float near)
    {
        var travel = new Vector3(x, y, z);
        var (runtime, part) = Stage(new RideShuttle { vec3Travel = travel, fGoTime = go, fFarTime = far, fBackTime = back, fNearTime = near });
        var farthest = 0f;
        // Stops about one frame short of a full round, before the next trip out can begin.
        for (var t = 0f; t < go + far + back + near - Frame; t += Frame)
        {
            runtime.RunFrame(Frame);
            // Projects the offset onto the travel, giving 0 at rest and 1 at the far end: with a
            // travel of (0, 26, 0), a part 13 m up gives 13 * 26 / 676 = 0.5.
            var along = Vector3.Dot(part.Transform.Position - Rest, travel) / travel.LengthSquared();
            Assert.InRange(along, -1e-4f, 1f + 1e-4f);
            Assert.True(Vector3.Distance(Rest + travel * along, part.Transform.Position) < 1e-3f, $"the part at {part.Transform.Position} has left its line");
            farthest = MathF.Max(farthest, along);
        }
        Assert.Equal(1f, farthest, 0.01f);
        Assert.True(Vector3.Distance(Rest, part.Transform.Position) < 1e-3f, $"after a round the part is at {part.Transform.Position}, not back at its start");
    }

    /// <summary>
    /// The distance run is the seconds times 4 m/s: 2.5 s is 10 m, exactly the first corner, where
    /// the heading is halfway between +Z and +X, and 11.25 s is 45 m, 5 m into the second lap.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 0f, 5f, 0f, 1f)]
    [InlineData(2.5f, 0f, 10f, 0.7071f, 0.7071f)]
    [InlineData(3.75f, 5f, 10f, 1f, 0f)]
    [InlineData(6.25f, 10f, 5f, 0f, -1f)]
    [InlineData(11.25f, 0f, 5f, 0f, 1f)]
    public void A_car_on_a_track_runs_along_it_at_its_speed_facing_the_way_it_goes_and_halfway_round_at_a_corner(float seconds, float x, float z, float headingX, float headingZ)
    {
        // A square 10 m a side, driven at 4 m/s: a lap is 40 m in 10 s.
        List<Vector3> square = [new(0f, 0f, 0f), new(0f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, 0f)];
        var (runtime, part) = Stage(new RideTrack { trackPointList = square, fSpeed = 4f }, parented: true);

        Run(runtime, seconds);

        var at = part.Transform.LocalPosition;
        var facing = part.Transform.TransformDirection(Vector3.UnitZ);
        // One frame's travel is 4/60, about 0.067 m, so at this tolerance a frame too many or too
        // few fails.
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), at) < 0.05f, $"after {seconds} s the car is at {at}");
        Assert.True(Vector3.Dot(facing, new Vector3(headingX, 0f, headingZ)) > 0.999f, $"the car at {at} faces {facing}");
    }

    /// <summary>
    /// Gives the unsigned angle in degrees, 0 to 180. The dot is capped at 1 because rounding can
    /// push it just above, where Acos returns NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    private static void Run(Runtime runtime, float seconds)
    {
        // Starting half a frame in keeps rounding in the running sum from adding or dropping a
        // frame: 1.25 s gives 75 frames.
        for (var t = Frame * 0.5f; t < seconds; t += Frame)
        {
            runtime.RunFrame(Frame);
        }
    }

    /// <summary>A scene holding one part at <see cref="Rest"/> moved by <paramref name="motion"/>; no frame has run.</summary>
    private static (Runtime Runtime, SceneObject Part) Stage(Component motion, bool parented = false)
    {
        var runtime = new Runtime(random: new SeededRandom(1));
        SceneObject? part = null;
        runtime.Scenes.Register("Rides", scene =>
        {
            var holder = parented ? scene.Create("Ride") : null;
            part = scene.Create("Part", holder);
            part.Transform.LocalPosition = parented ? Vector3.Zero : Rest;
            part.AddComponent(motion);
        });
        // Loading runs the builder registered above, which is what sets part.
        runtime.LoadScene("Rides");
        return (runtime, part!);
    }
}
