using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// A seven-segment read-out of a short text (digits, "-", "E", "r" and blanks), right-aligned in its cells.
/// Callers may write the same text every frame; only a change is recorded (kind "display") and redrawn.
/// </summary>
public sealed class SegmentDisplay : Behaviour
{
    private int cellCount = 3;
    private byte[] patterns = new byte[3];

    /// <summary>Number of digit cells. Text longer than this shows its last cells.</summary>
    public int CellCount
    {
        get => cellCount;
        set
        {
            var v = Math.Clamp(value, 1, 16);
            if (v == cellCount) return;
            cellCount = v;
            patterns = new byte[v];
            Layout(Text);
        }
    }

    public string Text { get; private set; } = "";

    /// <summary>Draws the cells; null runs without visuals (headless).</summary>
    public ISegmentView? View { get; set; }

    /// <summary>The segment pattern of a cell, 0 = leftmost.</summary>
    public byte GetPattern(int cell) => (uint)cell < (uint)patterns.Length ? patterns[cell] : (byte)0;

    public void ShowText(string? text)
    {
        text ??= "";
        if (string.Equals(text, Text, StringComparison.Ordinal)) return;
        Text = text;
        var unknown = Layout(text);
        if (!IsAttached) return;
        Engine.Recorder.Record("display", "text", text, "name", Name);
        if (unknown) Engine.Log.Warning($"Segment display \"{Name}\" cannot show every character of \"{text}\"; those cells stay blank.");
        if (text.Length > cellCount) Engine.Log.Warning($"Segment display \"{Name}\" has {cellCount} cells; \"{text}\" shows only its last {cellCount} characters.");
    }

    /// <summary>Fills the cells right-aligned; true if a character could not be shown.</summary>
    private bool Layout(string text)
    {
        Array.Clear(patterns);
        var unknown = false;
        var offset = cellCount - text.Length;
        for (var i = Math.Max(0, -offset); i < text.Length; i++)
        {
            if (!SegmentFont.TryGetPattern(text[i], out var p)) unknown = true;
            patterns[i + offset] = p;
        }
        View?.Redraw(this);
        return unknown;
    }

    protected override void OnLoad() => View?.Redraw(this);
}

/// <summary>Draws a segment display's cells.</summary>
public interface ISegmentView
{
    void Redraw(SegmentDisplay display);
}
