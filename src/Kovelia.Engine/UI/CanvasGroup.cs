using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// Decides for its object and everything below it, without changing their active flags, whether
/// they are drawn and whether they take the pointer. A group that is not drawn but still takes the
/// pointer lets a player reach controls that are out of sight (touch controls that appear when
/// touched); a group that takes no pointer lets presses through to what lies beneath. Defaults:
/// drawn and taking the pointer, as if there were no group. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    public bool Drawn { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    /// <summary>Whether <paramref name="element"/> carries an enabled group that keeps it and its children out of the picture.</summary>
    public static bool HidesDrawing(SceneObject element) => element.GetComponent<CanvasGroup>() is { Enabled: true, Drawn: false };

    /// <summary>Whether <paramref name="element"/> carries an enabled group that keeps it and its children out of the pointer's way.</summary>
    public static bool HidesFromPointer(SceneObject element) => element.GetComponent<CanvasGroup>() is { Enabled: true, BlocksPointer: false };
}
