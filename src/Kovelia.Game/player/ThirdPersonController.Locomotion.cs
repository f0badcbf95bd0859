using System.Numerics;
using Kovelia.Engine.Mathematics;

namespace Kovelia.Game.Player;

// On foot: gravity and the jump, the ground check, the speed blend, the turn toward the stick,
// and the choice of state and animation that follows the stick.
public sealed partial class ThirdPersonController
{
    /// <summary>Below this squared length the stick counts as released.</summary>
    private const float NoMoveInput = 1e-10f;

    /// <summary>Squared stick length beyond which the avatar runs (half-way).</summary>
    private const float SprintDeflection = 0.25f;

    /// <summary>The ground target speed is this many times <see cref="MoveSpeed"/>.</summary>
    private const float GroundSpeedFactor = 1.2f;

    /// <summary>Within this of the target speed, the speed snaps to it.</summary>
    private const float SpeedOffset = 0.1f;

    /// <summary>Gravity, the jump, and on the ground the state that follows the stick. Nothing happens in flight, in an action or on the pool slide.</summary>
    public void JumpAndGravity()
    {
        try
        {
            if (isFly || playerMode == PlayerMode.DoAction || playerState == PlayerState.SliderPool)
            {
                return;
            }
            var frame = Time.DeltaTime;
            var input = _input!;
            if (Grounded)
            {
                _fallTimeoutDelta = FallTimeout;
                if (playerMode == PlayerMode.Die)
                {
                    Log.Info("ThirdPersonController::JumpAndGravity: the player is down; the state stays " + playerState);
                }
                else if (!IsHeldState())
                {
                    ChooseGroundState(input.move);
                }
                if (_verticalVelocity < 0f)
                {
                    // Keeps the controller pressed to the ground, so it follows slopes and steps down.
                    _verticalVelocity = -2f;
                }
                if (input.jump && _jumpTimeoutDelta <= 0f)
                {
                    _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
                    if (_hasAnimator)
                    {
                        _animator!.SetBool("Jump", true);
                    }
                }
                if (_jumpTimeoutDelta >= 0f)
                {
                    _jumpTimeoutDelta -= frame;
                }
            }
            else
            {
                _jumpTimeoutDelta = JumpTimeout;
                if (_fallTimeoutDelta >= 0f)
                {
                    _fallTimeoutDelta -= frame;
                }
                else if (playerState != PlayerState.JumpFall && _hasAnimator && playerMode != PlayerMode.Die && !isVehicleRide)
                {
                    // A player knocked down in the air stays down: the fall does not replace it. Nor
                    // is a rider falling: a gondola or a ride's car has no floor to stand on.
                    SetState(PlayerState.JumpFall, "JumpFall");
                }
                input.jump = false;
            }
            if (_verticalVelocity < _terminalVelocity)
            {
                _verticalVelocity += Gravity * frame;
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Whether a sphere just above the feet touches a solid collider of <see cref="GroundLayers"/>; trigger volumes do not count.</summary>
    public void GroundedCheck()
    {
        var position = Transform.Position;
        var probe = new Vector3(position.X, position.Y - GroundedOffset, position.Z);
        Grounded = Physics.CheckSphere(probe, GroundedRadius, GroundLayers, SceneObject);
    }

    /// <summary>The speed blend, the turn, the move itself (on foot or in flight), then the state step and the animation choice.</summary>
    public void Move()
    {
        try
        {
            var frame = Time.DeltaTime;
            var move = _input!.move;
            var hasMoveInput = move.LengthSquared() >= NoMoveInput;

            var targetSpeed = hasMoveInput ? MoveSpeed * GroundSpeedFactor : 0f;
            var velocity = _controller!.Velocity;
            var currentHorizontalSpeed = new Vector2(velocity.X, velocity.Z).Length();
            var inputMagnitude = _input.analogMovement ? move.Length() : 1f;
            if (currentHorizontalSpeed < targetSpeed - SpeedOffset || currentHorizontalSpeed > targetSpeed + SpeedOffset)
            {
                var blended = currentHorizontalSpeed + ((targetSpeed * inputMagnitude) - currentHorizontalSpeed) * Math.Clamp(frame * SpeedChangeRate, 0f, 1f);
                _speed = MathF.Round(blended * 1000f, MidpointRounding.ToEven) / 1000f;
            }
            else
            {
                _speed = targetSpeed;
            }

            var inputDirection = Normalised(new Vector3(move.X, 0f, move.Y));
            isSprint = move.LengthSquared() > SprintDeflection;

            if (hasMoveInput && !isVehicleRide && playerMode != PlayerMode.DoAction)
            {
                var cameraYaw = _mainCamera?.Transform.EulerAngles.Y ?? 0f;
                _targetRotation = MathF.Atan2(inputDirection.X, inputDirection.Z) * Rotations.RadiansToDegrees + cameraYaw;
                var yaw = SmoothDampAngle(Transform.EulerAngles.Y, _targetRotation, ref _rotationVelocity, RotationSmoothTime, frame);
                Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
            }

            if (isVehicleRide)
            {
                HoldVehicleSeat();
            }

            var targetDirection = hasMoveInput
                ? Normalised(Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, _targetRotation, 0f)))
                : Vector3.Zero;

            // Riding keeps the avatar on its seat, which the vehicle places; the avatar does not move itself.
            if (playerMode != PlayerMode.Die && playerMode != PlayerMode.DoAction && !isVehicleRide)
            {
                if (isFly)
                {
                    FlightMove(targetDirection, frame);
                }
                else
                {
                    _controller.Move((targetDirection * (_speed * frame)) + new Vector3(0f, _verticalVelocity * frame, 0f));
                }
            }

            if (StateStep(frame))
            {
                ChooseAnimation(hasMoveInput);
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>Normalised, or zero when the vector is too short to have a direction.</summary>
    private static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// Moves an angle toward a target by a critically damped spring (no overshoot, no speed
    /// limit), the short way round; <paramref name="velocity"/> carries the spring's state from
    /// frame to frame. The target is first brought within half a turn of the current angle, so
    /// the turn from 350° to 10° goes through 0°.
    /// </summary>
    private static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float frame)
    {
        var delta = (target - current) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }
        target = current + delta;

        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * frame;
        // A close fit of exp(−x), exact enough for any frame time a game sees and cheaper.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * frame;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if ((target - current > 0f) == (output > target))
        {
            // Never pass the target: stop on it.
            output = target;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>A state that is still running keeps the ground from taking over: kicks and shots for the action time, an attack, a hit reaction.</summary>
    private bool IsHeldState() => playerState switch
    {
        PlayerState.Punch or PlayerState.Kick or PlayerState.Shoot => fLastActionTime <= fDuringActionTime,
        PlayerState.Attack => fLastAttackTime <= fDuringAttackTime,
        PlayerState.Damaged => fLastDamageTime <= fDuringDamageTime,
        _ => false,
    };

    /// <summary>On the ground: standing still is <c>Idle</c>, moving starts as <c>Walk</c>; sitting, lying, riding, walking and running stay.</summary>
    private void ChooseGroundState(Vector2 move)
    {
        if (move.LengthSquared() < NoMoveInput)
        {
            if (!IsRestingState() && !isVehicleRide)
            {
                SetState(PlayerState.Idle, "Idle");
            }
        }
        else if (playerState != PlayerState.Walk && playerState != PlayerState.Run && !isVehicleRide)
        {
            SetState(PlayerState.Walk, "Walk");
        }
    }

    /// <summary>
    /// States a released stick leaves alone: standing, sitting, and lying on a bed (which would
    /// otherwise last a single frame, the bed's "Lie" taken back by the next ground step).
    /// </summary>
    private bool IsRestingState() => playerState is PlayerState.Idle or PlayerState.Sit or PlayerState.Sleep;

    /// <summary>The step of the current state; false when it ends the frame's movement step before the animation choice.</summary>
    private bool StateStep(float frame)
    {
        switch (playerState)
        {
            case PlayerState.Fly_Start:
                TakeOff(frame);
                return false;
            case PlayerState.Fly_End:
                LandIfSurfaceBelow();
                return false;
            case PlayerState.SliderPool:
                Slide(frame);
                return false;
            case PlayerState.Attack when fLastAttackTime <= fDuringAttackTime:
            case PlayerState.Damaged when fLastDamageTime <= fDuringDamageTime:
                return false;
            default:
                return true;
        }
    }

    /// <summary>
    /// The animation that follows the stick. <c>Walk</c> comes only from the ground step, so after
    /// a run the avatar keeps <c>Run</c> until it stops; in the air on foot, a released stick turns
    /// a fresh <c>JumpFall</c> into <c>Idle</c> until the next frame's gravity step asks again.
    /// </summary>
    private void ChooseAnimation(bool hasMoveInput)
    {
        if (playerMode == PlayerMode.Die || playerMode == PlayerMode.DoAction
            || ((playerState == PlayerState.Piss || playerState == PlayerState.PissStand) && fLastActionTime <= fDuringActionTime))
        {
            return;
        }
        if (!hasMoveInput)
        {
            if (isFly)
            {
                if (playerState != PlayerState.Fly_Idle)
                {
                    SetState(PlayerState.Fly_Idle, "Fly_Idle");
                }
            }
            else if (!IsRestingState() && !isVehicleRide)
            {
                SetState(PlayerState.Idle, "Idle");
            }
        }
        else if (isFly)
        {
            if (playerState != PlayerState.Fly_Move)
            {
                SetState(PlayerState.Fly_Move, "Fly_Move");
            }
        }
        else if (isSprint && playerState != PlayerState.Run && !isVehicleRide)
        {
            SetState(PlayerState.Run, "Run");
        }
    }
}
