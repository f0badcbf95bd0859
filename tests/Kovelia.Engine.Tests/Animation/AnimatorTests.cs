/*
 * Checks how an Animator chooses a state and writes its pose onto the bones. Each test builds a
 * controller with one state per clip through AnimatorFixture, starts a rig, runs frames and reads
 * back bone transforms, normalized time and logged warnings. Unless told otherwise the animator
 * plays the controller's first clip. Clips made by Hold keep one constant angle, so a bone's angle
 * depends only on state and fade; tests that need to see time pass use clips with moving keys.
 * State requests act at once, while bones change only when a frame runs.
 */
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void A_cross_fade_is_between_the_two_poses_halfway_through_and_at_the_new_pose_when_it_ends()
    {
        var fixture = new AnimatorFixture();
        var animator = fixture.StartRig(fixture.Controller(
            AnimatorFixture.Hold("Low", true, ("Arm", 0f)),
            AnimatorFixture.Hold("High", true, ("Arm", 80f))));
        // Puts the arm in the "Low" pose before the fade begins.
        fixture.Host.Frames(1);
        var arm = fixture.Bone("Arm");

        // After 0.25 s of a 0.5 s fade the weight is one half, so the arm lies between 0° and 80°
        // at 40°. The wider tolerance leaves room for blending and frame steps.
        animator.CrossFade("High", 0.5f);
        fixture.Host.Advance(0.25f);

        Assert.True(animator.IsInTransition);
        // The target counts as the current state from the start of the fade, not from its end.
        Assert.Equal("High", animator.CurrentStateName);
        Assert.Equal(40f, AnimatorFixture.PitchOf(arm.LocalRotation), 0.5f);

        fixture.Host.Advance(0.25f);

        Assert.False(animator.IsInTransition);
        Assert.Equal(80f, AnimatorFixture.PitchOf(arm.LocalRotation), 0.01f);
    }

    [Fact]
    public void Play_switches_at_once_and_a_bone_the_new_clip_does_not_move_returns_to_rest()
    {
        var fixture = new AnimatorFixture();
        // "Point" has no Head track. The head starts from a rest turned about y, so going back to
        // rest can be told apart both from keeping Wave's 20° and from falling to no rotation.
        var animator = fixture.StartRig(
            fixture.Controller(
                AnimatorFixture.Hold("Wave", true, ("Arm", 60f), ("Head", 20f)),
                AnimatorFixture.Hold("Point", true, ("Arm", -30f))),
            rig => rig.CreateChild("Head").Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        // Read before the first frame, because that frame turns the head by Wave's pitch.
        var headRest = fixture.Bone("Head").LocalRotation;
        fixture.Host.Frames(1);

        animator.Play("Point");
        fixture.Host.Frames(1);

        Assert.False(animator.IsInTransition);
        Assert.Equal(-30f, AnimatorFixture.PitchOf(fixture.Bone("Arm").LocalRotation), 0.01f);
        Assert.Equal(0f, AnimatorFixture.DegreesBetween(headRest, fixture.Bone("Head").LocalRotation), 0.05f);
    }

    [Fact]
    public void A_bone_is_written_as_its_rest_rotation_turned_by_the_clip()
    {
        var fixture = new AnimatorFixture();
        var rest = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        fixture.StartRig(
            fixture.Controller(AnimatorFixture.Hold("Raise", true, ("Arm", 45f))),
            rig => rig.FindChild("Arm")!.Transform.LocalRotation = rest);

        fixture.Host.Frames(1);

        // The order matters: with the rest on the left, the clip turns the bone about its own x
        // axis as it stands at rest. Swapped, the turn would be about the parent's x axis, a
        // different pose for this rest of 90° about z.
        var expected = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        Assert.Equal(0f, AnimatorFixture.DegreesBetween(expected, fixture.Bone("Arm").LocalRotation), 0.05f);
    }

    /// <summary>
    /// At 0.5 s the looping arm is a third of the way from 60° at 0.25 s back to 0° at 1 s, so 40°.
    /// 65 frames are 1.083 s, which wraps to 0.083 s, a third of the way up to 60°, so 20°.
    /// Normalized time runs on past 1 when looping and stops at 1 when not.
    /// </summary>
    [Theory]
    [InlineData(true, 30, 40f, 0.5f)]
    [InlineData(true, 65, 20f, 65f / 60f)]
    [InlineData(false, 30, 60f, 0.5f)]
    [InlineData(false, 65, 60f, 1f)]
    [InlineData(false, 180, 60f, 1f)]
    public void A_looping_clip_wraps_to_its_first_key_and_one_that_does_not_loop_holds_its_last_pose(bool loop, int frames, float pitch, float normalizedTime)
    {
        // Keys: 0° at 0 s, 60° at 0.25 s, in a clip of 1 s. Looping, the arm turns back toward 0°
        // until 1 s and then rises again; not looping, it stays at 60°.
        var fixture = new AnimatorFixture();
        var clip = new AnimationClip("Swing", 1f, loop, [new BoneTrack("Arm", [new RotationKey(0f, Vector3.Zero), new RotationKey(0.25f, new Vector3(60f, 0f, 0f))])]);
        var animator = fixture.StartRig(fixture.Controller(clip));

        fixture.Host.Frames(frames);

        Assert.Equal(pitch, AnimatorFixture.PitchOf(fixture.Bone("Arm").LocalRotation), 0.1f);
        Assert.Equal(normalizedTime, animator.NormalizedTime, 0.001f);
    }

    [Fact]
    public void An_unknown_state_warns_once_and_the_animator_keeps_playing_its_current_state()
    {
        var fixture = new AnimatorFixture();
        var clip = new AnimationClip("Walk", 1f, true, [new BoneTrack("Arm", [new RotationKey(0f, Vector3.Zero), new RotationKey(0.5f, new Vector3(50f, 0f, 0f))])]);
        var animator = fixture.StartRig(fixture.Controller(clip));
        fixture.Host.Frames(6);

        animator.Play("Jump");
        fixture.Host.Frames(6);
        // Neither the fade nor the restart flag may touch the running state when the name is
        // unknown; a restart here would lose the time already played.
        animator.CrossFade("Jump");
        animator.Play("Jump", restart: true);
        fixture.Host.Frames(6);

        // Three requests for the same missing state give one warning.
        var warning = Assert.Single(fixture.Warnings);
        Assert.Contains("'Jump'", warning.Text);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.Equal(18f / 60f, animator.NormalizedTime, 0.001f);
        // All 18 frames count, 0.3 s in total: 0.3 / 0.5 of the way to 50° is 30°.
        Assert.Equal(30f, AnimatorFixture.PitchOf(fixture.Bone("Arm").LocalRotation), 0.1f);
    }

    [Fact]
    public void Each_animator_warns_about_an_unknown_state_for_itself()
    {
        var fixture = new AnimatorFixture();
        var controller = fixture.Controller(AnimatorFixture.Hold("Idle", true, ("Arm", 0f)));
        var first = fixture.StartRig(controller);
        // Shares both the controller and the log with the first animator, so a record of warned
        // names kept in the controller would silence this one.
        var second = fixture.Host.Scene.Create("Other").AddComponent(new Animator { Controller = controller });

        first.Play("Jump");
        second.Play("Jump");
        first.Play("Jump");

        // One warning for each animator; the first animator's repeated request adds none.
        Assert.Equal(2, fixture.Warnings.Count());
    }

    [Fact]
    public void An_unknown_parameter_warns_once_and_is_ignored()
    {
        var fixture = new AnimatorFixture();
        var controller = fixture.Controller(AnimatorFixture.Hold("Idle", true, ("Arm", 0f)));
        controller.AddBool("Grounded", true);
        var animator = fixture.StartRig(controller);

        // The misspelled name is deliberate: it stands for a parameter the controller never
        // declared.
        animator.SetBool("Grouned", false);
        animator.SetBool("Grouned", true);

        // The value set under the unknown name was not kept, so reading it gives false. This read
        // must not warn again either, as the single warning below shows.
        Assert.False(animator.GetBool("Grouned"));
        Assert.True(animator.GetBool("Grounded"));
        Assert.Single(fixture.Warnings);
    }

    /// <summary>
    /// The transition to "JumpStart" has no source state, so it applies from Idle and Walk alike,
    /// while the one on "Moving" applies only in Walk. That is why Idle stays put when Moving turns
    /// false. In the last row Jump is set to the false it already had, which no transition asks
    /// for.
    /// </summary>
    [Theory]
    [InlineData("Idle", "Jump", true, "JumpStart")]
    [InlineData("Walk", "Jump", true, "JumpStart")]
    [InlineData("Walk", "Moving", false, "Idle")]
    [InlineData("Idle", "Moving", false, "Idle")]
    [InlineData("Idle", "Jump", false, "Idle")]
    public void A_bool_parameter_takes_its_transition_when_it_changes_to_the_transitions_value_in_its_state(string start, string parameter, bool value, string expected)
    {
        var fixture = new AnimatorFixture();
        var controller = fixture.Controller(
            AnimatorFixture.Hold("Idle", true, ("Arm", 0f)),
            AnimatorFixture.Hold("Walk", true, ("Arm", 20f)),
            AnimatorFixture.Hold("JumpStart", false, ("Arm", 70f)));
        controller.AddBool("Jump");
        // Starts as true so that setting it to false is a real change.
        controller.AddBool("Moving", defaultValue: true);
        controller.AddTransition(null, "JumpStart", "Jump", true);
        controller.AddTransition("Walk", "Idle", "Moving", false);
        var animator = fixture.StartRig(controller);
        animator.Play(start);
        fixture.Host.Frames(1);

        animator.SetBool(parameter, value);

        Assert.Equal(value, animator.GetBool(parameter));
        Assert.Equal(expected, animator.CurrentStateName);
        // SetBool takes the transition during the call, with no frame in between, and enters the
        // new state by a fade.
        Assert.Equal(expected != start, animator.IsInTransition);
    }

    [Fact]
    public void A_transition_reacts_to_a_change_of_its_parameter_and_not_to_a_value_it_already_had()
    {
        var fixture = new AnimatorFixture();
        var controller = fixture.Controller(
            AnimatorFixture.Hold("Idle", true, ("Arm", 0f)),
            AnimatorFixture.Hold("JumpStart", false, ("Arm", 70f)));
        controller.AddBool("Jump");
        controller.AddTransition(null, "JumpStart", "Jump", true);
        var animator = fixture.StartRig(controller);

        animator.SetBool("Jump", true);
        // Leaves JumpStart while the parameter is still true. Setting true once more is therefore
        // no change, and the transition must not pull the animator back.
        animator.Play("Idle");
        animator.SetBool("Jump", true);

        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false, false, 0.5f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, false, 0.5f)]
    [InlineData(true, true, 0f)]
    public void Asking_for_the_state_already_playing_restarts_it_only_when_told_to(bool crossFade, bool restart, float normalizedTime)
    {
        var fixture = new AnimatorFixture();
        var animator = fixture.StartRig(fixture.Controller(AnimatorFixture.Hold("Walk", true, ("Arm", 10f))));
        // Half of the 1 s clip, so a state left alone reads 0.5 and a restarted one reads 0.
        fixture.Host.Advance(0.5f);

        if (crossFade)
        {
            animator.CrossFade("Walk", restart: restart);
        }
        else
        {
            animator.Play("Walk", restart);
        }

        Assert.Equal(normalizedTime, animator.NormalizedTime, 0.001f);
        // Only a restart by cross-fade begins a fade, from the state into itself. Play starts over
        // with none, and a request that is ignored starts none.
        Assert.Equal(crossFade && restart, animator.IsInTransition);
    }

    [Fact]
    public void The_root_offset_moves_the_hips_from_their_rest_position_and_fades_like_the_bones()
    {
        var fixture = new AnimatorFixture();
        // No bone tracks, just one offset key, which holds for the whole clip and is added to the
        // rest position of the bone named "Hips".
        var crouch = new AnimationClip("Crouch", 1f, false, [], [new OffsetKey(0f, new Vector3(0f, -0.4f, 0.1f))]);
        var animator = fixture.StartRig(
            fixture.Controller(AnimatorFixture.Hold("Stand", true, ("Arm", 0f)), crouch),
            rig => rig.CreateChild("Hips", new Vector3(0f, 0.9f, 0f)));
        fixture.Host.Frames(1);

        animator.CrossFade("Crouch", 0.5f);
        fixture.Host.Advance(0.25f);
        var halfway = fixture.Bone("Hips").LocalPosition;
        // 0.75 s in total, past the end of the 0.5 s fade, so only the crouch counts from here.
        fixture.Host.Advance(0.5f);

        var end = fixture.Bone("Hips").LocalPosition;
        // "Stand" has no offset and counts as zero, so halfway the hips are lowered by half of
        // 0.4, from 0.9 to 0.7. At the end they stand at 0.9 - 0.4 = 0.5.
        Assert.Equal(0.7f, halfway.Y, 0.001f);
        Assert.Equal(0.5f, end.Y, 0.0001f);
        Assert.Equal(0.1f, end.Z, 0.0001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_animator_or_one_on_an_inactive_object_leaves_its_bones_alone(bool deactivateObject)
    {
        var fixture = new AnimatorFixture();
        // A moving clip is needed here: after 6 frames the arm is at 10° and another 6 would take
        // it to 20°, whereas a constant pose would look unchanged even if the animator kept
        // writing.
        var animator = fixture.StartRig(fixture.Controller(
            new AnimationClip("Walk", 1f, true, [new BoneTrack("Arm", [new RotationKey(0f, Vector3.Zero), new RotationKey(0.5f, new Vector3(50f, 0f, 0f))])])));
        fixture.Host.Frames(6);
        var before = fixture.Bone("/Rig/Arm").LocalRotation;

        if (deactivateObject)
        {
            animator.SceneObject.SetActive(false);
        }
        else
        {
            animator.Enabled = false;
        }
        fixture.Host.Frames(6);

        // Compared exactly, without a tolerance, because the bone must not be written at all.
        Assert.Equal(before, animator.Transform.Find("Arm")!.LocalRotation);
        // Time stands still as well, so it does not run on unseen while the animator is off.
        Assert.Equal(6f / 60f, animator.NormalizedTime, 0.001f);
    }

    [Fact]
    public void Bones_are_found_once_and_after_a_rebind_the_animator_poses_the_bones_of_the_new_body()
    {
        var fixture = new AnimatorFixture();
        var animator = fixture.StartRig(
            fixture.Controller(AnimatorFixture.Hold("Wave", true, ("Hand", 45f))),
            rig => rig.CreateChild("Body").CreateChild("Hand"));
        fixture.Host.Frames(1);

        fixture.Host.Scene.Destroy(animator.SceneObject.FindChild("Body")!);
        // The same bone name under a new parent, so a search by name would find it, though the
        // animator still holds the bone it found earlier.
        var newHand = animator.SceneObject.CreateChild("Uniform").CreateChild("Hand").Transform;
        // Runs with the old hand destroyed and no rebind yet: the new hand must stay at its rest,
        // and the frame must get through without its old bone.
        fixture.Host.Frames(1);
        var beforeRebind = newHand.LocalRotation;
        // Makes the animator look its bones up again; only the next frame poses them.
        animator.Rebind();
        fixture.Host.Frames(1);

        Assert.Equal(Quaternion.Identity, beforeRebind);
        Assert.Equal(45f, AnimatorFixture.PitchOf(newHand.LocalRotation), 0.01f);
    }

    [Fact]
    public void A_clip_naming_a_bone_the_rig_lacks_warns_once_and_poses_the_others()
    {
        var fixture = new AnimatorFixture();
        // The rig has an "Arm" but no "Tail".
        fixture.StartRig(fixture.Controller(AnimatorFixture.Hold("Wave", true, ("Arm", 30f), ("Tail", 10f))));

        fixture.Host.Frames(3);

        // Three frames give one warning, so a missing bone is not reported again each time the
        // pose is written.
        Assert.Contains("'Tail'", Assert.Single(fixture.Warnings).Text);
        Assert.Equal(30f, AnimatorFixture.PitchOf(fixture.Bone("Arm").LocalRotation), 0.01f);
    }
}
