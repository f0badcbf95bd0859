using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;

namespace Kovelia.Game.Player;

// What the avatar does at a furnished spot: sit, sit and drink or eat, use a toilet, lie down,
// and the poses the story stages set. Most hold the do-action mode, in which the avatar neither
// moves nor falls, and which the frame cycle ends 5 s after the pose began.
public sealed partial class ThirdPersonController
{
    /// <summary>A placed avatar ends this far behind the spot's point, along the way it faced when it came.</summary>
    private const float PlacementSetBack = 0.3f;

    /// <summary>Sits down where the avatar stands; already seated, nothing changes (the 5 s do not start again).</summary>
    public void Action_Sit()
    {
        try
        {
            Log.Info("ThirdPersonController::Action_Sit()");
            if (playerState == PlayerState.Sit)
            {
                return;
            }
            Pose(PlayerMode.DoAction, PlayerState.Sit, "Sit");
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Sits down at a shop's seat: placed at the seat, then <see cref="Action_Sit()"/>.</summary>
    public void Action_Sit(Vector3 position, Vector3 rotation)
    {
        try
        {
            PlaceAtSeat(position, rotation);
            Action_Sit();
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// Sits down on a bench, a chair or a sofa: the avatar is set exactly on the seat the people
    /// of the town sit on, facing the way the seat faces, then <see cref="Action_Sit()"/>.
    /// </summary>
    public void Action_SitOnSeat(Vector3 position, Vector3 rotation)
    {
        try
        {
            PlaceExactly(position, rotation);
            Action_Sit();
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Drinks seated, the mode as it was.</summary>
    public void Action_SitDrink() => Pose(playerMode, PlayerState.Sit, "Chair-Drink");

    /// <summary>
    /// Drinks the served cup at a cafe seat. Unlike the bare drink it holds the do-action mode,
    /// so it ends after 5 s like every placed pose and gives the avatar its footing back: the
    /// placement leaves the character controller off, and without the end of the mode nothing
    /// would switch it on again, leaving the player seated for good.
    /// </summary>
    public void Action_SitDrink(Vector3 position, Vector3 rotation) => SeatedPose(position, rotation, "Chair-Drink");

    /// <summary>Eats the served dish at a restaurant or sushi seat.</summary>
    public void Action_SitEat(Vector3 position, Vector3 rotation) => SeatedPose(position, rotation, "Chair-Eat");

    /// <summary>Sits on a toilet; the caller has set the avatar on it.</summary>
    public void Action_Piss() => Pose(PlayerMode.DoAction, PlayerState.Piss, "Sit");

    /// <summary>Stands at a urinal.</summary>
    public void Action_Piss_Stand() => Pose(PlayerMode.DoAction, PlayerState.PissStand, "Idle");

    /// <summary>Lies down. The mode stays; the avatar lies until the stick moves it (the ground step keeps <c>Sleep</c> like a seat).</summary>
    public void Action_Sleep() => Pose(playerMode, PlayerState.Sleep, "Lie");

    /// <summary>
    /// Lies down on a bed: set on the bed's spot, facing along it, then <see cref="Action_Sleep"/>.
    /// The character controller comes back on at once, standing on the bed's top, so the stick
    /// walks the avatar off the bed when the player wants to get up.
    /// </summary>
    public void Action_SleepOnBed(Vector3 position, Vector3 rotation)
    {
        try
        {
            PlaceExactly(position, rotation);
            _controller!.Enabled = true;
            Action_Sleep();
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    public void StageAction_Sit() => StagePose("Sit");

    public void StageAction_Sitting_Using_Computer() => StagePose("Sitting_Using_Computer");

    public void Action_Sitting_Eating_Bowl() => StagePose("Sitting_Eating_Bowl");

    public void Action_Sitting_Eating_Plate() => StagePose("Sitting_Eating_Plate");

    /// <summary>
    /// Texting seated, held like the other story poses: with the body free, the stick still held
    /// as the avatar reached the goal walked it off the seat in the frame it sat down.
    /// </summary>
    public void Action_Sitting_Mobile_Texting() => StagePose("Sitting_Mobile_Texting");

    /// <summary>Puts the avatar where a story stage wants it, with its physics off while it is moved.</summary>
    public void SetPosition(Vector3 position, Vector3 rotation)
    {
        try
        {
            Log.Info("SetPosition::position" + position + " , rotation:" + rotation);
            FindBodyParts();
            SetBodyPhysics(gravity: false, capsule: false, controller: false);
            Transform.Position = position;
            Transform.Rotation = Rotations.FromEuler(rotation);
            SetBodyPhysics(gravity: true, capsule: true, controller: true);
            fLastActionTime = 0f;
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Back on its feet after a story stage's pose, standing, with its physics on.</summary>
    public void Action_Init_Idle()
    {
        try
        {
            Log.Info("Action_Init_Idle()");
            playerMode = PlayerMode.Idle;
            playerState = PlayerState.Idle;
            FindBodyParts();
            _animator?.Play("Idle");
            SetBodyPhysics(gravity: true, capsule: true, controller: true);
            fLastActionTime = 0f;
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>
    /// Ends whatever the avatar is doing at a spot (a seat, a bed, the slide) before it is moved
    /// elsewhere, so it does not land sitting in the air, or slide on from where it landed.
    /// </summary>
    public void LeaveSpot()
    {
        if (playerMode == PlayerMode.DoAction || playerState is PlayerState.Sit or PlayerState.Sleep or PlayerState.SliderPool)
        {
            targetSliderPool = null;
            Action_Init_Idle();
        }
    }

    /// <summary>A seated story pose: the body's physics off and frozen, so nothing moves the avatar off its seat.</summary>
    private void StagePose(string animation)
    {
        try
        {
            FreezeBody();
            Pose(PlayerMode.DoAction, PlayerState.Sit, animation);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>A pose at a shop's seat, placed first; it holds the do-action mode.</summary>
    private void SeatedPose(Vector3 position, Vector3 rotation, string animation)
    {
        try
        {
            PlaceAtSeat(position, rotation);
            Pose(PlayerMode.DoAction, PlayerState.Sit, animation);
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    private void Pose(PlayerMode mode, PlayerState state, string animation)
    {
        playerMode = mode;
        SetState(state, animation);
        fLastActionTime = 0f;
    }

    /// <summary>
    /// Places the avatar at a shop seat: set back from the seat's point along the way it faced,
    /// then turned to the seat's rotation. The character controller stays off; the do-action mode's
    /// end switches it on again.
    /// </summary>
    private void PlaceAtSeat(Vector3 position, Vector3 rotation)
    {
        FreezeBody();
        Transform.Position = position - (PlacementSetBack * Transform.Forward);
        Transform.LocalRotation = Rotations.FromEuler(rotation);
        ReleaseAllButRotation();
    }

    private void PlaceExactly(Vector3 position, Vector3 rotation)
    {
        FreezeBody();
        Transform.Position = position;
        Transform.LocalRotation = Rotations.FromEuler(rotation);
        ReleaseAllButRotation();
    }

    private void FreezeBody()
    {
        SetBodyPhysics(gravity: false, capsule: false, controller: false);
        _rigidbody!.Constraints = RigidBodyConstraints.FreezeAll;
    }

    private void ReleaseAllButRotation()
    {
        _rigidbody!.UseGravity = true;
        _capsuleCollider!.Enabled = true;
        _rigidbody.Constraints = RigidBodyConstraints.FreezeRotation;
    }

    private void SetBodyPhysics(bool gravity, bool capsule, bool controller)
    {
        _rigidbody!.UseGravity = gravity;
        _capsuleCollider!.Enabled = capsule;
        _controller!.Enabled = controller;
    }

    /// <summary>The story stages may call before the controller has started: the body's parts are looked up if still unknown.</summary>
    private void FindBodyParts()
    {
        GetAnimator();
        var armature = Scene.FindQuietly("/PlayerArmature");
        _rigidbody ??= GetComponentInChildren<RigidBody>() ?? armature?.GetComponent<RigidBody>();
        _capsuleCollider ??= GetComponentInChildren<CapsuleCollider>() ?? armature?.GetComponent<CapsuleCollider>();
        _controller ??= GetComponentInChildren<CharacterController>() ?? armature?.GetComponent<CharacterController>();
    }
}
