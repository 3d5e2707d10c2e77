/*
 * Keeps frame times in a fixed ring buffer and draws them as a bar graph in the lower left of the
 * screen. Add writes one slot per call whether or not the graph is visible, so showing it reveals
 * history at once. Draw reads the ring from oldest to newest and refreshes the cached summary text
 * only now and then.
 */
using System.Globalization;
using Raylib_cs;

namespace Brass.Desktop.Overlays;

/// <summary>F3: the last few seconds of frame times as bars against the 60 and 30 fps lines.</summary>
internal sealed class FrameTimeGraph
{
    private const int Samples = 240;
    private const float Width = 480, Height = 120, MaxMs = 50f;

    private readonly float[] milliseconds = new float[Samples];
    /// <summary>
    /// Next slot to write; once the ring is full it is also the oldest sample.
    /// </summary>
    private int head;
    private int filled;
    private string summary = "";
    private int framesSinceSummary;

    public bool Visible { get; set; }

    public void Add(double frameSeconds)
    {
        milliseconds[head] = (float)(frameSeconds * 1000.0);
        head = (head + 1) % Samples;
        if (filled < Samples) filled++;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        if (!Visible || filled == 0) return;
        var x0 = 16f;
        var y0 = screenHeight - Height - 16f;
        Raylib.DrawRectangleRounded(new Rectangle(x0 - 8, y0 - 34, Width + 16, Height + 42), 0.08f, 6, new Color(10, 12, 16, 200));
        var barWidth = Width / Samples;
        for (var i = 0; i < filled; i++)
        {
            // Oldest first: with 10 samples and head 10, i = 0 reads slot 0; with a full ring and
            // head 3, it reads slot 3. Adding Samples keeps the index from going negative.
            var ms = milliseconds[(head - filled + i + Samples) % Samples];
            var h = Math.Min(ms / MaxMs, 1f) * Height;
            // The limits sit just above 16.7 and 33.3 ms, so slight jitter at 60 or 30 fps keeps
            // its colour.
            var colour = ms <= 17.5f ? new Color(96, 200, 120, 255) : ms <= 34f ? new Color(230, 190, 80, 255) : new Color(230, 90, 80, 255);
            Raylib.DrawRectangleRec(new Rectangle(x0 + i * barWidth, y0 + Height - h, MathF.Max(barWidth - 0.5f, 1f), h), colour);
        }
        Line(x0, y0, 1000f / 60f, "60");
        Line(x0, y0, 1000f / 30f, "30");
        // Starts at zero, so the first draw fills the text; later ones reuse it for 30 draws to
        // keep it readable.
        if (framesSinceSummary-- <= 0)
        {
            framesSinceSummary = 30;
            summary = Summarise();
        }
        OverlayText.Draw(summary, x0, y0 - 26, 18, new Color(235, 235, 235, 255));
    }

    private static void Line(float x0, float y0, float ms, string label)
    {
        var y = y0 + Height - ms / MaxMs * Height;
        Raylib.DrawLineEx(new(x0, y), new(x0 + Width, y), 1f, new Color(255, 255, 255, 90));
        OverlayText.Draw(label, x0 + Width - 22, y - 15, 13, new Color(255, 255, 255, 140));
    }

    private string Summarise()
    {
        double sum = 0, worst = 0;
        for (var i = 0; i < filled; i++)
        {
            sum += milliseconds[i];
            worst = Math.Max(worst, milliseconds[i]);
        }
        // Draw returns early on an empty ring, so filled is at least 1 here.
        var mean = sum / filled;
        return string.Create(CultureInfo.InvariantCulture, $"frame {mean:F1} ms   worst {worst:F1} ms   {1000.0 / Math.Max(mean, 0.001):F0} fps");
    }
}
