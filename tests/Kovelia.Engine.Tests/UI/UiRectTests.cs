/*
 * Checks how a UI rectangle's anchors, pivot, position and size delta become its final place on a
 * canvas. Each test builds a small scene inside PanelFixture.Build, keeps the UiRect of interest
 * in a variable outside the callback, and reads its Rect once Build has returned. The expected
 * numbers are canvas units counted from the bottom left, not window pixels.
 */
using System.Numerics;
using Kovelia.Engine.UI;

namespace Kovelia.Engine.Tests.UI;

public class UiRectTests
{
    /// <summary>
    /// The size is the span between the anchors plus the size delta, and the position offsets the
    /// pivot from the same fraction of that span. First row: x = 960 + 0 - 100 = 860 and y = 540 -
    /// 500 - 50 = -10, so a rect may hang off the canvas. Fourth row: the width is 1920 - 40 = 1880
    /// and x = 960 - 940 = 20.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> x, y, width, height on the 1920x1080 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, -500f, 200f, 100f, 860f, -10f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 300f, 80f, 20f, 970f, 300f, 80f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 40f, 1810f, 10f, 100f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1880f, 1040f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -100f, 50f, 50f, 10f, 1820f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 30f, 0f, -60f, 0f, 30f, 0f, 1860f, 1080f)]
    public void A_rect_is_placed_from_its_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var ui = new PanelFixture();
        UiRect? rect = null;
        ui.Build(scene =>
        {
            var panel = UiFactory.CreateCanvas(scene, "Panel").SceneObject;
            rect = panel.CreateChild("Element").AddComponent(new UiRect
            {
                AnchorMin = new Vector2(minX, minY),
                AnchorMax = new Vector2(maxX, maxY),
                Pivot = new Vector2(pivotX, pivotY),
                AnchoredPosition = new Vector2(posX, posY),
                SizeDelta = new Vector2(sizeX, sizeY),
            });
        });

        Near.Equal(new CanvasRectangle(x, y, width, height), rect!.Rect);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_rect_and_objects_without_a_rect_pass_the_parent_through()
    {
        var ui = new PanelFixture();
        UiRect? leftHalf = null;
        ui.Build(scene =>
        {
            var panel = UiFactory.CreateCanvas(scene, "Panel").SceneObject;
            var frame = panel.CreateChild("Frame");
            // No anchors or pivot are given, and the expected place needs them centred: x = 960 +
            // 100 - 200 = 860 and y = 540 - 100 = 440.
            frame.AddComponent(new UiRect { SizeDelta = new Vector2(400, 200), AnchoredPosition = new Vector2(100, 0) });
            var group = frame.CreateChild("Group");
            // Group has no UiRect, so the anchors here span the frame: half of its 400 gives the
            // width of 200.
            leftHalf = group.CreateChild("LeftHalf").AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.5f, 1f) });
        });

        Near.Equal(new CanvasRectangle(860, 440, 200, 200), leftHalf!.Rect);
    }

    [Fact]
    public void A_canvas_objects_rect_is_the_whole_canvas_whatever_its_own_values()
    {
        var ui = new PanelFixture(1024, 768);
        UiRect? own = null;
        ui.Build(scene =>
        {
            var panel = UiFactory.CreateCanvas(scene, "Panel").SceneObject;
            own = panel.GetComponent<UiRect>();
            own!.FillParent();
            own.SizeDelta = new Vector2(-500, -500);
        });

        // The canvas keeps its width of 1920 and takes its height from the window's shape: 768 *
        // 1920 / 1024 = 1440.
        Near.Equal(new CanvasRectangle(0, 0, 1920, 1440), own!.Rect);
    }

    [Fact]
    public void A_rect_anchored_to_the_top_right_corner_follows_the_window_edge_in_a_4_by_3_window()
    {
        var ui = new PanelFixture(1024, 768);
        UiRect? corner = null;
        ui.Build(scene =>
        {
            var panel = UiFactory.CreateCanvas(scene, "Panel").SceneObject;
            corner = panel.CreateChild("Corner").AddComponent(new UiRect { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, SizeDelta = new Vector2(100, 50) });
        });

        Near.Equal(new CanvasRectangle(1820, 1390, 100, 50), corner!.Rect);
        // Screen y counts down from the top, so the canvas corner (1920, 1440) lands on pixel
        // (1024, 0).
        Near.Equal(new Vector2(1024, 0), ui.Runtime.Ui.CanvasToScreen(corner.Rect.Max));
    }
}
