using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The look of the game's panels, shared by the scene builders: cream rounded windows with a
/// coloured title bar, big rounded buttons, dimmed backdrops behind modal panels. Positions are
/// given from the top-left corner of the parent, in canvas units (the 1920×1080 reference
/// canvas), which is how the layouts are drawn up; the engine's rectangles are anchored there.
/// </summary>
internal static class PanelKit
{
    public static readonly Vector4 Cream = new(1f, 0.972f, 0.91f, 1f);
    public static readonly Vector4 Card = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Ink = new(0.2f, 0.17f, 0.22f, 1f);
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Backdrop = new(0.05f, 0.06f, 0.14f, 0.45f);
    public static readonly Vector4 Tray = new(0.08f, 0.1f, 0.2f, 0.3f);

    // The fills that carry white labels are dark enough for them (a contrast of 4.5:1 or more);
    // the light ones (coral, gold, rose, tangerine, latte, sweet yellow) carry ink instead.
    public static readonly Vector4 Coral = new(0.96f, 0.49f, 0.42f, 1f);
    public static readonly Vector4 Teal = new(0.17f, 0.49f, 0.5f, 1f);
    public static readonly Vector4 Sky = new(0.26f, 0.45f, 0.7f, 1f);
    public static readonly Vector4 Leaf = new(0.26f, 0.5f, 0.29f, 1f);
    public static readonly Vector4 Gold = new(0.98f, 0.76f, 0.25f, 1f);
    public static readonly Vector4 Grape = new(0.5f, 0.38f, 0.74f, 1f);
    public static readonly Vector4 Berry = new(0.8f, 0.24f, 0.31f, 1f);
    public static readonly Vector4 Rose = new(0.93f, 0.5f, 0.64f, 1f);
    public static readonly Vector4 Tangerine = new(0.97f, 0.58f, 0.26f, 1f);
    public static readonly Vector4 Slate = new(0.4f, 0.45f, 0.56f, 1f);
    public static readonly Vector4 Cocoa = new(0.58f, 0.4f, 0.29f, 1f);
    public static readonly Vector4 Latte = new(0.86f, 0.72f, 0.56f, 1f);
    public static readonly Vector4 SweetRed = new(0.82f, 0.23f, 0.2f, 1f);
    public static readonly Vector4 SweetYellow = new(1f, 0.83f, 0.28f, 1f);

    public const float TitleBarHeight = 96f;
    public const float Margin = 20f;

    /// <summary>A panel that starts hidden, with a dimmed backdrop over the game when <paramref name="dimmed"/>.</summary>
    public static SceneObject HiddenPanel(Scene scene, string name, int sortingOrder, bool dimmed = true)
    {
        var panel = UiFactory.CreateCanvas(scene, name, sortingOrder).SceneObject;
        if (dimmed)
        {
            UiFactory.CreateImage(panel, "Backdrop", Vector2.Zero, Backdrop).GetComponent<UiRect>()!.FillParent();
        }
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A cream window of <paramref name="size"/> in the middle of the panel, with a title bar; returns the window and the title label.</summary>
    public static (SceneObject Window, Label Title) Window(SceneObject panel, Vector2 size, string title, Vector4 barColour, Vector4? titleColour = null)
    {
        var window = UiFactory.CreateImage(panel, "Window", size, Cream);
        window.CornerRadius = 40f;
        var bar = UiFactory.CreateImage(window.SceneObject, "TitleBar", Vector2.Zero, barColour);
        bar.CornerRadius = 32f;
        bar.RaycastTarget = false;
        Place(bar.SceneObject, Margin, Margin, size.X - (2f * Margin), TitleBarHeight);
        var label = Text(bar.SceneObject, "Title", title, 0f, 0f, size.X - (2f * Margin), TitleBarHeight, 44f, titleColour ?? TextOn(barColour));
        return (window.SceneObject, label);
    }

    /// <summary>The round × button at the right end of a window's title bar.</summary>
    public static Button CloseButton(SceneObject window, Action close)
    {
        var width = window.GetComponent<UiRect>()!.SizeDelta.X;
        const float size = 76f;
        var button = RoundButton(window, "ButtonClose", "×", width - Margin - 10f - size, Margin + ((TitleBarHeight - size) / 2f), size, White, Ink, 50f);
        button.AddClickHandler(close);
        return button;
    }

    /// <summary>A rounded button with a centred caption; the caption is the child label "Text".</summary>
    public static Button Button(SceneObject parent, string name, string text, float x, float y, float width, float height, Vector4 colour, float fontSize = 34f, Vector4? textColour = null)
    {
        var button = UiFactory.CreateButton(parent, name, new Vector2(width, height), text, fontSize);
        Place(button.SceneObject, x, y, width, height);
        var face = button.GetComponent<UiImage>()!;
        face.Colour = colour;
        face.CornerRadius = MathF.Min(28f, height / 2f);
        button.HoveredColour = new Vector4(0.92f, 0.92f, 0.92f, 1f);
        button.PressedColour = new Vector4(0.76f, 0.76f, 0.76f, 1f);
        button.DisabledColour = new Vector4(0.75f, 0.75f, 0.75f, 0.5f);
        Caption(button).Colour = textColour ?? TextOn(colour);
        return button;
    }

    /// <summary>A circular button of diameter <paramref name="size"/>.</summary>
    public static Button RoundButton(SceneObject parent, string name, string text, float x, float y, float size, Vector4 colour, Vector4 textColour, float fontSize)
    {
        var button = Button(parent, name, text, x, y, size, size, colour, fontSize, textColour);
        button.GetComponent<UiImage>()!.CornerRadius = size / 2f;
        return button;
    }

    /// <summary>White on a fill dark enough for it to read at 4.5:1 or better, ink otherwise.</summary>
    public static Vector4 TextOn(Vector4 fill)
    {
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        var luminance = (0.2126f * Linear(fill.X)) + (0.7152f * Linear(fill.Y)) + (0.0722f * Linear(fill.Z));
        return 1.05f / (luminance + 0.05f) >= 4.5f ? White : Ink;
    }

    public static Label Caption(Button button) => button.SceneObject.FindChild("Text")!.GetComponent<Label>()!;

    public static Label Text(SceneObject parent, string name, string text, float x, float y, float width, float height, float fontSize, Vector4 colour, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var created = parent.CreateChild(name);
        created.AddComponent<UiRect>();
        Place(created, x, y, width, height);
        return created.AddComponent(new Label { Text = text, FontSize = fontSize, Colour = colour, Alignment = alignment });
    }

    /// <summary>A plain rounded rectangle that does not catch the pointer.</summary>
    public static UiImage Plate(SceneObject parent, string name, float x, float y, float width, float height, Vector4 colour, float cornerRadius)
    {
        var plate = UiFactory.CreateImage(parent, name, Vector2.Zero, colour);
        plate.CornerRadius = cornerRadius;
        plate.RaycastTarget = false;
        Place(plate.SceneObject, x, y, width, height);
        return plate;
    }

    /// <summary>Sets the rectangle of <paramref name="element"/>: its top-left corner <paramref name="x"/>, <paramref name="y"/> from the parent's top-left, y downward.</summary>
    public static void Place(SceneObject element, float x, float y, float width, float height)
    {
        var rect = element.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(width, height);
    }
}
