/*
 * Turns a string into styled runs in one left-to-right scan. Plain characters gather in a buffer
 * while a bold depth and two stacks, for colours and sizes, hold the style in force. A tag or line
 * break first flushes the buffer as a run, then changes the style or adds the break. TryTag
 * decides whether a bracketed piece counts as a tag, and TryColor reads a colour argument.
 */
using System.Globalization;
using System.Text;

namespace Brass.Engine;

/// <summary>
/// Splits text with the tags &lt;b&gt;, &lt;color=#rrggbb&gt; (or #rrggbbaa) and &lt;size=N&gt; into styled runs.
/// Tags nest; a closing tag ends the innermost of its kind. Anything that is not one of these tags stays as text,
/// so a stray "&lt;" shows as written. Runs hold no line breaks: each "\n" becomes a line-break run.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text, bool rich)
    {
        var runs = new List<TextRun>();
        var builder = new StringBuilder();
        var boldDepth = 0;
        var colors = new List<Color>();
        var sizes = new List<float>();

        void Flush()
        {
            // Adjacent tags such as "<b><size=30>" leave no empty run between them.
            if (builder.Length == 0) return;
            runs.Add(new TextRun(builder.ToString(), boldDepth > 0, colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null));
            builder.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            // Dropped even in plain text, so "\r\n" gives one break.
            if (c == '\r') { i++; continue; }
            if (c == '\n')
            {
                Flush();
                runs.Add(TextRun.LineBreak);
                i++;
                continue;
            }
            if (rich && c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // On failure only the "<" is kept as text and the scan goes on from the next
                // character, so in "a < <b>x" the first "<" shows and the "<b>" still works.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag, out var argument, out var closing))
                {
                    // Must come before the switch: Flush stamps the style in force, and the text
                    // so far belongs to the old one.
                    Flush();
                    switch (tag)
                    {
                        case "b":
                            boldDepth = closing ? Math.Max(0, boldDepth - 1) : boldDepth + 1;
                            break;
                        case "color" when closing:
                            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                            break;
                        case "color":
                            // An unreadable colour still pushes an entry, so its closing tag pops
                            // that one and not the enclosing colour.
                            colors.Add(argument is { } hex && TryColor(hex, out var col) ? col : colors.Count > 0 ? colors[^1] : Color.White);
                            break;
                        case "size" when closing:
                            if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
                            break;
                        case "size":
                            // 0 marks "no size of its own" and becomes null after the scan; real
                            // sizes are above 0, so the two cannot clash.
                            sizes.Add(argument is { } n && float.TryParse(n, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0 ? size : sizes.Count > 0 ? sizes[^1] : 0);
                            break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            builder.Append(c);
            i++;
        }
        Flush();
        // A size tag that could not be read keeps the label's size.
        for (var r = 0; r < runs.Count; r++)
            if (runs[r].Size is 0) runs[r] = runs[r] with { Size = null };
        return runs;
    }

    private static bool TryTag(ReadOnlySpan<char> inner, out string tag, out string? argument, out bool closing)
    {
        tag = "";
        argument = null;
        closing = inner.Length > 0 && inner[0] == '/';
        if (closing) inner = inner[1..];
        var eq = inner.IndexOf('=');
        var name = (eq >= 0 ? inner[..eq] : inner).Trim();
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tag = "b";
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) tag = "color";
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) tag = "size";
        else return false;
        if (eq >= 0)
        {
            // "<b=1>" and "</size=20>" therefore stay as text.
            if (closing || tag == "b") return false;
            argument = inner[(eq + 1)..].Trim().Trim('"').ToString();
        }
        else if (!closing && tag != "b") return false;
        return true;
    }

    private static bool TryColor(string hex, out Color color)
    {
        color = Color.White;
        var h = hex.TrimStart('#');
        // The "#" is optional; FromHex only receives 6 or 8 checked hex digits.
        if (h.Length is not (6 or 8)) return false;
        for (var k = 0; k < h.Length; k++)
            if (!Uri.IsHexDigit(h[k])) return false;
        color = Color.FromHex(h);
        return true;
    }
}
