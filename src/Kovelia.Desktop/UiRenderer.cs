/*
 * Paints the 2D interface from scratch on each Draw call, keeping nothing between calls.
 * DrawChildren and DrawElement call each other down the scene tree, so a later sibling covers an
 * earlier one and a child covers its parent. An element's canvas rectangle becomes screen pixels
 * once, in ToScreen, and the helpers work in pixels from there on; lengths stored in canvas units,
 * such as font sizes and corner radii, are multiplied by the interface scale where they are used.
 */
using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Raylib_cs;

namespace Kovelia.Desktop;

/// <summary>
/// Draws the shown panels over the world, bottom panel first and, within a panel, parents before
/// children: images as their picture or as (rounded) boxes with a soft shadow, buttons in their hover, pressed and
/// disabled colours, sliders, scroll views clipped to their viewport, and labels with rich-text
/// colours. Then the immediate-mode buttons, on top of everything.
/// </summary>
internal sealed class UiRenderer(Runtime runtime, FontLibrary fonts, SpriteLibrary sprites)
{
    private static readonly Color ShadowColour = new(0, 0, 0, 40);
    private static readonly Color TrackColour = new(200, 200, 200, 255);
    private static readonly Color FillColour = new(90, 160, 230, 255);
    private static readonly Color HandleColour = new(255, 255, 255, 255);

    /// <summary>
    /// Immediate-mode buttons carry screen pixels already, so they bypass ToScreen and the
    /// interface scale that the panels go through.
    /// </summary>
    public void Draw(ImmediateGui gui)
    {
        foreach (var canvas in runtime.Ui.Canvases)
        {
            if (canvas.IsShown)
            {
                DrawChildren(canvas.SceneObject);
            }
        }
        foreach (var button in gui.Buttons)
        {
            // Pressed is tested before hovered, so a button that is both shows the darker pressed
            // grey.
            var colour = button.Pressed ? new Color(150, 150, 150, 230) : button.Hovered ? new Color(235, 235, 235, 230) : new Color(210, 210, 210, 230);
            var rect = new Rectangle(button.X, button.Y, button.Width, button.Height);
            Raylib.DrawRectangleRec(rect, colour);
            Raylib.DrawRectangleLinesEx(rect, 1f, new Color(90, 90, 90, 255));
            // Text takes 60% of the button's height but never less than 10 pixels: a height of 40
            // gives 24, a height of 12 gives 10 instead of 7.2.
            var size = MathF.Max(10f, button.Height * 0.6f);
            var width = fonts.LineWidth(button.Label, size, null);
            fonts.Draw(button.Label, new Vector2(button.X + (button.Width - width) * 0.5f, button.Y + (button.Height - size) * 0.5f), size, Color.Black);
        }
    }

    /// <summary>
    /// A child that fails the test takes its whole subtree with it, because descendants are reached
    /// only through DrawElement.
    /// </summary>
    private void DrawChildren(SceneObject parent)
    {
        foreach (var child in parent.Transform.Children)
        {
            var element = child.SceneObject;
            if (element.ActiveSelf && !element.IsDestroyed && !CanvasGroup.HidesDrawing(element))
            {
                DrawElement(element);
            }
        }
    }

