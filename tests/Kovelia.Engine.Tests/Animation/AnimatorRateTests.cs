using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Animation;

/// <summary>
/// Animators far from the main camera or out of its view advance every few frames with the time
/// they were held; these tests compare them with the same animator advanced every frame.
/// </summary>
public sealed class AnimatorRateTests
{
    private const int Frames = 16;

    // The camera stands at the origin looking along +z.
    [Theory]
    [InlineData(0f, 0f, 10f, 1)]
    [InlineData(3f, 0f, 24f, 1)]
    [InlineData(0f, 0f, 60f, AnimatorSystem.FarInterval)]
    [InlineData(0f, 0f, -10f, AnimatorSystem.UnseenInterval)]
    [InlineData(40f, 0f, 10f, AnimatorSystem.UnseenInterval)]
    [InlineData(0f, 30f, 5f, AnimatorSystem.UnseenInterval)]
    public void An_animator_is_posed_every_frame_near_and_in_view_and_less_often_far_away_or_out_of_view(float x, float y, float z, int interval)
    {
        var fixture = new AnimatorFixture();
        var animator = fixture.StartRig(fixture.Controller(Swing("Walk")), rig =>
        {
            rig.Transform.Position = new Vector3(x, y, z);
            rig.Scene.Create("Eye").AddComponent<Camera>();
        });
        var arm = fixture.Bone("Rig/Arm");

        var posed = 0;
        for (var i = 0; i < Frames; i++)
        {
            var before = arm.LocalRotation;
            fixture.Host.Frames(1);
            posed += arm.LocalRotation == before ? 0 : 1;
        }

        Assert.Equal(Frames / interval, posed);
        Assert.Equal(Frames * TestRuntime.Frame / 1.2f, animator.NormalizedTime, 3);
    }

    // A fade and a switch asked for while the animator is held, then the held time played in one go.
    [Theory]
    [InlineData(0f, 0f, 60f)]
    [InlineData(0f, 0f, -10f)]
    public void An_animator_advanced_less_often_ends_in_the_pose_state_and_events_of_one_advanced_every_frame(float x, float y, float z)
    {
        var everyFrame = Play(null);
        var held = Play(new Vector3(x, y, z));

        Assert.Equal(everyFrame.State, held.State);
        Assert.Equal(everyFrame.NormalizedTime, held.NormalizedTime, 4);
        Assert.True(AnimatorFixture.DegreesBetween(everyFrame.Arm, held.Arm) < 0.01f, $"the held arm is {AnimatorFixture.DegreesBetween(everyFrame.Arm, held.Arm)}° off the arm posed every frame");
        Assert.Equal(["Walk.Step", "Walk.Step", "Run.Step", "Run.Step"], held.Events);
        Assert.Equal(everyFrame.Events, held.Events);
    }

    private static (string? State, float NormalizedTime, Quaternion Arm, List<string> Events) Play(Vector3? seenFrom)
    {
        var fixture = new AnimatorFixture();
        var steps = new Steps();
        var controller = fixture.Controller(Swing("Walk", 0.05f, 0.1f), Swing("Run", 0.03f, 0.1f));
        var animator = fixture.StartRig(controller, rig =>
        {
            rig.AddComponent(steps);
            if (seenFrom is { } place)
            {
                rig.Transform.Position = place;
                rig.Scene.Create("Eye").AddComponent<Camera>();
            }
        });
        steps.Animator = animator;

        // Frame 7 and frame 10 fall between the frames a held animator is posed on.
        fixture.Host.Frames(7);
        animator.CrossFade("Run", 0.1f);
        fixture.Host.Frames(3);
        animator.Speed = 1.5f;
        fixture.Host.Frames(Frames - 10);

        return (animator.CurrentStateName, animator.NormalizedTime, fixture.Bone("Rig/Arm").LocalRotation, steps.Events);
    }

    /// <summary>A 1.2 s looping clip that swings the arm from 0° to 90° and back, with a "Step" event at each of <paramref name="steps"/>.</summary>
    private static AnimationClip Swing(string name, params float[] steps)
        => new(name, 1.2f, true, [new BoneTrack("Arm", [new RotationKey(0f, Vector3.Zero), new RotationKey(0.6f, new Vector3(90f, 0f, 0f)), new RotationKey(1.2f, Vector3.Zero)])],
            events: [.. steps.Select(static t => new AnimationEvent(t, "Step"))]);

    private sealed class Steps : Component
    {
        public Animator? Animator { get; set; }

        public List<string> Events { get; } = [];

        private void Step() => Events.Add($"{Animator!.CurrentStateName}.Step");
    }
}
