using System.Collections;
using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;

namespace Kovelia.Game.Services;

/// <summary>
/// Short messages on top of everything: a tinted box with dark text that appears below the middle
/// of the screen, glides up, rests and vanishes. Each toast builds its own overlay panel, so any
/// component can show one without preparing its scene. The timing is counted in frames, not
/// seconds: at 60 frames per second a toast glides for half a second and rests for another half.
/// </summary>
public static class ToastUtil
{
    public static readonly Vector4 imgColor = new(1f, 0.5f, 0.5f, 0.9f);

    public static readonly Vector4 textColor = new(0.1f, 0.1f, 0.1f, 0.9f);

    /// <summary>Where the box starts, in canvas units from the centre of the screen.</summary>
    public static readonly Vector2 startPos = new(0f, -500f);

    public static readonly Vector2 endPos = new(0f, -300f);

    public static readonly int fontSize = 60;

    public static readonly int moveFrame = 30;

    public static readonly int waitFrame = 30;

    /// <summary>Added to both the width and the height of the text to size the box.</summary>
    public static readonly int pad = 100;

    /// <summary>The box's picture; none draws a plain tinted rectangle.</summary>
    public static readonly string? imgSprite = null;

    /// <summary>The text's font; none uses the built-in font.</summary>
    public static readonly string? textFont = null;

    private const string BuiltInFont = "Arial.ttf";

    private const int SortingOrder = 100;

    /// <summary>
    /// Shows the text form of <paramref name="m"/>. <paramref name="mb"/> runs the animation: it
    /// must stay alive and active until the toast is gone, or the toast stops where it is and
    /// stays on screen. No error handling of its own; callers run it inside theirs.
    /// </summary>
    public static void Toast<T>(Component mb, T m)
    {
        var text = m?.ToString() ?? "";
        var panel = UiFactory.CreateCanvas(mb.Scene, "ToastCanbas", SortingOrder).SceneObject;

        var box = panel.CreateChild("Image");
        var boxRect = box.AddComponent(new UiRect { AnchoredPosition = startPos });
        // A toast only tells: the buttons it passes over still take their clicks.
        box.AddComponent(new UiImage { Colour = imgColor, Sprite = imgSprite, RaycastTarget = false });

        var textObject = box.CreateChild("Text");
        var textRect = textObject.AddComponent(new UiRect { AnchoredPosition = Vector2.Zero });
        var label = textObject.AddComponent(new Label
        {
            Alignment = TextAlignment.MiddleCenter,
            FontName = textFont ?? BuiltInFont,
            FontSize = fontSize,
            Text = text,
            Colour = textColor,
        });
        var preferred = label.PreferredSize;
        textRect.SizeDelta = preferred;
        boxRect.SizeDelta = preferred + new Vector2(pad, pad);

        var step = (endPos - startPos) / moveFrame;
        mb.StartSequence(DoToast(boxRect, step, panel));
    }

    /// <summary>Moves <paramref name="rec"/> by <paramref name="dif"/> once a frame, the first time at once, then rests and destroys <paramref name="g"/>.</summary>
    public static IEnumerator DoToast(UiRect rec, Vector2 dif, SceneObject g)
    {
        for (var i = 1; i <= moveFrame; i++)
        {
            rec.AnchoredPosition += dif;
            yield return null;
        }
        for (var i = 0; i < waitFrame; i++)
        {
            yield return null;
        }
        g.Scene.Destroy(g);
    }
}
