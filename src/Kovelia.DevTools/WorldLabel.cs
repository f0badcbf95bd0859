using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;

namespace Kovelia.DevTools;

/// <summary>
/// Keeps the panel element on its object over a point of the world as the main camera sees it:
/// <see cref="target"/>'s position plus <see cref="vec3Offset"/>. Hidden while the point is
/// behind the camera. Used by the developer scenes to caption what they show.
/// </summary>
public sealed class WorldLabel : Component
{
    public SceneObject? target;

    public Vector3 vec3Offset;

    protected override int ExecutionOrder => 1000;

    protected override void OnLateUpdate()
    {
        var rect = GetComponent<UiRect>();
        var camera = Camera.FindMain(Scene);
        if (rect is null || camera is null || target is null)
        {
            return;
        }
        var screen = camera.WorldToScreen(target.Transform.Position + vec3Offset, Runtime.ScreenSize);
        if (screen is null)
        {
            rect.AnchoredPosition = new Vector2(-10000f, -10000f);
            return;
        }
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = CanvasScaling.ScreenToCanvas(screen.Value, Runtime.ScreenSize);
    }
}
