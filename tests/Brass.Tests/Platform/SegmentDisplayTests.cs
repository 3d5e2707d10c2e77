/*
 * Checks how a segment display turns text into cell patterns, what it records and when it warns.
 * NewDisplay returns a display that has already run one frame, together with its host, which the
 * test must dispose. The tests show texts and compare GetPattern, with cells counted from the
 * left, and look in the log for warnings.
 */
using Brass.Engine;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Platform;

public class SegmentDisplayTests
{
    private static (HeadlessHost host, SegmentDisplay display) NewDisplay(int cells = 3)
    {
        var host = new HeadlessHost();
        var display = new SceneObject(host.Engine, "AmmoDisplay").AddComponent<SegmentDisplay>();
        // Set before the first frame, so the display never runs one with another count.
        display.CellCount = cells;
        host.Step();
        return (host, display);
    }

    [Fact]
    public void Only_a_change_of_text_is_recorded()
    {
        var (host, display) = NewDisplay();
        using var _ = host;
        // Seven calls make four changes. The last "20" is recorded again because it differs from
        // the "--" just before it.
        foreach (var text in new[] { "20", "20", "20", "19", "19", "--", "20" }) display.ShowText(text);
        Assert.Equal(["20", "19", "--", "20"], host.Recorder.OfKind("display").Select(e => e.Text("text")));
        Assert.Equal("20", display.Text);
    }

    [Theory]
    // text, cell patterns left to right
    [InlineData("20", new byte[] { 0x00, 0x5B, 0x3F })]
    [InlineData("0", new byte[] { 0x00, 0x00, 0x3F })]
    [InlineData("--", new byte[] { 0x00, 0x40, 0x40 })]
    [InlineData("Er", new byte[] { 0x00, 0x79, 0x50 })]
    [InlineData("188", new byte[] { 0x06, 0x7F, 0x7F })]
    [InlineData("", new byte[] { 0x00, 0x00, 0x00 })]
    public void Text_is_right_aligned_in_seven_segment_patterns(string text, byte[] patterns)
    {
        var (host, display) = NewDisplay();
        using var _ = host;
        display.ShowText(text);
        Assert.Equal(patterns, Enumerable.Range(0, 3).Select(display.GetPattern));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Unknown_characters_stay_blank_with_one_warning()
    {
        var (host, display) = NewDisplay();
        using var _ = host;
        display.ShowText("2x?");
        display.ShowText("2x?");
        // The unknown characters keep their cells, so the 2 stays in the first one and does not
        // move right.
        Assert.Equal(new byte[] { 0x5B, 0x00, 0x00 }, Enumerable.Range(0, 3).Select(display.GetPattern));
        // One warning for the whole text, though two characters are unknown and it was shown
        // twice.
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"2x?\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Too_long_a_text_shows_its_last_cells_with_a_warning()
    {
        var (host, display) = NewDisplay(cells: 2);
        using var _ = host;
        display.ShowText("120");
        // The leading 1 is dropped, which leaves the patterns of 2 and 0.
        Assert.Equal(new byte[] { 0x5B, 0x3F }, Enumerable.Range(0, 2).Select(display.GetPattern));
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning);
    }
}
