using Kovelia.Engine.Mathematics;

namespace Kovelia.Game.Player;

// The camera orbit: look input turns the camera target, which the follow camera tracks.
public sealed partial class ThirdPersonController
{
    /// <summary>
    /// Turns <see cref="CameraTarget"/> by the look input (degrees per second), after every
    /// component's frame so that the follow camera sees this frame's turn. The pitch stays within
    /// <see cref="BottomClamp"/>..<see cref="TopClamp"/>; the yaw is wrapped only when it passes ±360.
    /// </summary>
    public void CameraRotation()
    {
        var look = _input?.look ?? default;
        if (look.LengthSquared() >= _threshold && !LockCameraPosition)
        {
            var frame = Time.DeltaTime;
            _cameraTargetYaw += look.X * frame;
            _cameraTargetPitch += look.Y * frame;
        }
        _cameraTargetYaw = ClampAngle(_cameraTargetYaw, float.MinValue, float.MaxValue);
        _cameraTargetPitch = ClampAngle(_cameraTargetPitch, BottomClamp, TopClamp);
        if (CameraTarget is not null)
        {
            CameraTarget.Transform.Rotation = Rotations.FromEuler(_cameraTargetPitch + CameraAngleOverride, _cameraTargetYaw, 0f);
        }
    }

    /// <summary>
    /// Turns the camera to look along <paramref name="yawDegrees"/>, as when the avatar is put
    /// somewhere to face a way, tipped down by <see cref="StartPitch"/> so the place around the
    /// avatar fills the view rather than the sky.
    /// </summary>
    public void LookAlong(float yawDegrees)
    {
        _cameraTargetYaw = ClampAngle(yawDegrees, float.MinValue, float.MaxValue);
        _cameraTargetPitch = StartPitch;
    }

    /// <summary>The angle brought back by one turn when it is beyond ±360, then clamped into <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }
        if (angle > 360f)
        {
            angle -= 360f;
        }
        return Math.Clamp(angle, min, max);
    }
}
