/*
 * Turns a camera's pose and lens into six inward-facing planes once, then tests any number of
 * boxes against them. The test is conservative: a box outside the view near an edge or corner can
 * still pass, but one that reaches into the view is not rejected.
 */
using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop;

/// <summary>The six planes of a camera's view in world space, for skipping what cannot be seen.</summary>
internal readonly struct Frustum
{
    private readonly Plane[] planes;

    public Frustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var halfV = verticalFovDegrees * 0.5f * MathF.PI / 180f;
        // The aspect ratio scales the tangent, not the angle: 90 degrees vertical at aspect 2
        // gives a half-width of about 63.4 degrees, not 90.
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        // Each side plane's normal points into the view.
        planes =
        [
            Through(position + forward * near, forward),
            Through(position + forward * far, -forward),
            Through(position, Vector3.Normalize(forward * MathF.Sin(halfH) + right * MathF.Cos(halfH))),
            Through(position, Vector3.Normalize(forward * MathF.Sin(halfH) - right * MathF.Cos(halfH))),
            Through(position, Vector3.Normalize(forward * MathF.Sin(halfV) + up * MathF.Cos(halfV))),
            Through(position, Vector3.Normalize(forward * MathF.Sin(halfV) - up * MathF.Cos(halfV))),
        ];
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds bounds)
    {
        if (bounds.IsEmpty)
        {
            return false;
        }
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            // Takes the box corner farthest along the normal; if even that one is behind the
            // plane, the whole box is. A normal of (1, 0, -1) direction picks Max.X, Max.Y and
            // Min.Z.
            var farthest = new Vector3(n.X >= 0 ? bounds.Max.X : bounds.Min.X, n.Y >= 0 ? bounds.Max.Y : bounds.Min.Y, n.Z >= 0 ? bounds.Max.Z : bounds.Min.Z);
            if (Vector3.Dot(n, farthest) + plane.D < 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// D is chosen so that Dot(normal, p) + D is zero on the plane and positive on the side the
    /// normal points to, which Intersects relies on.
    /// </summary>
    private static Plane Through(Vector3 point, Vector3 normal) => new(normal, -Vector3.Dot(normal, point));
}
