using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.DressUp;
using Kovelia.Game.Population;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// What is wrong with the view through the main camera of an avatar run, measured on its own
/// terms: a solid collider (anything but the avatar) within the reach of the near plane's
/// corners, the camera closer to the middle of the avatar's head than <see cref="HeadClearance"/>,
/// or something between the camera and that head.
/// </summary>
internal static class CameraView
{
    /// <summary>Nearer than this, the head fills the view.</summary>
    public const float HeadClearance = 0.75f;

    /// <summary>What is wrong with the view now, or null when nothing is.</summary>
    public static string? Problem(AvatarRun run)
    {
        var camera = Camera.FindMain(run.Scene)!;
        var eye = camera.Transform.Position;
        var avatar = run.Avatar.SceneObject;
        var inside = run.Physics.OverlapSphere(eye, NearReach(camera, run.Run.Runtime.ScreenSize), LayerMask.Everything, avatar);
        if (inside.Length > 0)
        {
            return $"the camera at {eye} is inside '{inside[0].SceneObject.Name}'";
        }
        var head = HeadMiddle(run);
        var line = head - eye;
        if (line.Length() < HeadClearance)
        {
            return $"the camera at {eye} is {line.Length():F2} m from the head";
        }
        return run.Physics.Raycast(eye, line, line.Length(), LayerMask.Everything, out var hit, avatar)
            ? $"'{hit.SceneObject.Name}' at {hit.Point} hides the head from the camera at {eye}"
            : null;
    }

    public static Vector3 HeadMiddle(AvatarRun run)
    {
        var head = run.Avatar.SceneObject.GetComponentInChildren<Clothes>()!.SceneObject.FindChild(HumanBonePaths.Head)!;
        return head.Transform.TransformPoint(new Vector3(0f, HumanModelBuilder.HeadSize / 2f, 0f));
    }

    /// <summary>How far the corners of the near plane lie from the camera on a screen of that size.</summary>
    private static float NearReach(Camera camera, Vector2 screen)
    {
        var halfHeight = camera.NearClipPlane * MathF.Tan(camera.FieldOfView * 0.5f * Rotations.DegreesToRadians);
        return new Vector3(halfHeight * screen.X / screen.Y, halfHeight, camera.NearClipPlane).Length();
    }
}
