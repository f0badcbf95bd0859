/*
 * Checks scrolling by wheel, by drag and by setting the position, and how the viewport limits what
 * can be clicked. Inventory builds the same list for each test, with the offset starting at 0 at
 * the top. A growing offset moves the content up, so the content height of 1000 less the
 * viewport's 300 gives a largest offset of 700.
 */
using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.UI;

public class ScrollViewTests
{
    private static readonly Vector2 InsideViewport = new(960, 540);

    /// <summary>
    /// A step is 60 units and negative steps scroll down; the result is kept within 0..700. The
    /// viewport spans x 760..1160, so 300 is outside it. At y 640 the pointer is over "First", and
    /// the wheel still scrolls the view.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, -1f, 60f)]
    [InlineData(960f, 640f, -2f, 120f)]
    [InlineData(960f, 540f, 1f, 0f)]
    [InlineData(960f, 540f, -100f, 700f)]
    [InlineData(300f, 540f, -1f, 0f)]
    public void The_wheel_scrolls_the_view_only_while_the_pointer_is_over_it(float x, float y, float steps, float expectedOffset)
    {
        var ui = new PanelFixture();
        var list = Inventory(ui);

        ui.Wheel(new Vector2(x, y), steps);

        Assert.Equal(expectedOffset, list.ScrollOffset, 3);
    }

    [Fact]
    public void A_button_scrolled_out_of_the_viewport_cannot_be_clicked_and_one_scrolled_into_it_can()
    {
        var ui = new PanelFixture();
        var list = Inventory(ui);

        ui.Click(new Vector2(960, 640));
        // Four steps move the content up by 240, taking "First" from y 590..690 to 830..930. The
        // next click hits that area, but above the viewport's top at 690.
        ui.Wheel(InsideViewport, -4);
        ui.Click(new Vector2(960, 880));
        // The far end, offset 700, which brings "Last" to y 390..490.
        list.ScrollPosition = 1f;
        ui.Click(new Vector2(960, 440));

        Assert.Equal(["First", "Last"], ui.Clicks.Events);
        Assert.Null(ui.Runtime.Ui.HitTest(new Vector2(960, 880)));
    }

    /// <summary>
    /// 540 is bare content and 640 is on "First". There the button moves along with the pointer,
    /// yet the release must not click it.
    /// </summary>
    [Theory]
    [InlineData(540f)]
    [InlineData(640f)]
    public void Dragging_scrolls_the_view_with_the_pointer_even_from_a_press_on_a_button(float pressY)
    {
        var ui = new PanelFixture();
        var list = Inventory(ui);

        ui.Press(new Vector2(960, pressY));
        ui.MoveTo(new Vector2(960, pressY + 150));
        ui.Release(new Vector2(960, pressY + 150));

        Assert.Equal(150f, list.ScrollOffset, 3);
        Assert.Empty(ui.Clicks.Events);
    }

    /// <summary>
    /// A 400×300 viewport centred on the canvas (y 390..690) over content 1000 high, with a
    /// button "First" at the content's top and "Last" at its bottom, each 100 high.
    /// </summary>
    private static ScrollView Inventory(PanelFixture ui)
    {
        ScrollView? list = null;
        ui.Build(scene =>
        {
            var panel = UiFactory.CreateCanvas(scene, "Bag").SceneObject;
            var viewport = panel.CreateChild("Items");
            viewport.AddComponent(new UiRect { SizeDelta = new Vector2(400, 300) });
            var content = viewport.CreateChild("Content").AddComponent(new UiRect
            {
                AnchorMin = new Vector2(0, 1),
                AnchorMax = Vector2.One,
                Pivot = new Vector2(0.5f, 1),
                SizeDelta = new Vector2(0, 1000),
            });
            list = viewport.AddComponent(new ScrollView { Content = content });
            Pin(ui.AddButton(content.SceneObject, "First", Vector2.Zero, new Vector2(400, 100)), top: true);
            Pin(ui.AddButton(content.SceneObject, "Last", Vector2.Zero, new Vector2(400, 100)), top: false);
        });
        return list!;
    }

    private static void Pin(Component button, bool top)
    {
        var rect = button.GetComponent<UiRect>()!;
        // Equal anchors and pivot lay the button's top or bottom edge on the content's same edge,
        // replacing the centred placement from AddButton.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, top ? 1f : 0f);
    }
}
