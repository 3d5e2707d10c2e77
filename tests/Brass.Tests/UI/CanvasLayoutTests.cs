/*
 * Checks how rectangles given in reference pixels end up in window pixels, on a canvas scaled by
 * the smaller of width / 1280 and height / 720. Each test opens a UiFixture at some window size,
 * places rectangles with UiBuilder, and then steps the host or refreshes the layout before reading
 * ScreenRect. That step has to come after the last change to a rectangle, since the asserts read
 * the result of the layout.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.UI;

public sealed class CanvasLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1.0f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    [InlineData(2560, 720, 1.0f, 2560f, 720f)]     // wide: height decides, the canvas gains width
    [InlineData(1280, 1440, 1.0f, 1280f, 1440f)]   // tall: width decides, the canvas gains height
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(0, 0, 1f / 1280f, 1280f, 1280f)]   // a minimised window counts as 1×1: no zero scale
    public void The_canvas_scales_by_the_smaller_ratio_to_1280_by_720(int width, int height, float scale, float refWidth, float refHeight)
    {
        using var ui = new UiFixture(width, height);
        ui.Host.Step();

        // For 1024×768 the ratios are 0.8 and about 1.07. The smaller wins, and the canvas
        // measures 1024 / 0.8 = 1280 by 768 / 0.8 = 960 reference pixels.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(refWidth, ui.Root.LocalRect.Width, 1);
        Assert.Equal(refHeight, ui.Root.LocalRect.Height, 1);
    }

    [Theory]
    // anchor         pivot         position     size        → screen rect at 1920×1080 (scale 1.5)
    [InlineData(0f, 0f, 0f, 0f, 20f, 10f, 100f, 50f, 30f, 15f, 150f, 75f)]              // top left, y down
    [InlineData(1f, 1f, 1f, 1f, -20f, -10f, 100f, 50f, 1740f, 990f, 150f, 75f)]         // bottom right, inset
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 810f, 465f, 300f, 150f)]    // centred
    [InlineData(0.5f, 1f, 0.5f, 0f, 0f, -100f, 200f, 40f, 810f, 930f, 300f, 60f)]       // bottom edge, pivot at the top
    public void Anchors_pivot_position_and_size_place_a_rectangle_in_window_pixels(
        float ax, float ay, float px, float py, float x, float y, float w, float h,
        float sx, float sy, float sw, float sh)
    {
        using var ui = new UiFixture(1920, 1080);
        var rect = UiBuilder.Rect(ui.Root, "R", new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h));
        // Set after building, so that the pivot can differ from the anchor. In the bottom right
        // row the anchor is at (1280, 720), the offset moves the pivot to (1260, 710), and taking
        // off the size gives a corner at (1160, 660), which is (1740, 990) in the window.
        rect.Pivot = new Vector2(px, py);
        ui.Host.Step();

        var s = rect.ScreenRect;
        Assert.Equal((sx, sy, sw, sh), (s.X, s.Y, s.Width, s.Height));
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_nest()
    {
        using var ui = new UiFixture(2560, 1440);   // scale 2
        var panel = UiBuilder.Rect(ui.Root, "Panel", UiAnchor.TopLeft, new Vector2(100, 50), new Vector2(400, 300));
        // The margin comes off all four sides: (110, 60) and 380×280 in reference pixels, doubled
        // on screen.
        var inner = UiBuilder.Fill(panel, "Inner", margin: 10);
        var topBar = UiBuilder.Fill(panel, "Bar");
        // With both vertical anchors at the top, the bar stretches in width only. SizeDelta then
        // adds 0 to the parent's width of 400 but is itself the height, 40.
        topBar.AnchorMax = new Vector2(1, 0);
        topBar.Pivot = new Vector2(0.5f, 0);
        topBar.SizeDelta = new Vector2(0, 40);
        ui.Host.Step();

        Assert.Equal(new RectF(220, 120, 760, 560), inner.ScreenRect);
        Assert.Equal(new RectF(200, 100, 800, 80), topBar.ScreenRect);
    }

    [Fact]
    public void A_new_window_size_and_moved_rectangles_show_after_a_layout_refresh()
    {
        using var ui = new UiFixture();
        var rect = UiBuilder.Rect(ui.Root, "R", UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(100, 100));
        ui.Host.Step();

        ui.Engine.Screen.Width = 2560;
        ui.Engine.Screen.Height = 1440;
        rect.AnchoredPosition = new Vector2(20, 30);
        // No frame is stepped, so the refresh alone must pick up both the new scale of 2 and the
        // new position: (20, 30) becomes (40, 60).
        ui.Ui.RefreshLayout();

        Assert.Equal(new RectF(40, 60, 200, 200), rect.ScreenRect);
        Assert.Equal(new Vector2(40, 60), rect.PivotPosition);
    }

    [Fact]
    public void Local_points_convert_through_the_pivot_in_reference_pixels()
    {
        using var ui = new UiFixture(1920, 1080);   // scale 1.5
        var rect = UiBuilder.Rect(ui.Root, "R", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 100));
        rect.Pivot = new Vector2(0.5f, 0.5f);     // the pivot stays on the anchored point; the rectangle moves round it
        ui.Host.Step();

        // The anchored point is at 100 × 1.5 = 150 both ways. Half the scaled size, (150, 75),
        // lies before it, which puts the corner at (0, 75).
        Assert.Equal(new RectF(0, 75, 300, 150), rect.ScreenRect);
        Assert.Equal(new Vector2(150, 150), rect.PivotPosition);
        // The offset from the pivot is (15, -30) window pixels; divided by 1.5 it is (10, -20).
        Assert.Equal(new Vector2(10, -20), rect.ScreenToLocal(new Vector2(165, 120)));
        Assert.Equal(new Vector2(165, 120), rect.LocalToScreen(new Vector2(10, -20)));
    }

    [Fact]
    public void Inactive_objects_and_objects_outside_any_canvas_are_not_laid_out()
    {
        using var ui = new UiFixture();
        var hidden = UiBuilder.Rect(ui.Root, "Hidden", UiAnchor.TopLeft, Vector2.Zero, new Vector2(10, 10));
        hidden.Object.SetActive(false);
        // Has no parent, so there is no canvas above it to be found.
        var loose = new SceneObject(ui.Engine, "Loose").AddComponent(new UiRect());
        ui.Host.Step();

        Assert.DoesNotContain(hidden, ui.Canvas.Rects);
        Assert.Null(loose.Canvas);
    }
}
