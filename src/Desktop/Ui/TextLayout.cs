/*
 * Turns a label's styled runs into positioned UTF-8 pieces that drawing can walk without measuring
 * again. Update compares the label, rectangle, scale and font generation with the values of the
 * last build and returns early when they all match. Otherwise it stores them and Build cuts the
 * runs into lines and pieces, with offsets counted from each line's start. Arrange then turns
 * those into offsets inside the rectangle, which needs all line widths and heights first.
 */
using System.Numerics;
using System.Text;
using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Ui;

/// <summary>One stretch of a label drawn in one call: UTF-8 text, where it starts inside the label, its size and style.</summary>
internal sealed class TextPiece
{
    public required byte[] Utf8;     // null-terminated, handed to the native call as is
    public Vector2 Offset;
    public int PixelSize;
    public bool Bold;
    public Brass.Engine.Color? Color;
}

/// <summary>
/// A label's text broken into lines and pieces at a window scale. Built when the text, its style, the rectangle's
/// size or the scale changed; drawing only walks the pieces.
/// </summary>
internal sealed class TextLayout
{
    private int version = -1, fontGeneration = -1;
    private float fontSize, width, height, scale, lineSpacing;
    private bool bold, wrap;
    private HorizontalAlign horizontal;
    private VerticalAlign vertical;

    public readonly List<TextPiece> Pieces = new();

    /// <summary>
    /// Width here still includes trailing spaces; a line's pieces run from firstPiece up to the
    /// next line's firstPiece.
    /// </summary>
    private readonly List<(int firstPiece, float width, int maxSize)> lines = new();
    private readonly StringBuilder builder = new();

    public void Update(Label label, RectF screenRect, float uiScale)
    {
        if (version == label.Version && fontGeneration == UiFonts.Generation && fontSize == label.FontSize && bold == label.Bold &&
            wrap == label.WordWrap && horizontal == label.HorizontalAlign && vertical == label.VerticalAlign &&
            lineSpacing == label.LineSpacing && width == screenRect.Width && height == screenRect.Height && scale == uiScale) return;
        version = label.Version;
        fontGeneration = UiFonts.Generation;
        fontSize = label.FontSize;
        bold = label.Bold;
        wrap = label.WordWrap;
        horizontal = label.HorizontalAlign;
        vertical = label.VerticalAlign;
        lineSpacing = label.LineSpacing;
        width = screenRect.Width;
        height = screenRect.Height;
        scale = uiScale;
        // Runs last because building reads the fields stored above, not the label.
        Build(label.Runs);
    }

