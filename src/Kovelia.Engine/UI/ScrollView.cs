using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// A vertically scrolling viewport: its object's rectangle is the viewport, and
/// <see cref="Content"/>, the <see cref="UiRect"/> of a direct child, is the content that moves
/// inside it. Everything below the scroll view's object is clipped to the viewport: the renderer
/// draws only inside it and the pointer reaches nothing outside it.
/// <para>
/// The scroll view places the content vertically itself: at offset 0 the content's top edge is
/// at the viewport's top edge, and <see cref="ScrollOffset"/> moves it up, at most until its
/// bottom edge reaches the viewport's bottom edge (so never, when the content is the shorter).
/// The content's own anchors still give its width, horizontal place and height. The wheel
/// scrolls it while the pointer is over it (a step up shows earlier content); dragging it, or
/// dragging more than <see cref="DragThreshold"/> from a press on a button inside it, scrolls it
/// with the pointer (that press then clicks nothing). Defaults: no content, offset 0, a wheel
/// step of 60 canvas units.
/// </para>
/// </summary>
public sealed class ScrollView : Component
{
    /// <summary>Canvas units the pointer must travel from a press on a button inside before the press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private UiRect? content;
    private float offset;

    public UiRect? Content
    {
        get => content;
        set
        {
            if (value is not null && SceneObject is not null && !IsDirectChild(value))
            {
                throw new ArgumentException($"the content of scroll view '{SceneObject.Name}' must be on a direct child; '{value.SceneObject?.Name}' is not one", nameof(value));
            }
            if (content is not null && content.ScrolledBy == this)
            {
                content.ScrolledBy = null;
            }
            content = value;
            if (value is not null)
            {
                value.ScrolledBy = this;
            }
        }
    }

    /// <summary>Canvas units per wheel step.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content can move up: its height less the viewport's, or 0.</summary>
    public float MaxScrollOffset
    {
        get
        {
            if (content is null)
            {
                return 0f;
            }
            var viewport = Runtime.Ui.RectOf(SceneObject);
            return MathF.Max(0f, content.Place(viewport).Height - viewport.Height);
        }
    }

    /// <summary>How far the content is moved up from its top position, in canvas units, within 0..<see cref="MaxScrollOffset"/>.</summary>
    public float ScrollOffset
    {
        get => Math.Clamp(offset, 0f, MaxScrollOffset);
        set => offset = Math.Clamp(value, 0f, MaxScrollOffset);
    }

    /// <summary>The offset as a fraction of the range: 0 shows the top of the content, 1 its bottom; 0 when nothing can scroll.</summary>
    public float ScrollPosition
    {
        get
        {
            var max = MaxScrollOffset;
            return max <= 0f ? 0f : ScrollOffset / max;
        }
        set => ScrollOffset = Math.Clamp(value, 0f, 1f) * MaxScrollOffset;
    }

    internal float EffectiveOffset(float contentHeight, float viewportHeight)
        => Math.Clamp(offset, 0f, MathF.Max(0f, contentHeight - viewportHeight));

    internal void ScrollBy(float delta) => ScrollOffset += delta;

    protected internal override void OnCreated()
    {
        if (content is not null && !IsDirectChild(content))
        {
            Log.Error($"the content of scroll view '{SceneObject.Name}' must be on a direct child; '{content.SceneObject.Name}' is not one, so nothing scrolls");
            Content = null;
        }
    }

    protected internal override void OnDisabled() => Runtime.Ui.Forget(this);

    private bool IsDirectChild(UiRect candidate) => candidate.SceneObject is not null && candidate.SceneObject.Transform.Parent == Transform;
}
