using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// A pointer button on its object's rectangle. It is clicked when a press and the following
/// release both land on it (it being the topmost pointer target there, or the nearest button
/// above that target) while it is interactable, enabled and active; then its click handlers run
/// in the order they were added, during the input step of the frame, before the every-frame
/// hooks. A handler that throws is logged and the others still run. A button that is not
/// interactable or not enabled takes no click but still blocks the pointer. The button itself
/// catches the pointer, with or without an image. Defaults: interactable; the renderer tints the
/// button's <see cref="UiImage"/> with <see cref="CurrentColour"/>.
/// <para>Buttons that act while held (a jump or climb button) listen to <see cref="Pressed"/>, raised
/// when a press begins on the usable button, and <see cref="Released"/>, raised once when that
/// press ends, wherever the pointer then is, and also when the press is lost (the button hidden or
/// disabled, a scroll view taking the drag). Released comes before the click of the same release.</para>
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> clickHandlers = [];
    private readonly List<Action> pressHandlers = [];
    private readonly List<Action> releaseHandlers = [];
    private bool interactable = true;

    /// <summary>Raised on each click; the same handlers as <see cref="AddClickHandler"/>.</summary>
    public event Action Clicked
    {
        add => AddClickHandler(value);
        remove => RemoveClickHandler(value);
    }

    /// <summary>Raised when a press begins on the button.</summary>
    public event Action Pressed
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            pressHandlers.Add(value);
        }
        remove => pressHandlers.Remove(value);
    }

    /// <summary>Raised once when a press that began on the button ends or is lost.</summary>
    public event Action Released
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            releaseHandlers.Add(value);
        }
        remove => releaseHandlers.Remove(value);
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                ResetPointerState();
            }
        }
    }

    /// <summary>The pointer is over the button and it could be clicked.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press that began on the button is held and the pointer is over it.</summary>
    public bool IsPressed { get; internal set; }

    public Vector4 NormalColour { get; set; } = Vector4.One;

    public Vector4 HoveredColour { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    public Vector4 PressedColour { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Vector4 DisabledColour { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The colour for the state now: disabled, else pressed, else hovered, else normal.</summary>
    public Vector4 CurrentColour
        => !IsUsable ? DisabledColour
        : IsPressed ? PressedColour
        : IsHovered ? HoveredColour
        : NormalColour;

    internal bool IsUsable => interactable && IsActiveAndEnabled;

    public void AddClickHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        clickHandlers.Add(handler);
    }

    public void RemoveClickHandler(Action handler) => clickHandlers.Remove(handler);

    /// <summary>
    /// Clicks the button without the pointer, as a keyboard shortcut does: runs its click handlers
    /// when it could be clicked now (interactable, enabled and active). Returns whether it ran them.
    /// </summary>
    public bool Click()
    {
        if (!IsUsable)
        {
            return false;
        }
        RaiseClicked();
        return true;
    }

    internal void RaiseClicked()
    {
        Runtime.Ui.ReportClick(this);
        Raise(clickHandlers, "click");
    }

    internal void RaisePressed() => Raise(pressHandlers, "press");

    internal void RaiseReleased() => Raise(releaseHandlers, "release");

    private void Raise(List<Action> handlers, string what)
    {
        // A handler may add or remove handlers; this event runs the ones there were when it began.
        foreach (var handler in handlers.ToArray())
        {
            try
            {
                handler();
            }
            catch (Exception failure)
            {
                Log.Exception(failure, $"{what} handler of button '{SceneObject.Name}'");
            }
        }
    }

    protected internal override void OnDisabled() => ResetPointerState();

    private void ResetPointerState()
    {
        IsHovered = false;
        IsPressed = false;
        if (SceneObject is not null)
        {
            Runtime.Ui.Forget(this);
        }
    }
}
