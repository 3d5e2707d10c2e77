/*
 * Feeds hand-made gaps to a ShotPlot on a bare canvas, with no weapon or scene, and reads the
 * result back from the bars' rectangles. Show has to be called again after gaps are added. Bars
 * are found by name, Bar0 being the leftmost and oldest gap.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Stats;

/// <summary>The gaps plot: one bar per gap kept, in proportion to the longest, nothing drawn for gaps not yet fired.</summary>
public sealed class ShotPlotTests
{
    private const float Width = 330f;   // 30 bars of 8 with 3 between

    [Fact]
    public void Each_gap_is_a_bar_as_tall_as_its_share_of_the_longest_and_the_row_rescales_when_a_longer_one_comes()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false });
        var area = UiBuilder.Rect(UiBuilder.Canvas(host.Engine, "Plot").Rect, "Area", UiAnchor.TopLeft, Vector2.Zero, new Vector2(Width, ShotPlot.Height));
        var plot = new ShotPlot(area, Width);
        var gaps = new ShotGaps();
        foreach (var gap in new[] { 0.1, 0.4, 0.2, 0.0 }) gaps.Add(gap);

        plot.Show(gaps);
        // The longest gap, 0.4, takes the full height of 44, so 0.1 becomes 0.1 / 0.4 × 44 = 11.
        Assert.Equal([11f, 44f, 22f, 2f], Heights(area, 4));   // a nil gap keeps a sliver so it still shows
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(8f, Bar(area, i).SizeDelta.X, 4);
            // A step of 11 is a bar of 8 and a space of 3.
            Assert.Equal(i * 11f, Bar(area, i).AnchoredPosition.X, 4);
        }
        for (var i = 4; i < ShotGaps.Capacity; i++) Assert.False(Bar(area, i).Object.ActiveSelf, $"bar {i} shows with no gap for it");

        gaps.Add(0.8);
        plot.Show(gaps);
        // With 0.8 now the longest, the earlier bars halve, except the nil gap's, which stays at
        // its minimum of 2.
        Assert.Equal([5.5f, 22f, 11f, 2f, 44f], Heights(area, 5));
        Assert.True(Bar(area, 4).Object.ActiveSelf);
    }

    [Fact]
    public void Once_the_ring_has_wrapped_every_bar_shows_and_the_newest_gap_is_on_the_right()
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false });
        var area = UiBuilder.Rect(UiBuilder.Canvas(host.Engine, "Plot").Rect, "Area", UiAnchor.TopLeft, Vector2.Zero, new Vector2(Width, ShotPlot.Height));
        var plot = new ShotPlot(area, Width);
        var gaps = new ShotGaps();
        // Three more than the ring holds, so the oldest gaps are overwritten before the longer one
        // arrives.
        for (var i = 0; i < ShotGaps.Capacity + 3; i++) gaps.Add(0.1);
        gaps.Add(0.2);

        plot.Show(gaps);
        var heights = Heights(area, ShotGaps.Capacity);
        Assert.Equal(ShotPlot.Height, heights[^1]);
        // The older gaps are half the newest, so a plot drawn in storage order would put the tall
        // bar in the wrong place and fail.
        Assert.All(heights[..^1], h => Assert.Equal(ShotPlot.Height / 2, h, 4));
    }

    private static UiRect Bar(UiRect area, int i) => area.Object.Find("Bar" + i)!.GetComponent<UiRect>()!;

    private static float[] Heights(UiRect area, int count)
    {
        var heights = new float[count];
        for (var i = 0; i < count; i++)
        {
            Assert.True(Bar(area, i).Object.ActiveSelf, $"bar {i} is hidden");
            // Rounding lets callers compare whole arrays exactly.
            heights[i] = MathF.Round(Bar(area, i).SizeDelta.Y, 3);
        }
        return heights;
    }
}
