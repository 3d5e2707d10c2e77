using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>The last gaps between shots as a row of bars, the longest one full height; made once, only resized.</summary>
public sealed class ShotPlot
{
    public const float Height = 44f;
    private const float BarGap = 3f;
    private const float ShortestBar = 2f;

    private readonly UiRect[] bars = new UiRect[ShotGaps.Capacity];
    private readonly float barWidth;

    public ShotPlot(UiRect area, float width)
    {
        barWidth = width / ShotGaps.Capacity - BarGap;
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = UiBuilder.Image(area, "Bar" + i, null, UiAnchor.BottomLeft, new Vector2(i * (barWidth + BarGap), 0), new Vector2(barWidth, ShortestBar),
                color: UiTheme.Accent, preserveAspect: false);
            bar.CornerRadius = 1.5f;
            bars[i] = bar.Rect;
            bar.Object.SetActive(false);
        }
    }

    /// <summary>Bar i is the i-th gap kept; the newest is on the right once the row is full.</summary>
    public void Show(ShotGaps gaps)
    {
        var longest = gaps.Longest();
        for (var i = 0; i < bars.Length; i++)
        {
            var shown = i < gaps.Count;
            if (bars[i].Object.ActiveSelf != shown) bars[i].Object.SetActive(shown);
            if (!shown) continue;
            var share = longest > 0 ? gaps[i] / longest : 1.0;
            bars[i].SizeDelta = new Vector2(barWidth, MathF.Max(ShortestBar, (float)share * Height));
        }
    }
}
