using System.Numerics;

namespace Kovelia.Engine.Rendering;

/// <summary>
/// A view into the scene from this object's placement, looking along its forward axis. The
/// renderer draws the frame through the main camera: the first active camera on an object tagged
/// "MainCamera", else the first active camera.
/// </summary>
public sealed class Camera : Scenes.Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.1f;

    /// <summary>Nothing farther than this is drawn; fog reaches full strength before it.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The size in pixels of the pictures taken through this camera off-screen (<see cref="ICameraRendering"/>); null takes the window's size.</summary>
    public Vector2? PictureSize { get; set; }

    /// <summary>The width in pixels this camera renders at: its <see cref="PictureSize"/>, else the window's.</summary>
    public int PixelWidth => (int)(PictureSize ?? Runtime.ScreenSize).X;

    /// <summary>The height in pixels this camera renders at: its <see cref="PictureSize"/>, else the window's.</summary>
    public int PixelHeight => (int)(PictureSize ?? Runtime.ScreenSize).Y;

    public static Camera? FindMain(Scenes.Scene scene)
    {
        Camera? first = null;
        foreach (var candidate in scene.Objects)
        {
            if (!candidate.ActiveInHierarchy || candidate.IsDestroyed)
            {
                continue;
            }
            var camera = candidate.GetComponent<Camera>();
            if (camera is null || !camera.Enabled)
            {
                continue;
            }
            if (candidate.Tag == MainCameraTag)
            {
                return camera;
            }
            first ??= camera;
        }
        return first;
    }

    /// <summary>Where a world point lands on a screen of <paramref name="screen"/> pixels (origin top left); null behind the camera.</summary>
    public Vector2? WorldToScreen(Vector3 world, Vector2 screen)
    {
        var local = Transform.InverseTransformPoint(world);
        if (local.Z <= NearClipPlane)
        {
            return null;
        }
        var focal = screen.Y * 0.5f / MathF.Tan(FieldOfView * 0.5f * Mathematics.Rotations.DegreesToRadians);
        return new Vector2(screen.X * 0.5f + local.X / local.Z * focal, screen.Y * 0.5f - local.Y / local.Z * focal);
    }
}
