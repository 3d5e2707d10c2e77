/*
 * Moves a scroll view by drag, fling, wheel and normalized position, and reads where its content
 * ends up. The content's Y is 0 at the top and falls as later rows come into view, down to 300 -
 * 1000 = -700. xUnit builds a new instance of the class for each test, so each starts from a fresh
 * fixture with the content at the top, and disposes it afterwards.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.UI;

/// <summary>A 400×300 vertical view at (100, 100) with 1000 reference pixels of content and a button on the first row.</summary>
public sealed class ScrollViewTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly ScrollView view;
    private readonly UiRect content;

    public ScrollViewTests()
    {
        view = UiBuilder.ScrollView(ui.Root, "List", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(400, 300), new Vector2(0, 1000));
        content = view.Content!;
        ui.Button("Row0", 0, 0, 400, 100, content);
        // The last row ends at 1000, the content's full height, so it sits on the view's bottom
        // edge at Y = -700.
        ui.Button("Row9", 0, 900, 400, 100, content);
        // Lays out the view and its rows before a test sends any pointer input.
        ui.Host.Step();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Presses at x 300, inside the view's 100 to 500, and moves to toY in equal parts, one frame
    /// each. Fewer steps over the same distance make a faster pointer, which matters for a fling.
    /// </summary>
    private void Drag(float fromY, float toY, int steps = 10, bool release = true)
    {
        ui.Host.Press(new Vector2(300, fromY));
        for (var i = 1; i <= steps; i++)
        {
            ui.Engine.Input.SetPointer(true, new Vector2(300, fromY + (toY - fromY) * i / steps));
            ui.Host.Step();
        }
        if (release) ui.Host.Release();
    }

    [Theory]
    [InlineData(350, 150, -200)]    // drag up: content follows
    [InlineData(150, 380, 0)]       // drag down past the top: stops at the top
    [InlineData(390, -2000, -700)]  // drag far up: stops with the last row at the bottom
    public void Dragging_moves_the_content_with_the_pointer_and_stops_at_the_ends(float fromY, float toY, float expectedY)
    {
        // Without this the content could glide on after the release and hide where the drag itself
        // left it. The first row moves by the whole pointer distance, 150 - 350 = -200.
        view.Inertia = false;
        Drag(fromY, toY);
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, content.AnchoredPosition.X);
    }

    [Fact]
    public void A_press_that_becomes_a_drag_clicks_nothing_and_raises_begin_and_end_once()
    {
        var begun = 0;
        var ended = 0;
        view.DragBegan += () => begun++;
        view.DragEnded += () => ended++;

        // Starts on Row0, which covers 100 to 200, so the press would be a click if it did not
        // turn into a drag.
        Drag(150, 120);

        Assert.Equal(0, ui.Clicks("Row0"));
        Assert.Equal((1, 1), (begun, ended));
        Assert.False(view.IsDragging);

        ui.Host.Tap(300, 150);      // a still tap on the row still clicks
        Assert.Equal(1, ui.Clicks("Row0"));
        // The tap has not begun a second drag.
        Assert.Equal(1, begun);
    }

    [Fact]
    public void After_a_fling_the_content_glides_on_slows_down_and_stops_at_the_end()
    {
        // 200 pixels in 4 frames, or 50 a frame, so the pointer is still moving fast when it lets
        // go.
        Drag(380, 180, steps: 4);
        var atRelease = content.AnchoredPosition.Y;
        ui.Host.Step(3);
        var gliding = content.AnchoredPosition.Y;
        // Gliding on in the direction of the drag means a still lower Y.
        Assert.True(gliding < atRelease, $"no glide: {atRelease} → {gliding}");

        ui.Host.RunFor(5);
        // Five seconds are enough to reach the end. The velocity must be cleared there as well,
        // not merely held back by the limit.
        Assert.Equal(-700, content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void The_wheel_steps_the_content_over_the_view_only_and_clamps()
    {
        ui.MoveTo(300, 200);
        // A negative scroll moves towards the later rows, two wheel steps here.
        ui.Engine.Input.AddScroll(-2);
        ui.Host.Step();
        Assert.Equal(-2 * view.WheelStep, content.AnchoredPosition.Y, 2);

        // Far more than was scrolled down, so the content stops at its top.
        ui.Engine.Input.AddScroll(50);
        ui.Host.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 2);

        // Right of the view, whose edge is at 500; the same scroll must now leave the content
        // alone.
        ui.MoveTo(800, 200);
        ui.Engine.Input.AddScroll(-2);
        ui.Host.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_outside_the_view_is_clipped_from_the_pointer()
    {
        ui.MoveTo(300, 450);   // below the view, where row 3 would be
        Assert.False(ui.Ui.IsPointerOverControl(0));
        ui.Host.Tap(300, 450);
        Assert.Empty(ui.Host.Recorder.OfKind("ui"));
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_its_top()
    {
        content.SizeDelta = new Vector2(0, 200);
        // 200 of content in a view of 300 leaves no room to scroll, so the next step brings it
        // back from 80 to 0.
        content.AnchoredPosition = new Vector2(0, 80);
        ui.Host.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -350f)]
    [InlineData(1f, -700f)]
    [InlineData(3f, -700f)]
    public void Normalized_position_runs_from_the_top_to_the_bottom(float normalized, float expectedY)
    {
        view.NormalizedPosition = new Vector2(0, normalized);
        // The position takes effect on the set, before any step: 0.5 × -700 = -350. A value of 3
        // stops at the end and reads back as 1.
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 2);
        ui.Host.Step();
        Assert.Equal(Math.Clamp(normalized, 0, 1), view.NormalizedPosition.Y, 3);
    }
}
