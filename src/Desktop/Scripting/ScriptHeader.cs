using System.Globalization;

namespace Brass.Desktop.Scripting;

/// <summary>
/// What a recording notes about its run in comment lines, so that replaying it is the same run:
/// "# seed N" (the random seed), "# step S" (every frame lasted S), "# clock WHEN" (the local date and time at
/// start, round-trip form), "# display VSYNC HZ TEXT" (what the display told the game, and the log line on it) and
/// "# settings BASE64" or "# settings none" (the settings file the run began with, byte for byte, or that it had
/// none) and "# screen W H" (the window's size in pixels when it opened). Any other comment is only a comment.
/// </summary>
public sealed class ScriptHeader
{
    public int? Seed { get; private set; }
    public double? Step { get; private set; }
    public DateTime? ClockStart { get; private set; }
    public RecordedDisplay? Display { get; private set; }
    /// <summary>The settings file the run began with (empty when it had none); null when the script does not say.</summary>
    public byte[]? Settings { get; private set; }
    /// <summary>The window's size in pixels when the run opened it.</summary>
    public (int Width, int Height)? Screen { get; private set; }

    public const string SeedWord = "seed", StepWord = "step", ClockWord = "clock", DisplayWord = "display", SettingsWord = "settings", NoSettings = "none", ScreenWord = "screen";
    public const string ClockFormat = "o";

    /// <summary>
    /// Reads a whole-line comment (the text after "#"). False, with the problem, when it is one of these notes with
    /// a value that cannot be read or that was already given.
    /// </summary>
    internal bool TryRead(string comment, out string problem)
    {
        problem = "";
        // A note may carry a comment of its own after another "#".
        var more = comment.IndexOf('#');
        if (more >= 0) comment = comment[..more];
        var w = comment.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (w.Length == 0) return true;
        switch (w[0])
        {
            case SeedWord when w.Length == 2:
                if (Seed is not null) return Twice(SeedWord, out problem);
                if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                {
                    problem = $"\"{w[1]}\" is not a seed; the seed line holds a whole number from 0 to {int.MaxValue}: # seed 12345.";
                    return false;
                }
                Seed = seed;
                return true;
            case StepWord when w.Length == 2:
                if (Step is not null) return Twice(StepWord, out problem);
                if (!double.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var step) || !double.IsFinite(step) || step <= 0 || step > 1)
                {
                    problem = $"\"{w[1]}\" is not a frame step; the step line holds seconds per frame above 0 and at most 1: # step 0.016666.";
                    return false;
                }
                Step = step;
                return true;
            case ClockWord when w.Length == 2:
                if (ClockStart is not null) return Twice(ClockWord, out problem);
                if (!DateTime.TryParseExact(w[1], ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var start))
                {
                    problem = $"\"{w[1]}\" is not a date and time; the clock line holds one in round-trip form: # clock 2026-03-01T09:30:00.0000000.";
                    return false;
                }
                ClockStart = DateTime.SpecifyKind(start, DateTimeKind.Unspecified);
                return true;
            case DisplayWord when w.Length >= 3 && char.IsAsciiDigit(w[1][0]):
                if (Display is not null) return Twice(DisplayWord, out problem);
                if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var blanks) ||
                    !int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out var hz) || hz == 0)
                {
                    problem = "the display line holds vertical blanks per frame, the refresh rate in Hz and the log line: # display 1 60 Display: 60 Hz, ….";
                    return false;
                }
                Display = new RecordedDisplay(blanks, hz, MessageAfter(comment, 3));
                return true;
            case ScreenWord when w.Length == 3 && char.IsAsciiDigit(w[1][0]):
                if (Screen is not null) return Twice(ScreenWord, out problem);
                if (!InputScript.TryWindowSize(w[1], w[2], out var width, out var height, out problem)) return false;
                Screen = (width, height);
                return true;
            case SettingsWord when w.Length == 2:
                if (Settings is not null) return Twice(SettingsWord, out problem);
                if (w[1] == NoSettings) { Settings = []; return true; }
                var bytes = new byte[w[1].Length * 3 / 4 + 3];
                if (!Convert.TryFromBase64String(w[1], bytes, out var count) || count == 0)
                {
                    problem = "the settings line holds the settings file in base64, or none: # settings none.";
                    return false;
                }
                Settings = bytes[..count];
                return true;
            default:
                return true;
        }
    }

    private static bool Twice(string word, out string problem)
    {
        problem = $"a second {word} line; a script has at most one.";
        return false;
    }

    /// <summary>The text after the first <paramref name="words"/> words, spacing kept.</summary>
    private static string MessageAfter(string text, int words)
    {
        var i = 0;
        for (var n = 0; n < words; n++)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
        }
        return text[i..].Trim();
    }
}
