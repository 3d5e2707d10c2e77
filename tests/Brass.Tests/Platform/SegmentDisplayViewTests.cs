/*
 * Checks the drawn side of the segment display on a canvas: which segments light, where they lie
 * and whether they catch the pointer. Create returns the display, and the view is reached through
 * its View property. Text given to the display must come out as segment colours in the view, so
 * the tests cover the two working together.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Platform;

public class SegmentDisplayViewTests
{
    [Theory]
    // text, lit segments of the last cell as a 7-character map (top, upper right, lower right, bottom, lower left, upper left, middle)
    [InlineData("20", "1111110")]
    [InlineData("1", "0110000")]
    [InlineData("--", "0000001")]
    [InlineData("Er", "0000101")]
    [InlineData("", "0000000")]
    public void Segments_light_as_the_text_asks(string text, string lastCell)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host.Engine, "Hud");
        var display = SegmentDisplayView.Create(canvas.Rect, "Ammo", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(180, 90), cells: 2);
        host.Step();
        display.ShowText(text);

        var view = (SegmentDisplayView)display.View!;
        // Character s of the map belongs to segment s. Cell 1 is the last of two, where right
        // alignment puts the final character: for "20" that is the 0, lit everywhere but in the
        // middle.
        for (var s = 0; s < SegmentFont.SegmentCount; s++)
            Assert.Equal(lastCell[s] == '1' ? SegmentDisplayView.Lit : SegmentDisplayView.Unlit, view.Segment(1, s).Color);
    }

    [Fact]
    public void Segments_sit_inside_the_panel_and_take_no_presses()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host.Engine, "Hud");
        var display = SegmentDisplayView.Create(canvas.Rect, "Ammo", UiAnchor.Center, Vector2.Zero, new Vector2(200, 100), cells: 3);
        host.Step(2);
        var panel = display.Object.GetComponent<UiRect>()!.ScreenRect;
        var view = (SegmentDisplayView)display.View!;
        for (var c = 0; c < 3; c++)
            for (var s = 0; s < SegmentFont.SegmentCount; s++)
            {
                var r = view.Segment(c, s).Rect.ScreenRect;
                // Touching the panel's edge is allowed; crossing it is not.
                Assert.True(r.X >= panel.X && r.Right <= panel.Right && r.Y >= panel.Y && r.Bottom <= panel.Bottom, $"cell {c} segment {s} at {r}");
            }
        // The pointer rests on the middle of the panel for a frame, so a control there would be
        // found.
        host.Engine.Input.SetPointer(false, panel.Center);
        host.Step();
        Assert.False(host.Engine.Ui.IsPointerOverControl(0));
    }
}
