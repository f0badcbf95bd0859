using Kovelia.Engine.Input;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Storage;
using Kovelia.Engine.UI;

namespace Kovelia.Game.Player;

/// <summary>
/// Whether the on-screen sticks and pad buttons are drawn. They are made for touch; at a desk
/// they only cover the town, so by default (<see cref="TouchControlsMode.Auto"/>) they are out of
/// sight while the player uses the keyboard, the mouse or a gamepad, and appear as soon as the
/// player presses on one of them with the mouse. Out of sight they still take that press, so the
/// first drag on the move stick already walks. The button captions are not part of the pad and
/// stay. This decides only the drawing: which panels are shown stays with the panel operations.
/// <para>
/// The mode is the player's choice, kept in the key-value store under <see cref="StoreKey"/>
/// apart from the preferences record, whose members are fixed.
/// </para>
/// </summary>
public sealed class TouchControls : Component
{
    public const string StoreKey = "TouchControls";

    public enum TouchControlsMode
    {
        Auto = 0,
        On = 1,
        Off = 2,
    }

    public TouchControlsMode touchControlsMode;

    /// <summary>The groups of the sticks, the pad buttons and their trays; set in the scene.</summary>
    public List<CanvasGroup> listPadGroup = [];

    /// <summary>The settings' label that names the mode; set in the scene, may be absent.</summary>
    public Label? textTouchControlsMode;

    /// <summary>Whether the pad is drawn this frame.</summary>
    public bool isDrawn;

    /// <summary>The label text of each mode, in both languages as the settings' other static texts.</summary>
    public static string ModeText(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.On => "On  オン",
        TouchControlsMode.Off => "Off  オフ",
        _ => "Auto  自動",
    };

    /// <summary>Auto, on, off, auto…; stores the choice.</summary>
    public void ChangeTouchControlsMode()
    {
        touchControlsMode = touchControlsMode switch
        {
            TouchControlsMode.Auto => TouchControlsMode.On,
            TouchControlsMode.On => TouchControlsMode.Off,
            _ => TouchControlsMode.Auto,
        };
        Log.Info("TouchControls::ChangeTouchControlsMode:" + touchControlsMode);
        SaveMode();
        ShowMode();
        Apply();
    }

    protected override int ExecutionOrder => InputOrder.Pad;

    protected override void OnStart()
    {
        touchControlsMode = LoadMode();
        ShowMode();
        Apply();
    }

    protected override void OnUpdate()
    {
        if (touchControlsMode == TouchControlsMode.Auto)
        {
            var input = Runtime.Input;
            if (PressedOnPad(input))
            {
                isDrawn = true;
            }
            else if (input.LastUsed != InputKind.Pointer)
            {
                isDrawn = false;
            }
        }
        Apply();
    }

    private bool PressedOnPad(InputState input)
    {
        foreach (var pointerEvent in input.PointerEvents)
        {
            if (pointerEvent.Kind != PointerEventKind.Press)
            {
                continue;
            }
            for (var hit = Runtime.Ui.HitTest(Runtime.Ui.ScreenToCanvas(pointerEvent.ScreenPosition))?.Transform; hit is not null; hit = hit.Parent)
            {
                if (hit.SceneObject.GetComponent<CanvasGroup>() is { } group && listPadGroup.Contains(group))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void Apply()
    {
        if (touchControlsMode != TouchControlsMode.Auto)
        {
            isDrawn = touchControlsMode == TouchControlsMode.On;
        }
        foreach (var group in listPadGroup)
        {
            group.Drawn = isDrawn;
            // Switched off, the pad must not catch clicks meant for the town out of sight.
            group.BlocksPointer = touchControlsMode != TouchControlsMode.Off;
        }
    }

    private void ShowMode()
    {
        if (textTouchControlsMode is not null)
        {
            textTouchControlsMode.Text = ModeText(touchControlsMode);
        }
    }

    /// <summary>The stored mode; nothing stored, no store or a value of no mode is the default, the last with one log line.</summary>
    private TouchControlsMode LoadMode()
    {
        var store = Runtime.Store;
        if (store is null)
        {
            return TouchControlsMode.Auto;
        }
        string? text;
        try
        {
            text = store.HasKey(StoreKey) ? store.LoadText(StoreKey) : null;
        }
        catch (KeyValueStoreException)
        {
            // The store has logged what failed; the controls work in their default mode meanwhile.
            return TouchControlsMode.Auto;
        }
        if (text is null)
        {
            return TouchControlsMode.Auto;
        }
        foreach (var mode in Enum.GetValues<TouchControlsMode>())
        {
            if (string.Equals(text, mode.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return mode;
            }
        }
        Log.Warning($"the stored touch-controls mode '{LogExcerpt.Of(text)}' is none of auto, on or off; using auto");
        return TouchControlsMode.Auto;
    }

    private void SaveMode()
    {
        try
        {
            Runtime.Store?.SaveText(StoreKey, touchControlsMode.ToString().ToLowerInvariant());
        }
        catch (KeyValueStoreException)
        {
            // Logged by the store; the mode still holds for this run.
        }
    }
}
