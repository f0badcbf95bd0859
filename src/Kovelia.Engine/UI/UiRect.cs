using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// The anchored rectangle of one panel element, in canvas units (origin bottom left, y up).
/// The parent rectangle is that of the nearest ancestor with a <see cref="UiRect"/> or a
/// <see cref="Canvas"/> (objects with neither in between are passed through); with no such
/// ancestor it is the whole canvas. On an object that has a <see cref="Canvas"/> the values
/// here are ignored: a canvas object's rectangle is always the whole canvas.
/// <para>
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions (0..1) of the parent
/// rectangle; the rectangle's size is the span between them plus <see cref="SizeDelta"/>.
/// <see cref="Pivot"/> is a fraction of this rectangle; it sits at the anchors' point given by
/// the pivot fractions, moved by <see cref="AnchoredPosition"/>. Defaults: anchors and pivot at
/// the centre (0.5, 0.5), position and size zero, so (0, -500) is 500 units below the parent's
/// centre. The rectangle is computed when asked for (<see cref="Rect"/>), never cached, so a
/// change anywhere up the chain or of the window shows at once.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Centre;

    public Vector2 AnchorMax { get; set; } = Centre;

    public Vector2 Pivot { get; set; } = Centre;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; }

    /// <summary>The rectangle now, in canvas units.</summary>
    public CanvasRectangle Rect => Runtime.Ui.RectOf(SceneObject);

    /// <summary>The scroll view whose content this is; it places the content vertically.</summary>
    internal ScrollView? ScrolledBy { get; set; }

    /// <summary>Stretches this rectangle over its whole parent rectangle.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>This rectangle inside <paramref name="parent"/>, including the scroll offset when it is a scroll view's content.</summary>
    internal CanvasRectangle Resolve(CanvasRectangle parent)
    {
        var placed = Place(parent);
        var scroller = ScrolledBy;
        if (scroller is null || scroller.IsDestroyed || scroller.Content != this || Transform.Parent != scroller.Transform)
        {
            return placed;
        }
        var shift = parent.YMax - placed.YMax + scroller.EffectiveOffset(placed.Height, parent.Height);
        return placed with { Y = placed.Y + shift };
    }

    /// <summary>This rectangle inside <paramref name="parent"/> from the anchors alone.</summary>
    internal CanvasRectangle Place(CanvasRectangle parent)
    {
        var anchorLow = parent.Min + (parent.Size * AnchorMin);
        var anchorHigh = parent.Min + (parent.Size * AnchorMax);
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = anchorLow + ((anchorHigh - anchorLow) * Pivot) + AnchoredPosition;
        var min = pivotPoint - (size * Pivot);
        return new CanvasRectangle(min.X, min.Y, size.X, size.Y);
    }
}
