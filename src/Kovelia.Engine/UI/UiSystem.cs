using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// The panels of one runtime (<see cref="Runtime.Ui"/>): the text measurer, the window-to-canvas
/// mapping, the shown canvases in drawing order, and the pointer routing, which runs once per
/// frame right after input is sampled and before the every-frame hooks.
/// <para>
/// Routing: each press, release and wheel step goes to the topmost pointer target under the
/// pointer. Panels are searched from the top (<see cref="Canvases"/> from its end); within a
/// panel, children are over their parent and later siblings over earlier ones. Pointer targets
/// are active objects with an enabled <see cref="UiImage"/> whose raycast target is on, or an
/// enabled <see cref="Button"/>, <see cref="Slider"/>, <see cref="Joystick"/> or <see cref="ScrollView"/>; a scroll view
/// hides everything under it outside its viewport, and a <see cref="CanvasGroup"/> that does not
/// block the pointer takes its subtree out of the search. The target's own control, or the nearest one
/// above it, takes the event: a button is clicked when the release lands on it too; a slider
/// follows the pointer while it is held; a scroll view follows a drag. A control that is not
/// interactable or not enabled takes nothing, and the target still blocks everything beneath.
/// Hover and press flags are brought up to date only in frames with pointer events, wheel steps
/// or pointer movement, so a panel moving under a still pointer keeps its flags until the
/// pointer moves.
/// </para>
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = [];
    private ITextMeasurer textMeasurer = new HeadlessTextMeasurer();
    private bool orderStale;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private Vector2 pressPoint;
    private Vector2 lastDragPoint;
    private Button? pressedButton;
    private Button? hoveredButton;
    private Slider? draggedSlider;
    private Joystick? draggedJoystick;
    private ScrollView? draggedScrollView;
    private ScrollView? dragCandidate;

    internal UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Measures every label; a <see cref="HeadlessTextMeasurer"/> until the renderer sets its own.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float Scale => CanvasScaling.Scale(runtime.ScreenSize);

    public Vector2 CanvasSize => CanvasScaling.CanvasSize(runtime.ScreenSize);

    /// <summary>The whole canvas: from (0, 0) to <see cref="CanvasSize"/>.</summary>
    public CanvasRectangle CanvasRect
    {
        get
        {
            var size = CanvasSize;
            return new CanvasRectangle(0f, 0f, size.X, size.Y);
        }
    }

    /// <summary>The shown canvases in drawing order: the bottom panel first, the top one last.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (orderStale)
            {
                canvases.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
                    ? a.SortingOrder.CompareTo(b.SortingOrder)
                    : a.CreationIndex.CompareTo(b.CreationIndex));
                orderStale = false;
            }
            return canvases;
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => CanvasScaling.ScreenToCanvas(screenPoint, runtime.ScreenSize);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasScaling.CanvasToScreen(canvasPoint, runtime.ScreenSize);

    /// <summary>
    /// The rectangle of <paramref name="target"/> in canvas units: the whole canvas for a canvas
    /// object, its <see cref="UiRect"/> placed in its parent's rectangle, or, with no
    /// <see cref="UiRect"/>, its parent's rectangle.
    /// </summary>
    public CanvasRectangle RectOf(SceneObject target)
    {
        if (target.GetComponent<Canvas>() is not null)
        {
            return CanvasRect;
        }
        var parent = target.Transform.Parent;
        var parentRect = parent is null ? CanvasRect : RectOf(parent.SceneObject);
        var own = target.GetComponent<UiRect>();
        return own is null ? parentRect : own.Resolve(parentRect);
    }

    /// <summary>The topmost pointer target at <paramref name="canvasPoint"/> across the shown panels, or null.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        var ordered = Canvases;
        var whole = CanvasRect;
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var hit = HitWithin(canvas.SceneObject, whole, whole, canvasPoint, isPanelRoot: true);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    internal void ProcessPointer(InputState input)
    {
        var events = input.PointerEvents;
        var pointer = ScreenToCanvas(input.PointerPosition);
        var moved = pointer != lastPointer;
        if (events.Count == 0 && !moved && input.Wheel == 0f)
        {
            return;
        }
        lastPointer = pointer;
        for (var i = 0; i < events.Count; i++)
        {
            var at = ScreenToCanvas(events[i].ScreenPosition);
            if (events[i].Kind == PointerEventKind.Press)
            {
                BeginPress(at);
            }
            else
            {
                EndPress(at);
            }
        }
        if (input.PointerHeld && moved)
        {
            Drag(pointer);
        }
        var hit = HitTest(pointer);
        if (input.Wheel != 0f && NearestScrollView(hit) is { } scrolled)
        {
            scrolled.ScrollBy(-input.Wheel * scrolled.WheelStep);
            // The content moved, so a different button may now be under the pointer.
            hit = HitTest(pointer);
        }
        UpdateHover(hit);
    }

    /// <summary>
    /// Raised when any button is clicked, by the pointer or by <see cref="Button.Click"/>, just
    /// before its own handlers run: where the interface's click sound listens. Handlers must not
    /// change the panels; the button's own handlers do that.
    /// </summary>
    public event Action<Button>? ButtonClicked;

    internal void ReportClick(Button button) => ButtonClicked?.Invoke(button);

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            orderStale = true;
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void OnSortingOrderChanged() => orderStale = true;

    /// <summary>Drops every reference the routing holds to <paramref name="control"/>, which stopped taking the pointer.</summary>
    internal void Forget(Component control)
    {
        if (pressedButton == control)
        {
            LetGoOfPressedButton();
        }
        if (hoveredButton == control)
        {
            hoveredButton = null;
        }
        if (draggedSlider == control)
        {
            draggedSlider = null;
        }
        if (draggedJoystick == control)
        {
            draggedJoystick = null;
        }
        if (draggedScrollView == control)
        {
            draggedScrollView = null;
        }
        if (dragCandidate == control)
        {
            dragCandidate = null;
        }
    }

    private static SceneObject? HitWithin(SceneObject node, CanvasRectangle parentRect, CanvasRectangle clip, Vector2 point, bool isPanelRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed || CanvasGroup.HidesFromPointer(node))
        {
            return null;
        }
        CanvasRectangle rect;
        if (isPanelRoot)
        {
            rect = parentRect;
        }
        else
        {
            // A canvas further down is a panel of its own, searched in its own sorting place.
            if (node.GetComponent<Canvas>() is not null)
            {
                return null;
            }
            var own = node.GetComponent<UiRect>();
            rect = own is null ? parentRect : own.Resolve(parentRect);
        }
        var childClip = node.GetComponent<ScrollView>() is null ? clip : clip.Intersect(rect);
        if (childClip.Contains(point))
        {
            var children = node.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitWithin(children[i].SceneObject, rect, childClip, point, isPanelRoot: false);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }
        return clip.Contains(point) && rect.Contains(point) && IsPointerTarget(node) ? node : null;
    }

    private static bool IsPointerTarget(SceneObject node)
    {
        foreach (var component in node.Components)
        {
            if (component.IsActiveAndEnabled && component is UiImage { RaycastTarget: true } or Button or Slider or ScrollView or Joystick)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The button, slider or scroll view on <paramref name="hit"/> or nearest above it in its panel, enabled or not.</summary>
    private static Component? NearestControl(SceneObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.Components)
            {
                if (!component.IsDestroyed && component is Button or Slider or ScrollView or Joystick)
                {
                    return component;
                }
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    /// <summary>The enabled scroll view on <paramref name="from"/> or nearest above it in its panel.</summary>
    private static ScrollView? NearestScrollView(SceneObject? from)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } found)
            {
                return found;
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    private void BeginPress(Vector2 at)
    {
        // A press with no release before it (the release was lost outside the window) ends here.
        ClearPress();
        switch (NearestControl(HitTest(at)))
        {
            case Button button:
                if (button.IsUsable)
                {
                    pressedButton = button;
                    button.RaisePressed();
                }
                dragCandidate = NearestScrollView(button.Transform.Parent?.SceneObject);
                pressPoint = at;
                break;
            case Slider slider when slider.IsUsable:
                draggedSlider = slider;
                slider.SetFromPointer(at.X);
                break;
            case ScrollView scrollView when scrollView.IsActiveAndEnabled:
                draggedScrollView = scrollView;
                lastDragPoint = at;
                break;
            case Joystick joystick when joystick.IsActiveAndEnabled:
                draggedJoystick = joystick;
                joystick.SetFromPointer(at);
                break;
        }
    }

    private void EndPress(Vector2 at)
    {
        Drag(at);
        var button = pressedButton;
        ClearPress();
        if (button is not null && button.IsUsable && NearestControl(HitTest(at)) == button)
        {
            button.RaiseClicked();
        }
    }

    private void Drag(Vector2 at)
    {
        if (draggedJoystick is { } joystick)
        {
            if (joystick.IsActiveAndEnabled)
            {
                joystick.SetFromPointer(at);
            }
            else
            {
                draggedJoystick = null;
            }
        }
        if (draggedSlider is { } slider)
        {
            if (slider.IsUsable)
            {
                slider.SetFromPointer(at.X);
            }
            else
            {
                draggedSlider = null;
            }
        }
        if (dragCandidate is { } candidate && Vector2.Distance(at, pressPoint) > ScrollView.DragThreshold)
        {
            dragCandidate = null;
            LetGoOfPressedButton();
            if (candidate.IsActiveAndEnabled)
            {
                draggedScrollView = candidate;
                lastDragPoint = pressPoint;
            }
        }
        if (draggedScrollView is { } scrollView)
        {
            if (scrollView.IsActiveAndEnabled)
            {
                // Moving the pointer up moves the content up with it.
                scrollView.ScrollBy(at.Y - lastDragPoint.Y);
                lastDragPoint = at;
            }
            else
            {
                draggedScrollView = null;
            }
        }
    }

    private void ClearPress()
    {
        LetGoOfPressedButton();
        draggedSlider = null;
        draggedScrollView = null;
        dragCandidate = null;
        draggedJoystick?.Release();
        draggedJoystick = null;
    }

    /// <summary>Ends the press held on a button, telling the button once.</summary>
    private void LetGoOfPressedButton()
    {
        if (pressedButton is not { } button)
        {
            return;
        }
        pressedButton = null;
        button.IsPressed = false;
        button.RaiseReleased();
    }

    private void UpdateHover(SceneObject? hit)
    {
        var hovered = NearestControl(hit) is Button { IsUsable: true } button ? button : null;
        if (hoveredButton != hovered)
        {
            if (hoveredButton is not null)
            {
                hoveredButton.IsHovered = false;
            }
            hoveredButton = hovered;
            if (hovered is not null)
            {
                hovered.IsHovered = true;
            }
        }
        if (pressedButton is not null)
        {
            pressedButton.IsPressed = pressedButton == hovered;
        }
    }
}
