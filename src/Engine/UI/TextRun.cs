namespace Brass.Engine;

/// <summary>
/// A stretch of a label's text drawn in one style. <see cref="Color"/> and <see cref="Size"/> are null where the
/// label's own apply. A run with <see cref="IsLineBreak"/> set holds no text and starts a new line.
/// </summary>
public sealed record TextRun(string Text, bool Bold, Color? Color, float? Size, bool IsLineBreak = false)
{
    public static readonly TextRun LineBreak = new("", false, null, null, true);
}
