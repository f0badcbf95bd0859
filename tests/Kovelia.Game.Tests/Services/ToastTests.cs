/*
 * Checks the timing, layout and click behaviour of the toasts that ToastUtil.Toast puts into a
 * scene. The constructor loads a scene holding one Host component, which the tests pass to Toast
 * as the caller. Each test then finds the toast among the root objects by its canvas name, runs
 * frames of 1/60 s by hand and reads the position, size or text of its parts. Counts of frames
 * matter here, because the movement is expected to advance by a fixed step per frame.
 */
using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Services;

namespace Kovelia.Game.Tests.Services;

public sealed class ToastTests
{
    private readonly Runtime runtime = new();
    private readonly Host host;

    public ToastTests()
    {
        runtime.Scenes.Register("ToastScene", scene => scene.Create("Host").AddComponent<Host>());
        runtime.LoadScene("ToastScene");
        runtime.RunFrame(1f / 60f);
        host = runtime.ActiveScene!.FindQuietly("Host")!.GetComponent<Host>()!;
    }

    private Scene Scene => runtime.ActiveScene!;

    private IEnumerable<SceneObject> Toasts => Scene.RootObjects.Where(o => o.Name == "ToastCanbas");

    /// <summary>
    /// The Image child is what moves and carries the size, so position checks read it and not the
    /// canvas root.
    /// </summary>
    private static UiRect Box(SceneObject toast) => toast.FindChild("Image")!.GetComponent<UiRect>()!;

    [Fact]
    public void A_toast_rises_200_units_in_exactly_30_frames_rests_and_is_removed_after_60()
    {
        ToastUtil.Toast(host, "Slot 1 Saved.");
        var box = Box(Toasts.Single());
        // Sampled before any frame has run, so index 0 already holds the first move: -500 + 200 /
        // 30, about -493.33.
        var heights = new List<float> { box.AnchoredPosition.Y };

        // Stops one frame short of the removal: 59 frames plus the sample above make 60 heights,
        // and the toast must still exist.
        for (var frame = 1; frame <= 59; frame++)
        {
            runtime.RunFrame(1f / 60f);
            heights.Add(box.AnchoredPosition.Y);
        }

        // The first of the 30 moves happens in the call itself.
        for (var moves = 1; moves <= 30; moves++)
        {
            Assert.Equal(-500f + (moves * 200f / 30f), heights[moves - 1], 0.01f);
        }
        // Index 29 is the thirtieth move, -500 + 200 = -300; from there to the last sample the box
        // must stay still.
        Assert.All(heights.Skip(29), y => Assert.Equal(-300f, y, 0.01f));
        Assert.Equal(0f, box.AnchoredPosition.X);
        Assert.Single(Toasts);

        runtime.RunFrame(1f / 60f);

        Assert.Empty(Toasts);
    }

    [Fact]
    public void A_button_under_a_toast_still_takes_its_click()
    {
        var clicks = 0;
        var canvas = UiFactory.CreateCanvas(Scene, "Panel", sortingOrder: 10).SceneObject;
        var button = UiFactory.CreateButton(canvas, "Button", new Vector2(600f, 300f));
        // Puts the button where the toast comes to rest, on a canvas of order 10 that lies below
        // the toast's order of 100.
        button.GetComponent<UiRect>()!.AnchoredPosition = ToastUtil.endPos;
        button.AddClickHandler(() => clicks++);
        ToastUtil.Toast(host, "Slot 2 Saved.");
        // After 30 frames the toast has arrived and is still well short of its removal at 60, so
        // it covers the button when the click comes.
        for (var frame = 0; frame < 30; frame++)
        {
            runtime.RunFrame(1f / 60f);
        }

        // RectOf gives canvas units while the device expects screen coordinates, hence the
        // conversion.
        runtime.Input.Device.Click(runtime.Ui.CanvasToScreen(runtime.Ui.RectOf(button.SceneObject).Center));
        runtime.RunFrame(1f / 60f);

        Assert.Single(Toasts);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("Slot 1 Saved.")]
    [InlineData("お金が足りない")]
    [InlineData("")]
    public void The_box_is_the_text_plus_the_padding_in_the_toast_colours(string message)
    {
        ToastUtil.Toast(host, message);

        var toast = Toasts.Single();
        Assert.Equal(100, toast.GetComponent<Canvas>()!.SortingOrder);
        var image = toast.FindChild("Image")!;
        var text = toast.FindChild("Image/Text")!.GetComponent<Label>()!;
        Assert.Equal((message, 60f, TextAlignment.MiddleCenter, new Vector4(0.1f, 0.1f, 0.1f, 0.9f)), (text.Text, text.FontSize, text.Alignment, text.Colour));
        Assert.Equal(new Vector4(1f, 0.5f, 0.5f, 0.9f), image.GetComponent<UiImage>()!.Colour);
        Assert.Equal(text.PreferredSize, text.GetComponent<UiRect>()!.SizeDelta);
        Assert.Equal(text.PreferredSize + new Vector2(100f, 100f), Box(toast).SizeDelta);
        // The sum above would hold for any preferred size; this also fixes that an empty text
        // measures zero, leaving the padding of 100 by 100 alone.
        if (message.Length == 0)
        {
            Assert.Equal(new Vector2(100f, 100f), Box(toast).SizeDelta);
        }
    }

    [Fact]
    public void Two_toasts_asked_for_in_the_same_frame_overlap_and_move_together()
    {
        ToastUtil.Toast(host, "正解");
        ToastUtil.Toast(host, "correct answer");
        // The list is taken once, so the same two boxes are followed through all 40 frames, which
        // end before either toast is removed.
        var boxes = Toasts.Select(Box).ToList();

        for (var frame = 0; frame < 40; frame++)
        {
            Assert.Equal(boxes[0].AnchoredPosition, boxes[1].AnchoredPosition);
            runtime.RunFrame(1f / 60f);
        }

        Assert.Equal(2, boxes.Count);
        Assert.Equal(-300f, boxes[1].AnchoredPosition.Y, 0.01f);
    }

    /// <summary>
    /// An int goes in without conversion by the caller, and the label must read 42.
    /// </summary>
    [Fact]
    public void Any_value_is_shown_by_its_text_form()
    {
        ToastUtil.Toast(host, 42);

        Assert.Equal("42", Toasts.Single().FindChild("Image/Text")!.GetComponent<Label>()!.Text);
    }

    private sealed class Host : Component;
}
