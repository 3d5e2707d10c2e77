/*
 * Turns script text into a checked list of timed actions that is ready to play in order. TryLoad
 * reads a file within a size limit and passes its text to TryParse, which strips comments, offers
 * whole-line ones to the header, and gives the words of each remaining line to TryParseLine. That
 * method picks the form by the verb and uses small helpers for points, sizes and down/up words.
 * Failure travels back as a false result with a message, which TryParse wraps with the source and
 * line number. An InputScript is only constructed once the whole text has passed.
 */
using Brass.Engine;
using System.Globalization;
using System.Numerics;

namespace Brass.Desktop.Scripting;

/// <summary>
/// A text file of timed input, one action a line: "TIME ACTION ARGS", time in unscaled seconds since start,
/// "#" starts a comment. Parsing reports the first bad line by number and says what was expected. A whole-line
/// comment may note the run a recording came from (see <see cref="ScriptHeader"/>).
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// The far edges of the space in which TryPoint accepts points that are not marked as pixels.
    /// </summary>
    public const float ReferenceWidth = Canvas.ReferenceWidth;
    public const float ReferenceHeight = Canvas.ReferenceHeight;

    /// <summary>A script is typed by hand or written by a test; anything this long is a mistake (or /dev/zero).</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>
    /// In time order, with equal times in file order, whatever order the file's lines had. A player
    /// can walk it once from front to back.
    /// </summary>
    public IReadOnlyList<ScriptAction> Actions { get; }
    public ScriptHeader Header { get; }

    /// <summary>Whether the script gives each frame's length (a recording does): it then runs for those frames only.</summary>
    public bool HasFrameLengths { get; }

    private InputScript(List<ScriptAction> actions, ScriptHeader header)
    {
        Actions = actions;
        Header = header;
        // One frame line anywhere in the script is enough to set this.
        HasFrameLengths = actions.Exists(a => a.Kind == ScriptActionKind.Frame);
    }

    /// <summary>
    /// On true the script is set and the error is null; on false the script is null and the error
    /// holds a full sentence to show. The path is also the name that parse errors quote.
    /// </summary>
    public static bool TryLoad(string path, out InputScript? script, out string? error)
    {
        script = null;
        string text;
        try
        {
            // The limit applies while reading, so an endless source ends in this message instead
            // of filling memory.
            if (!BoundedFile.TryReadAllBytes(path, MaxFileBytes, out var bytes))
            {
                error = $"The script \"{path}\" is over {MaxFileBytes / (1024 * 1024)} MB (or has no end); a script is a short text file.";
                return false;
            }
            // A byte order mark left in place would stick to the first word and make its time
            // unreadable, or keep a first-line comment from counting as a whole-line one. Bytes
            // that are not valid UTF-8 become replacement characters here rather than an
            // exception.
            text = System.Text.Encoding.UTF8.GetString(BoundedFile.WithoutByteOrderMark(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The script \"{path}\" could not be read: {e.Message}";
            return false;
        }
        return TryParse(text, path, out script, out error);
    }

    /// <summary>
    /// Stops at the first bad line and returns no partial script. Text that is empty or holds only
    /// acceptable comments succeeds with no actions.
    /// </summary>
    public static bool TryParse(string text, string source, out InputScript? script, out string? error)
    {
        script = null;
        var actions = new List<ScriptAction>();
        var header = new ScriptHeader();
        // A carriage return from Windows line ends stays on the line, but the split into words
        // below treats it as white space.
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            // Only a comment with nothing but white space before its "#" is offered to the header,
            // and a note the header refuses fails the script. A comment after an action is dropped
            // unread.
            if (hash >= 0 && line.AsSpan(0, hash).IsWhiteSpace() && !header.TryRead(line[(hash + 1)..], out var note))
            {
                error = $"Script \"{source}\" line {n + 1} (\"{lines[n].Trim()}\"): {note}";
                return false;
            }
            // There is no escape for "#", so a label or path cannot contain one: "2 click Item #3"
            // is read as a click on "Item".
            if (hash >= 0) line = line[..hash];
            // A null separator splits at any white space, and dropping empty entries lets tabs and
            // runs of spaces align columns.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            if (!TryParseLine(words, n + 1, out var action, out var problem))
            {
                error = $"Script \"{source}\" line {n + 1} (\"{lines[n].Trim()}\"): {problem}";
                return false;
            }
            actions.Add(action);
        }
        // Stable by time, so two actions at one moment keep the order they were written in.
        var ordered = actions.Select((a, i) => (a, i)).OrderBy(p => p.a.Time).ThenBy(p => p.i).Select(p => p.a).ToList();
        // The sort comes after all lines are parsed, so lines may be written out of order; each
        // action still carries its own line number for later messages.
        script = new InputScript(ordered, header);
        error = null;
        return true;
    }

    /// <summary>
    /// Needs at least one word, which TryParse ensures by skipping blank lines. On false the action
    /// is not to be used and the problem says what was expected, without the line number.
    /// </summary>
    private static bool TryParseLine(string[] w, int line, out ScriptAction action, out string problem)
    {
        action = default;
        problem = "";
        // The parser accepts words such as NaN and Infinity, which could not be put in order on a
        // timeline, hence the finite test. Exponents are allowed, so 1e-3 is a valid time.
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
        {
            problem = $"\"{w[0]}\" is not a time; a line starts with seconds since start, such as 1.5.";
            return false;
        }
        if (w.Length < 2)
        {
            problem = "a time needs an action after it (tap, down, move, up, click, button, key, axis, back, scroll, shake, focus, lock, size, frame or screenshot).";
            return false;
        }
        // Only the verb is lowered; names, labels and paths keep the case they were typed in.
        var verb = w[1].ToLowerInvariant();
        switch (verb)
        {
            case "tap" or "down" or "move":
            {
                // Decides how many words are right: "2 tap 100 50" has 4 and "2 tap 100 50 px" has
                // 5. A fifth word other than px leaves the expected count at 4, so the line is
                // refused.
                var pixels = IsPixels(w);
                if (w.Length != (pixels ? 5 : 4) || !TryPoint(w[2], w[3], pixels, out var p, out problem))
                {
                    // The problem is still empty only when the word count was wrong and TryPoint
                    // did not run. Otherwise its more exact message is kept.
                    if (problem.Length == 0) problem = $"{verb} needs a point: {verb} X Y, in the 1280×720 reference space (or {verb} X Y px, in window pixels).";
                    return false;
                }
                var kind = verb == "tap" ? ScriptActionKind.Tap : verb == "down" ? ScriptActionKind.Down : ScriptActionKind.Move;
                action = new ScriptAction(time, kind, line, p, HasPoint: true, Pixels: pixels);
                return true;
            }
            case "up":
            {
                // A bare up carries no point, so HasPoint is not set and a player can tell it from
                // a release at (0, 0).
                if (w.Length == 2) { action = new ScriptAction(time, ScriptActionKind.Up, line); return true; }
                var pixels = IsPixels(w);
                if (w.Length == (pixels ? 5 : 4) && TryPoint(w[2], w[3], pixels, out var p, out problem))
                {
                    action = new ScriptAction(time, ScriptActionKind.Up, line, p, HasPoint: true, Pixels: pixels);
                    return true;
                }
                if (problem.Length == 0) problem = "up takes no arguments, or a point to release at: up X Y (or up X Y px).";
                return false;
            }
            case "button":
            {
                // The shape of the line is checked before the name, so a missing down or up is
                // reported first even if the button is unknown too.
                if (w.Length != 4 || !TryUpDown(w[3], out var held))
                {
                    problem = "button needs a name and down or up: button Fire1 down.";
                    return false;
                }
                if (!Input.MappedInput.IsButton(w[2]))
                {
                    problem = $"\"{w[2]}\" is not a button; known: {string.Join(", ", Input.MappedInput.Buttons)}.";
                    return false;
                }
                action = new ScriptAction(time, ScriptActionKind.Button, line, Name: w[2], Held: held);
                return true;
            }
            case "key":
            {
                if (w.Length is < 3 or > 4 || !Input.KeyNames.IsKnown(w[2]))
                {
                    // Tells two mistakes apart: "1 key Foo" gets the list of known keys, while "1
                    // key" or a known key with too many words gets the usage text.
                    problem = w.Length >= 3 && !Input.KeyNames.IsKnown(w[2])
                        ? $"\"{w[2]}\" is not a key name; known: {Input.KeyNames.Describe()}."
                        : "key needs a key name, and optionally down or up: key Escape.";
                    return false;
                }
                // With no state word this is a press and release in one action, a different kind
                // from the held Key below.
                if (w.Length == 3) { action = new ScriptAction(time, ScriptActionKind.KeyPress, line, Name: w[2]); return true; }
                if (!TryUpDown(w[3], out var held))
                {
                    problem = "key takes down or up after its name, or nothing (press and release).";
                    return false;
                }
                action = new ScriptAction(time, ScriptActionKind.Key, line, Name: w[2], Held: held);
                return true;
            }
            case "axis":
            {
                // A name may have spaces ("Mouse X"); the value is the last word. Mouse axes count pixels this frame.
                var name = w.Length >= 4 ? string.Join(' ', w[2..^1]) : "";
                // Mouse axes skip the -1 to 1 range because their values are pixels. In "0.5 axis
                // Mouse X 12" the words between the verb and the last give "Mouse X", and 12
                // passes; "axis Horizontal 2" is refused.
                var mouse = InputState.IsMouseAxis(name);
                if (w.Length < 4 || !float.TryParse(w[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || (!mouse && (v < -1 || v > 1)))
                {
                    problem = "axis needs a name and a value from -1 to 1 (axis Horizontal 0.5), or pixels a frame for a mouse axis (axis Mouse X 12).";
                    return false;
                }
                // Comes after the value check, so the name is only judged once the number is
                // acceptable.
                if (!Input.MappedInput.IsAxis(name))
                {
                    problem = $"\"{name}\" is not an axis; known: {string.Join(", ", Input.MappedInput.Axes)}.";
                    return false;
                }
                action = new ScriptAction(time, ScriptActionKind.Axis, line, Name: name, Value: v);
                return true;
            }
            case "shake":
                if (w.Length != 2) { problem = "shake takes no arguments."; return false; }
                action = new ScriptAction(time, ScriptActionKind.Shake, line);
                return true;
            case "back":
            {
                // Unlike key, back has no press-and-release form; the state must be written out.
                if (w.Length != 3 || !TryUpDown(w[2], out var held))
                {
                    problem = "back needs down or up: back down (the back key held, as a pad's back button holds it; Escape holds it too).";
                    return false;
                }
                action = new ScriptAction(time, ScriptActionKind.Back, line, Held: held);
                return true;
            }
            case "scroll":
                // Any finite amount is taken, zero and fractions included, as a wheel has no fixed
                // range.
                if (w.Length != 3 || !float.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var scroll) || !float.IsFinite(scroll))
                {
                    problem = "scroll needs how far the wheel turned this frame, up positive: scroll -1.";
                    return false;
                }
                action = new ScriptAction(time, ScriptActionKind.Scroll, line, Value: scroll);
                return true;
            case "focus" or "lock":
            {
                // True only for exactly three words ending in "on". The next test then lets "off"
                // through and refuses everything else, so Held = false does mean off.
                var on = w.Length == 3 && w[2].Equals("on", StringComparison.OrdinalIgnoreCase);
                if (w.Length != 3 || (!on && !w[2].Equals("off", StringComparison.OrdinalIgnoreCase)))
                {
                    problem = verb == "focus"
                        ? "focus needs on or off: focus off (the window loses focus, as when the player switches away)."
                        : "lock needs on or off: lock on (the pointer is held in the window for looking).";
                    return false;
                }
                action = new ScriptAction(time, verb == "focus" ? ScriptActionKind.Focus : ScriptActionKind.Lock, line, Held: on);
                return true;
            }
            case "size":
            {
                if (w.Length != 4) { problem = "size needs the window's width and height in pixels: size 1920 1080."; return false; }
                if (!TryWindowSize(w[2], w[3], out var width, out var height, out problem)) return false;
                // Width and height travel in the same vector that a point would use, without
                // HasPoint being set.
                action = new ScriptAction(time, ScriptActionKind.Size, line, new Vector2(width, height));
                return true;
            }
            case "frame":
                // Kept as a double, and InputRecorder writes it in round-trip form, so a replay
                // gets the very length that was recorded. Zero is refused, so each frame moves
                // time forward.
                if (w.Length != 3 || !double.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var length) || !double.IsFinite(length) || length <= 0)
                {
                    problem = "frame needs the real seconds the frame lasted, above 0: frame 0.016666.";
                    return false;
                }
                action = new ScriptAction(time, ScriptActionKind.Frame, line, Length: length);
                return true;
            case "click":
            {
                // The words are joined again with single spaces, so labels may have spaces, but a
                // run of several in the script matches only one in the label.
                var name = string.Join(' ', w.Skip(2));
                if (name.Length == 0) { problem = "click needs the name or label of a control: click Back."; return false; }
                action = new ScriptAction(time, ScriptActionKind.Click, line, Name: name);
                return true;
            }
            case "screenshot":
            {
                var rest = string.Join(' ', w.Skip(2));
                if (rest.Length == 0) { problem = "screenshot needs a file path: screenshot shots/a.png."; return false; }
                // The check gives null for an acceptable name and otherwise the message itself.
                // Doing it here reports a bad path when the script is loaded rather than in the
                // middle of a run.
                if (Hosting.OutputFiles.ScreenshotNameProblem(rest) is { } name) { problem = name; return false; }
                action = new ScriptAction(time, ScriptActionKind.Screenshot, line, Path: rest);
                return true;
            }
            default:
                problem = $"\"{w[1]}\" is not an action; use tap, down, move, up, click, button, key, axis, back, scroll, shake, focus, lock, size, frame or screenshot.";
                return false;
        }
    }

    /// <summary>A point followed by "px" is in window pixels, as a recording writes it, so it replays exactly at any window size.</summary>
    private static bool IsPixels(string[] w) => w.Length == 5 && w[4].Equals(PixelsWord, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// InputRecorder writes this same constant after its points. Changing it would make existing
    /// recordings fail to parse.
    /// </summary>
    public const string PixelsWord = "px";

    /// <summary>How far off the window a pixel point may be (a drag goes on past the window's edge).</summary>
    private const float PixelReach = 100_000f;

    /// <summary>
    /// Each failure sets a non-empty problem; the tap and up cases rely on that to tell a bad point
    /// from a wrong word count.
    /// </summary>
    private static bool TryPoint(string xs, string ys, bool pixels, out Vector2 p, out string problem)
    {
        p = default;
        problem = "";
        // The finite test has to come before the range tests: comparisons with NaN are false, so
        // NaN would pass them as if it were inside.
        if (!float.TryParse(xs, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
            !float.TryParse(ys, NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(x) || !float.IsFinite(y))
        {
            problem = $"\"{xs} {ys}\" is not a point; give X and Y as numbers.";
            return false;
        }
        if (pixels)
        {
            // Negative values are fine here, as a drag may leave the window on any side. Reference
            // points below must stay inside, with the edges included.
            if (MathF.Abs(x) > PixelReach || MathF.Abs(y) > PixelReach)
            {
                problem = $"the point ({xs}, {ys}) px is further than {PixelReach:0} pixels off the window.";
                return false;
            }
        }
        else if (x < 0 || x > ReferenceWidth || y < 0 || y > ReferenceHeight)
        {
            problem = $"the point ({xs}, {ys}) is outside the 1280×720 reference space.";
            return false;
        }
        p = new Vector2(x, y);
        return true;
    }

    /// <summary>A window size in whole pixels, 1 to 16384 each way.</summary>
    internal static bool TryWindowSize(string ws, string hs, out int width, out int height, out string problem)
    {
        problem = "";
        // Set first because the second parse is skipped when the width is not a number, and an out
        // value must be assigned on that path as well.
        height = 0;
        // NumberStyles.None takes digits only, so "+800", "-1" and "800.5" are refused. The sizes
        // are to be used only when the result is true, as a failed call can leave a parsed number
        // in them.
        if (int.TryParse(ws, NumberStyles.None, CultureInfo.InvariantCulture, out width) && int.TryParse(hs, NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
            width is >= 1 and <= 16384 && height is >= 1 and <= 16384) return true;
        problem = $"\"{ws} {hs}\" is not a window size; give width and height in whole pixels, 1 to 16384.";
        return false;
    }

    private static bool TryUpDown(string word, out bool held)
    {
        // Held is false both for "up" and for a word that is neither, so callers must look at the
        // return value before using it.
        held = word.Equals("down", StringComparison.OrdinalIgnoreCase);
        return held || word.Equals("up", StringComparison.OrdinalIgnoreCase);
    }
}
