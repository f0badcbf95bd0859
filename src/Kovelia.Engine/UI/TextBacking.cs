using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// Sizes the plate it sits on to the text of its <see cref="Labels"/>: every frame, after the
/// labels have been written, the plate becomes the smallest rectangle round the text they show
/// (where each label's alignment puts it in its rectangle), grown by <see cref="Padding"/> on
/// each side. With no text to show the plate's image is switched off, so an empty line leaves no
/// empty box on the screen. The labels must not be children of the plate, whose rectangle this
/// moves; siblings under the same parent are the usual arrangement.
/// </summary>
public sealed class TextBacking : Component
{
    /// <summary>The labels the plate backs.</summary>
    public IReadOnlyList<Label> Labels { get; init; } = [];

    /// <summary>Room between the text and the plate's edge, canvas units, left-right and top-bottom.</summary>
    public Vector2 Padding { get; init; } = new(16f, 6f);

    /// <summary>Late, so the frame's text is in and the plate is drawn with it.</summary>
    protected internal override int ExecutionOrder => 5_000;

    protected internal override void OnLateUpdate() => Fit();

    /// <summary>Fits the plate to the labels' text now.</summary>
    public void Fit()
    {
        var image = GetComponent<UiImage>();
        var rect = GetComponent<UiRect>();
        if (rect is null)
        {
            return;
        }
        var text = TextBounds();
        if (image is not null)
        {
            image.Enabled = text is not null;
        }
        if (text is not { } bounds)
        {
            return;
        }
        var parent = Transform.Parent is { } up ? Runtime.Ui.RectOf(up.SceneObject) : Runtime.Ui.CanvasRect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = bounds.Min - Padding - parent.Min;
        rect.SizeDelta = bounds.Size + (Padding * 2f);
    }

    /// <summary>The union of the shown labels' text rectangles in canvas units, or null when none shows any text.</summary>
    private CanvasRectangle? TextBounds()
    {
        CanvasRectangle? union = null;
        foreach (var label in Labels)
        {
            if (!label.IsActiveAndEnabled || label.PreferredSize is not { X: > 0f } size)
            {
                continue;
            }
            var box = TextIn(Runtime.Ui.RectOf(label.SceneObject), size, label.Alignment);
            union = union is { } sofar ? CanvasRectangle.FromMinMax(Vector2.Min(sofar.Min, box.Min), Vector2.Max(sofar.Max, box.Max)) : box;
        }
        return union;
    }

    /// <summary>Where text of <paramref name="size"/> lies in <paramref name="rect"/> with <paramref name="alignment"/> (y up: upper means high).</summary>
    private static CanvasRectangle TextIn(CanvasRectangle rect, Vector2 size, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - size.X) / 2f),
            _ => rect.XMax - size.X,
        };
        var y = row switch
        {
            0 => rect.YMax - size.Y,
            1 => rect.Y + ((rect.Height - size.Y) / 2f),
            _ => rect.Y,
        };
        return new CanvasRectangle(x, y, size.X, size.Y);
    }
}
