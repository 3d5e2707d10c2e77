using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// Draws a <see cref="SegmentDisplay"/> with UI images: a dark glass panel and seven bars per cell, lit amber-red
/// or left very dim, as on a real read-out.
/// </summary>
public sealed class SegmentDisplayView : ISegmentView
{
    public static readonly Color Lit = Color.FromHex("#ff5a1f");
    public static readonly Color Unlit = Color.FromHex("#ff5a1f14");
    public static readonly Color Glass = Color.FromHex("#0a0706e6");

    private readonly UiImage[] segments;

    private SegmentDisplayView(UiImage[] segments) => this.segments = segments;

    /// <summary>The image of one segment (cell, segment 0..6), for tests and effects.</summary>
    public UiImage Segment(int cell, int segment) => segments[cell * SegmentFont.SegmentCount + segment];

    /// <summary>A display of <paramref name="cells"/> digits in a new rectangle of <paramref name="parent"/>.</summary>
    public static SegmentDisplay Create(UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int cells = 3)
    {
        var panel = UiBuilder.Panel(parent, name, anchor, position, size, Glass, cornerRadius: 10);
        panel.RaycastTarget = false;
        var display = panel.Object.AddComponent(new SegmentDisplay { CellCount = cells });
        cells = display.CellCount;

        var images = new UiImage[cells * SegmentFont.SegmentCount];
        var pad = size.Y * 0.12f;
        var cellWidth = (size.X - pad * 2) / cells;
        var digitW = cellWidth * 0.72f;
        var digitH = size.Y - pad * 2;
        var t = Math.Max(2f, digitW * 0.16f);
        for (var c = 0; c < cells; c++)
        {
            var left = pad + c * cellWidth + (cellWidth - digitW) / 2;
            var top = pad;
            var half = digitH / 2;
            // top, upper right, lower right, bottom, lower left, upper left, middle (bit order of SegmentFont)
            RectF[] bars =
            [
                new(left + t * 0.6f, top, digitW - t * 1.2f, t),
                new(left + digitW - t, top + t * 0.6f, t, half - t * 0.9f),
                new(left + digitW - t, top + half + t * 0.3f, t, half - t * 0.9f),
                new(left + t * 0.6f, top + digitH - t, digitW - t * 1.2f, t),
                new(left, top + half + t * 0.3f, t, half - t * 0.9f),
                new(left, top + t * 0.6f, t, half - t * 0.9f),
                new(left + t * 0.6f, top + half - t / 2, digitW - t * 1.2f, t),
            ];
            for (var s = 0; s < bars.Length; s++)
            {
                var bar = bars[s];
                var image = UiBuilder.Image(panel.Rect, $"Cell{c}Segment{s}", null, UiAnchor.TopLeft,
                    new Vector2(bar.X, bar.Y), new Vector2(bar.Width, bar.Height), Unlit);
                image.CornerRadius = t * 0.45f;
                images[c * SegmentFont.SegmentCount + s] = image;
            }
        }
        var view = new SegmentDisplayView(images);
        display.View = view;
        view.Redraw(display);
        return display;
    }

    public void Redraw(SegmentDisplay display)
    {
        var cells = Math.Min(display.CellCount, segments.Length / SegmentFont.SegmentCount);
        for (var c = 0; c < cells; c++)
        {
            var pattern = display.GetPattern(c);
            for (var s = 0; s < SegmentFont.SegmentCount; s++)
                segments[c * SegmentFont.SegmentCount + s].Color = SegmentFont.IsLit(pattern, s) ? Lit : Unlit;
        }
    }
}
