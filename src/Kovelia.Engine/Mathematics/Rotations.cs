using System.Numerics;

namespace Kovelia.Engine.Mathematics;

/// <summary>
/// Euler angles in degrees and rotations, in the engine's conventions: x right, y up, z forward;
/// a positive yaw turns +z toward +x (clockwise seen from above), a positive pitch turns +z
/// toward −y (nose down), a positive roll turns +x toward +y. A rotation from angles applies
/// roll (z) first, then pitch (x), then yaw (y). Angles read back are normalised to 0..360.
/// </summary>
public static class Rotations
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float pitch, float yaw, float roll)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * DegreesToRadians);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * DegreesToRadians);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * DegreesToRadians);
        // Hamilton products apply right to left: roll, then pitch, then yaw.
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>The angles (pitch x, yaw y, roll z) of a rotation, each in 0..360.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);

        var sinPitch = Math.Clamp(-forward.Y, -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        float yaw;
        float roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so all of it
            // is read as yaw and roll is zero.
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }
        return new Vector3(
            NormaliseDegrees(pitch * RadiansToDegrees),
            NormaliseDegrees(yaw * RadiansToDegrees),
            NormaliseDegrees(roll * RadiansToDegrees));
    }

    /// <summary>An angle in degrees brought into 0 (inclusive) .. 360 (exclusive).</summary>
    public static float NormaliseDegrees(float degrees)
    {
        var result = degrees % 360f;
        if (result < 0f)
        {
            result += 360f;
        }
        // Rounding can turn a tiny negative angle into exactly 360.
        return result >= 360f ? 0f : result;
    }

    /// <summary>
    /// The rotation whose forward (+z) points along <paramref name="forward"/> and whose up is as
    /// close to <paramref name="up"/> as that allows. A zero forward gives the identity.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: any right vector perpendicular to forward will do.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of the basis vectors (System.Numerics multiplies row vectors).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