    private void Build(IReadOnlyList<TextRun> runs)
    {
        Pieces.Clear();
        lines.Clear();
        var baseSize = PixelSizeOf(fontSize);
        var x = 0f;
        var lineMax = 0;
        var lineFirst = 0;
        var lineHasText = false;

        // Closes the line even when it has no pieces; an empty line takes the label's base size,
        // so blank lines keep their height. The next line starts at Pieces.Count, so pending text
        // must be flushed with AddPiece first.
        void EndLine()
        {
            lines.Add((lineFirst, x, lineMax == 0 ? baseSize : lineMax));
            lineFirst = Pieces.Count;
            x = 0;
            lineMax = 0;
            lineHasText = false;
        }

        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsLineBreak) { EndLine(); continue; }
            var size = run.Size is { } s ? PixelSizeOf(s) : baseSize;
            var runBold = bold || run.Bold;
            var font = UiFonts.Get(size, runBold);
            var text = run.Text;
            // x carries over from the previous run, so differently styled runs continue on the
            // same line.
            var pieceStart = x;
            builder.Clear();
            var i = 0;
            while (i < text.Length)
            {
                // A token is a word and the spaces after it (or leading spaces on their own).
                var start = i;
                while (i < text.Length && text[i] != ' ') i++;
                while (i < text.Length && text[i] == ' ') i++;
                var token = text.Substring(start, i - start);
                var tokenWidth = Measure(font, token, size);
                var inkWidth = token.EndsWith(' ') ? Measure(font, token.TrimEnd(' '), size) : tokenWidth;
                // Trailing spaces don't count towards the fit: with width 100, x 60 and a word of
                // ink 38 plus a 6 wide space, 98 fits and x becomes 104, so the next word wraps. A
                // word too wide for an empty line stays there and overflows, since wrapping would
                // not help.
                if (wrap && lineHasText && x + inkWidth > width + 0.5f)
                {
                    AddPiece(pieceStart, size, runBold, run.Color);
                    EndLine();
                    pieceStart = 0;
                    // Spaces that open a run are dropped when they wrap, so the new line isn't
                    // indented.
                    if (token.Trim(' ').Length == 0) continue;
                }
                builder.Append(token);
                x += tokenWidth;
                lineHasText = true;
                lineMax = Math.Max(lineMax, size);
            }
            AddPiece(pieceStart, size, runBold, run.Color);
        }
        EndLine();
        Arrange();
    }

    private void AddPiece(float startX, int size, bool pieceBold, Brass.Engine.Color? color)
    {
        if (builder.Length == 0) return;
        var text = builder.ToString();
        builder.Clear();
        // The extra byte stays zero and is the terminator the native call needs.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        Pieces.Add(new TextPiece { Utf8 = bytes, Offset = new Vector2(startX, 0), PixelSize = size, Bold = pieceBold, Color = color });
    }

    /// <summary>Aligns every line in the rectangle; pieces of mixed sizes share a baseline.</summary>
    private void Arrange()
    {
        var total = 0f;
        for (var l = 0; l < lines.Count; l++) total += LineHeight(lines[l].maxSize, l == lines.Count - 1);
        // Text taller than the rectangle gives a negative start for bottom and centre, so it
        // spills out above the top.
        var y = vertical switch
        {
            VerticalAlign.Top => 0f,
            VerticalAlign.Bottom => height - total,
            _ => (height - total) * 0.5f,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var (first, lineWidth, maxSize) = lines[l];
            var end = l + 1 < lines.Count ? lines[l + 1].firstPiece : Pieces.Count;
            var trimmed = TrimmedWidth(first, end, lineWidth);
            var x = horizontal switch
            {
                HorizontalAlign.Left => 0f,
                HorizontalAlign.Right => width - trimmed,
                _ => (width - trimmed) * 0.5f,
            };
            var lineHeight = LineHeight(maxSize, l == lines.Count - 1);
            for (var p = first; p < end; p++)
            {
                var piece = Pieces[p];
                // Moves smaller pieces down to the largest one's baseline, taken as 0.78 of the
                // pixel size: a 20 piece on a 40 line drops 15.6 before rounding.
                var baselineShift = (maxSize - piece.PixelSize) * 0.78f;
                piece.Offset = new Vector2(MathF.Round(x + piece.Offset.X), MathF.Round(y + baselineShift));
            }
            y += lineHeight;
        }
    }

    /// <summary>The last line takes only its glyphs' height, so one line centres on its glyphs, not its leading.</summary>
    private float LineHeight(int maxSize, bool last) => last ? maxSize * 1.16f : maxSize * lineSpacing;

    /// <summary>
    /// Leaves out the spaces ending the line's last piece, so right and centre alignment follow the
    /// visible text.
    /// </summary>
    private float TrimmedWidth(int first, int end, float lineWidth)
    {
        if (end <= first) return 0;
        var lastPiece = Pieces[end - 1];
        var bytes = lastPiece.Utf8;
        var spaces = 0;
        // Starts at Length - 2 to skip the zero terminator.
        for (var i = bytes.Length - 2; i >= 0 && bytes[i] == (byte)' '; i--) spaces++;
        if (spaces == 0) return lineWidth;
        var font = UiFonts.Get(lastPiece.PixelSize, lastPiece.Bold);
        return lineWidth - spaces * Measure(font, " ", lastPiece.PixelSize);
    }

    /// <summary>
    /// Never below 6 pixels: 18 at scale 0.25 gives 4.5, which rounds to 4 and is raised to 6.
    /// </summary>
    private int PixelSizeOf(float referencePixels) => Math.Max(6, (int)MathF.Round(referencePixels * scale));

    private static float Measure(Font font, string text, int size) => text.Length == 0 ? 0 : Raylib.MeasureTextEx(font, text, size, 0).X;
}
