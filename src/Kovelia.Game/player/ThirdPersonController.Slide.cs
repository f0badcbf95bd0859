using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Game.Props;

namespace Kovelia.Game.Player;

// The pool slide: lying on the back from the top of the chute, point by point down to the water,
// faster the lower it goes, and standing up in the pool at the end.
public sealed partial class ThirdPersonController
{
    /// <summary>The push the rider starts with at the top, m/s.</summary>
    private const float SlideStartSpeed = 3f;

    /// <summary>The pull that speeds the rider up as the chute drops, m/s².</summary>
    private const float SlideGravity = 9.81f;

    /// <summary>The slide being ridden, while the state is <c>SliderPool</c>.</summary>
    public ActionObject? targetSliderPool;

    /// <summary>Lies down at the top of the slide; a spot of another kind is ignored.</summary>
    public void Action_SliderPool(ActionObject actionObject)
    {
        try
        {
            if (actionObject.actionType != ActionObject.ActionType.SliderPool)
            {
                return;
            }
            _controller!.Enabled = false;
            actionObject.iCurrentActionPoint = 0;
            var start = actionObject.actionPointList[0].Transform;
            Transform.Position = start.Position;
            Transform.Rotation = Rotations.LookRotation(start.Forward, Vector3.UnitY);
            _animator?.CrossFade("LieDown_04");
            playerMode = PlayerMode.DoAction;
            playerState = PlayerState.SliderPool;
            targetSliderPool = actionObject;
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }

    /// <summary>One frame of the ride: on toward the next point, turning along the chute; past the last point the ride is over.</summary>
    private void Slide(float frame)
    {
        if (targetSliderPool is not { actionPointList: { Length: > 0 } points } slide)
        {
            EndSlide();
            return;
        }
        var position = Transform.Position;
        var drop = MathF.Max(0f, points[0].Transform.Position.Y - position.Y);
        var step = MathF.Sqrt((SlideStartSpeed * SlideStartSpeed) + (2f * SlideGravity * drop)) * frame;
        while (step > 0f && slide.iCurrentActionPoint + 1 < points.Length)
        {
            var target = points[slide.iCurrentActionPoint + 1].Transform.Position;
            var toTarget = target - position;
            var distance = toTarget.Length();
            if (distance > 1e-4f)
            {
                var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
                if (flat.LengthSquared() > 1e-8f)
                {
                    Transform.Rotation = Rotations.LookRotation(flat, Vector3.UnitY);
                }
            }
            if (distance > step)
            {
                position += toTarget * (step / distance);
                step = 0f;
            }
            else
            {
                position = target;
                step -= distance;
                slide.iCurrentActionPoint++;
            }
        }
        Transform.Position = position;
        if (slide.iCurrentActionPoint + 1 >= points.Length)
        {
            EndSlide();
        }
    }

    /// <summary>In the water: standing, on foot again.</summary>
    private void EndSlide()
    {
        Log.Info("ThirdPersonController::Slide: in the water");
        targetSliderPool = null;
        playerMode = PlayerMode.Idle;
        SetState(PlayerState.Idle, "Idle");
        _verticalVelocity = 0f;
        _controller!.Enabled = true;
    }
}
