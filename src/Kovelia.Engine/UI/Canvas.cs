using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// A panel: the root of a tree of panel elements drawn over the 3D view. It is shown, and takes
/// pointer input, while its object is active and the component enabled. Panels with a higher
/// <see cref="SortingOrder"/> are drawn over (and take the pointer before) lower ones; of two
/// with equal order, the one created later is on top. The canvas object's rectangle is the whole
/// canvas (see <see cref="CanvasScaling"/>), whatever <see cref="UiRect"/> it carries. A canvas
/// on an object below another canvas is a separate panel, sorted by its own order.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;

    /// <summary>Drawing order among panels; default 0.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value)
            {
                return;
            }
            sortingOrder = value;
            if (EnabledHookCalled)
            {
                Runtime.Ui.OnSortingOrderChanged();
            }
        }
    }

    /// <summary>True while the panel is drawn and takes the pointer.</summary>
    public bool IsShown => IsActiveAndEnabled;

    /// <summary>The whole canvas, in canvas units.</summary>
    public CanvasRectangle Rect => Runtime.Ui.CanvasRect;

    protected internal override void OnEnabled() => Runtime.Ui.Register(this);

    protected internal override void OnDisabled() => Runtime.Ui.Unregister(this);
}
