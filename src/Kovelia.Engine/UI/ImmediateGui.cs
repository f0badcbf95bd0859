using System.Numerics;
using Kovelia.Engine.Input;

namespace Kovelia.Engine.UI;

/// <summary>
/// The immediate-mode user interface: components call <see cref="Button"/> from their GUI hook
/// every frame they want the button shown. Coordinates are screen pixels from the top left. The
/// buttons asked for in a frame are kept for the renderer to draw on top of everything.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<ImmediateButton> buttons = [];
    private IReadOnlyList<PointerEvent> pointerEvents = [];
    private Vector2 pointer;
    private bool pointerHeld;

    /// <summary>The buttons of this frame, in the order they were asked for.</summary>
    public IReadOnlyList<ImmediateButton> Buttons => buttons;

    /// <summary>Shows a button this frame; true when the pointer was released over it this frame.</summary>
    public bool Button(float x, float y, float width, float height, string label)
    {
        var clicked = false;
        foreach (var e in pointerEvents)
        {
            if (e.Kind == PointerEventKind.Release && Inside(e.ScreenPosition, x, y, width, height))
            {
                clicked = true;
            }
        }
        var hovered = Inside(pointer, x, y, width, height);
        buttons.Add(new ImmediateButton(x, y, width, height, label, hovered, hovered && pointerHeld));
        return clicked;
    }

    internal void BeginFrame(InputState input)
    {
        buttons.Clear();
        pointerEvents = input.PointerEvents;
        pointer = input.PointerPosition;
        pointerHeld = input.PointerHeld;
    }

    private static bool Inside(Vector2 p, float x, float y, float width, float height)
        => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
}

/// <summary>One immediate-mode button as the renderer draws it.</summary>
public readonly record struct ImmediateButton(float X, float Y, float Width, float Height, string Label, bool Hovered, bool Pressed);
