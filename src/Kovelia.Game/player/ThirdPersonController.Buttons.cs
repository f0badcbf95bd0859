namespace Kovelia.Game.Player;

// Button A: held, it is the climb flag of a flight; pressed, it jumps on foot.
public sealed partial class ThirdPersonController
{
    /// <summary>A pressed: holds the climb flag and asks for a jump.</summary>
    public void PushDownButtonA()
    {
        boolPushButtonA = true;
        Log.Info("#121 PushDownButtonA:" + boolPushButtonA);
        PushJumpButton();
    }

    /// <summary>A released: the climb flag drops.</summary>
    public void PushUpButtonA()
    {
        boolPushButtonA = false;
        Log.Info("#121 PushUpButtonA:" + boolPushButtonA);
    }

    /// <summary>
    /// On foot, asks for a jump and jumps at once when the cool-down allows; the ground test is
    /// left to the cool-down, which the gravity step holds at its full length while airborne. In
    /// flight A only climbs.
    /// </summary>
    public void PushJumpButton()
    {
        try
        {
            if (isFly)
            {
                return;
            }
            _input!.jump = true;
            if (_jumpTimeoutDelta <= 0f)
            {
                _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
                if (_hasAnimator)
                {
                    _animator!.SetBool("Jump", true);
                }
            }
            if (_jumpTimeoutDelta >= 0f)
            {
                _jumpTimeoutDelta -= Time.DeltaTime;
            }
        }
        catch (Exception failure)
        {
            Core.CaughtFailure.Log(Log, failure);
        }
    }
}