    /// <summary>
    /// Paints the element's own parts from back to front, then its children. A disabled component
    /// drops only its own part; the children are still drawn.
    /// </summary>
    private void DrawElement(SceneObject element)
    {
        var rect = ToScreen(runtime.Ui.RectOf(element));
        var button = element.GetComponent<Button>();
        var image = element.GetComponent<UiImage>();
        if (image is { Enabled: true })
        {
            var colour = image.Colour;
            if (button is { Enabled: true })
            {
                // The button's state colour multiplies the image colour channel by channel, so a
                // button without an enabled image shows no state at all.
                colour *= button.CurrentColour;
            }
            // A picture is stretched to the rectangle, ignoring its proportions and the corner
            // radius. When Find returns null, the plain box stands in; the library remembers that
            // failure, so asking every frame does not reach for the disk again.
            if (image.Sprite is not null && sprites.Find(image.Sprite) is { } texture)
            {
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, System.Numerics.Vector2.Zero, 0f, WorldSpace.ToColor(colour));
            }
            else
            {
                DrawBox(rect, image.CornerRadius * runtime.Ui.Scale, colour);
            }
        }
        var slider = element.GetComponent<Slider>();
        if (slider is { Enabled: true })
        {
            DrawSlider(rect, slider);
        }
        if (element.GetComponent<Joystick>() is { Enabled: true } joystick)
        {
            DrawJoystick(rect, joystick);
        }
        var label = element.GetComponent<Label>();
        if (label is { Enabled: true })
        {
            DrawLabel(rect, label);
        }
        if (element.GetComponent<ScrollView>() is { Enabled: true })
        {
            // Clipping starts after the scroll view's own image and label are drawn, so it cuts
            // only the children. It must end before the next sibling, which would otherwise be
            // clipped too.
            Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
            DrawChildren(element);
            Raylib.EndScissorMode();
        }
        else
        {
            DrawChildren(element);
        }
    }

    private static void DrawBox(Rectangle rect, float radius, Vector4 colour)
    {
        // Besides skipping invisible boxes, this keeps the shorter side above zero for the
        // division below.
        if (colour.W <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        if (radius <= 0f)
        {
            Raylib.DrawRectangleRec(rect, WorldSpace.ToColor(colour));
            return;
        }
        // raylib wants roundness as a share of half the shorter side, not as pixels. A 200 by 40
        // box with radius 10 gives 2 * 10 / 40 = 0.5; radius 30 would give 1.5 and is clamped to
        // 1, fully round ends.
        var roundness = Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        // The shadow lies beneath the box and would show through a faint one, so it needs more
        // than half opacity.
        if (colour.W > 0.5f)
        {
            var shadow = rect with { X = rect.X + radius * 0.15f, Y = rect.Y + radius * 0.3f };
            Raylib.DrawRectangleRounded(shadow, roundness, 8, ShadowColour);
        }
        Raylib.DrawRectangleRounded(rect, roundness, 8, WorldSpace.ToColor(colour));
    }

    private static void DrawSlider(Rectangle rect, Slider slider)
    {
        // A slider 40 pixels high gets a track of 12, centred 14 pixels below its top.
        var trackHeight = MathF.Max(4f, rect.Height * 0.3f);
        var track = new Rectangle(rect.X, rect.Y + (rect.Height - trackHeight) * 0.5f, rect.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, 8, TrackColour);
        var filled = track with { Width = track.Width * slider.NormalizedValue };
        Raylib.DrawRectangleRounded(filled, 1f, 8, FillColour);
        // A slider the player cannot move is a progress bar: no handle to suggest otherwise.
        if (!slider.Interactable)
        {
            return;
        }
        // The handle is centred on the end of the fill, so at either end of the range half of it
        // reaches past the track.
        var handle = new Vector2(track.X + filled.Width, rect.Y + rect.Height * 0.5f);
        Raylib.DrawCircleV(handle, rect.Height * 0.5f, HandleColour);
        Raylib.DrawCircleLinesV(handle, rect.Height * 0.5f, new Color(120, 120, 120, 255));
    }

    private static void DrawJoystick(Rectangle rect, Joystick joystick)
    {
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var radius = rect.Width * 0.5f;
        Raylib.DrawCircleV(center, radius, new Color(255, 255, 255, 60));
        Raylib.DrawCircleLinesV(center, radius, new Color(255, 255, 255, 160));
        // The stick's y is up; the screen's is down.
        var knob = center + new Vector2(joystick.Value.X, -joystick.Value.Y) * radius * 0.6f;
        // At a deflection of length 1 the knob's centre is 0.6 of the radius out and its edge
        // 0.98, just inside the ring.
        Raylib.DrawCircleV(knob, radius * 0.38f, new Color(255, 255, 255, joystick.IsDragged ? 230 : 170));
    }

    private void DrawLabel(Rectangle rect, Label label)
    {
        // Only Truncate shortens the text; in other modes lines that do not fit run outside the
        // rectangle.
        var raw = label.VerticalOverflow == VerticalOverflow.Truncate ? label.Text[..label.VisibleCharacterCount()] : label.Text;
        if (raw.Length == 0)
        {
            return;
        }
        var size = label.FontSize * runtime.Ui.Scale;
        var runs = label.RichText ? RichTextMarkup.Parse(raw, label.Colour) : [new TextRun(raw, label.Colour)];
        var lines = SplitLines(runs);
        var lineHeight = fonts.LineHeight(size, label.FontName);
        var blockHeight = lineHeight * lines.Count;
        // Alignment is read as a grid of three columns, row by row from the top left: value 5 is
        // row 1, column 2, the middle right.
        var row = (int)label.Alignment / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        var column = (int)label.Alignment % 3;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var width = 0f;
            foreach (var run in line)
            {
                width += fonts.LineWidth(run.Text, size, label.FontName);
            }
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            // Glyphs sit a little below the top of their line box, as the line height has room above and below.
            var y = top + i * lineHeight + (lineHeight - size) * 0.5f;
            if (label.ShadowColour.W > 0f)
            {
                // The whole line's shadow is drawn before any of its text, so one run's shadow
                // cannot darken the glyphs of the run before it.
                var offset = MathF.Max(1f, size * 0.06f);
                var shadowX = x + offset;
                foreach (var run in line)
                {
                    fonts.Draw(run.Text, new Vector2(shadowX, y + offset), size, WorldSpace.ToColor(label.ShadowColour));
                    shadowX += fonts.LineWidth(run.Text, size, label.FontName);
                }
            }
            foreach (var run in line)
            {
                fonts.Draw(run.Text, new Vector2(x, y), size, WorldSpace.ToColor(run.Colour));
                x += fonts.LineWidth(run.Text, size, label.FontName);
            }
        }
    }

    /// <summary>
    /// Breaks only at newlines, never at the rectangle's width. Blank lines stay as empty lists so
    /// that they still take up height: "a\n\nb" gives three lines. A run that spans a break keeps
    /// its colour on both sides.
    /// </summary>
    private static List<List<TextRun>> SplitLines(List<TextRun> runs)
    {
        var lines = new List<List<TextRun>> { new() };
        foreach (var run in runs)
        {
            var parts = run.Text.Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                if (p > 0)
                {
                    lines.Add([]);
                }
                if (parts[p].Length > 0)
                {
                    lines[^1].Add(run with { Text = parts[p] });
                }
            }
        }
        return lines;
    }

    /// <summary>A canvas rectangle (origin bottom left, y up) as a screen rectangle (origin top left).</summary>
    private Rectangle ToScreen(CanvasRectangle rect)
    {
        // With y pointing up, the top edge is YMax; only the corner needs flipping, while sizes
        // just scale.
        var topLeft = runtime.Ui.CanvasToScreen(new Vector2(rect.XMin, rect.YMax));
        var scale = runtime.Ui.Scale;
        return new Rectangle(topLeft.X, topLeft.Y, rect.Width * scale, rect.Height * scale);
    }
}
