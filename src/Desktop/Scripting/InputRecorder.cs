using System.Globalization;
using System.Numerics;
using Brass.Desktop.Input;
using Brass.Engine;

namespace Brass.Desktop.Scripting;

/// <summary>
/// Writes what the game was given each frame as an input script that replays the run: the state the host wrote
/// into the engine's input (after the desktop's key and pad mapping, so a replay does not depend on the bindings),
/// the window focus, the pointer lock, and each frame's real length. Only changes are written. A frame's lines go
/// to the file together at its end, so a run that dies keeps whole frames that replay. A write that fails ends the
/// recording with one warning and the game goes on.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly string path;
    private readonly char[] number = new char[40];
    private readonly bool[] keys = new bool[KeyNames.All.Length];
    private readonly bool[] buttons = new bool[MappedInput.Buttons.Length];
    private readonly float[] axes = new float[MappedInput.Axes.Length];
    private StreamWriter? writer;
    // This frame's text, kept until the frame ends; it grows to the longest frame once and is reused.
    private char[] pending = new char[1024];
    private int pendingLength;
    private long written;
    // What a script player starts from, so the first frame writes whatever differs from it; the pointer's place
    // is always written on the first frame.
    private bool pointerHeld;
    private bool pointerPlaced;
    private Vector2 pointer;
    private bool focused = true;
    private bool locked;
    private bool back;
    private Vector2 screen;

    /// <summary>Where the one warning goes; the console until the engine's log is there.</summary>
    public Action<string> Warn { get; set; } = Console.Error.WriteLine;

    private InputRecorder(string path, StreamWriter writer)
    {
        this.path = path;
        this.writer = writer;
    }

    public static InputRecorder? Open(string path, out string? error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            error = null;
            return new InputRecorder(path, new StreamWriter(full, append: false) { NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The recording \"{path}\" could not be created: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// The notes that make a replay the same run: the seed, the fixed step (if the frames had one), the local clock
    /// at start, the display as the game saw it, the settings file it began with (base64, or "none"), the window's
    /// size, and whether the window opened without focus.
    /// </summary>
    public void Begin(int seed, double? step, DateTime clockStart, RecordedDisplay? display, string? settings, Vector2 screenSize, bool focusedAtStart)
    {
        screen = screenSize;
        Text("# Recorded input; replay it with --script.\n");
        Text("# ").Text(ScriptHeader.SeedWord).Text(" ").Number(seed).Text("\n");
        if (step is { } s) Text("# ").Text(ScriptHeader.StepWord).Text(" ").Number(s).Text("\n");
        Text("# ").Text(ScriptHeader.ClockWord).Text(" ").Text(clockStart.ToString(ScriptHeader.ClockFormat, CultureInfo.InvariantCulture)).Text("\n");
        if (display is { } d)
            Text("# ").Text(ScriptHeader.DisplayWord).Text(" ").Number(d.VSyncCount).Text(" ").Number(d.RefreshRate).Text(" ").Text(d.Message).Text("\n");
        if (settings is not null) Text("# ").Text(ScriptHeader.SettingsWord).Text(" ").Text(settings).Text("\n");
        Text("# ").Text(ScriptHeader.ScreenWord).Text(" ").Number((int)screenSize.X).Text(" ").Number((int)screenSize.Y).Text("\n");
        if (!focusedAtStart)
        {
            focused = false;
            Text("0 focus off\n");
        }
    }

    /// <summary>
    /// One frame, just before the engine runs it: <paramref name="time"/> is the script time the frame is played at
    /// (as a script player reads it), <paramref name="length"/> its real seconds, and <paramref name="input"/> holds
    /// what the host wrote for it.
    /// </summary>
    public void Frame(double time, double length, InputState input, Vector2 windowSize, bool windowFocused, bool pointerLocked)
    {
        if (writer is null) return;
        Line(time, "frame").Text(" ").Number(length).Text("\n");

        if (windowFocused != focused)
        {
            focused = windowFocused;
            Line(time, "focus").Text(windowFocused ? " on\n" : " off\n");
        }
        if (windowSize != screen)
        {
            screen = windowSize;
            Line(time, "size").Text(" ").Number((int)windowSize.X).Text(" ").Number((int)windowSize.Y).Text("\n");
        }
        if (pointerLocked != locked)
        {
            locked = pointerLocked;
            Line(time, "lock").Text(pointerLocked ? " on\n" : " off\n");
        }

        // In window pixels, exactly as the host wrote them: a reference point would not map back to the same float
        // in every window size, and the pointer may be off the window while a drag goes on.
        var held = input.WrittenPointerHeld;
        var at = input.WrittenPointerPosition;
        var moved = at != pointer || !pointerPlaced;
        if (held != pointerHeld) Line(time, held ? "down" : "up");
        else if (moved) Line(time, "move");
        if (held != pointerHeld || moved)
        {
            if (held != pointerHeld && !held && !moved) Text("\n");
            else Text(" ").Number(at.X).Text(" ").Number(at.Y).Text(" ").Text(InputScript.PixelsWord).Text("\n");
        }
        pointerHeld = held;
        pointer = at;
        pointerPlaced = true;

        var buttonNames = MappedInput.Buttons;
        for (var i = 0; i < buttonNames.Length; i++)
        {
            var down = input.WrittenButton(buttonNames[i]);
            if (down == buttons[i]) continue;
            buttons[i] = down;
            Line(time, "button").Text(" ").Text(buttonNames[i]).Text(down ? " down\n" : " up\n");
        }

        var keyNames = KeyNames.All;
        for (var i = 0; i < keyNames.Length; i++)
        {
            var down = input.WrittenKey(keyNames[i].Name);
            if (down == keys[i]) continue;
            keys[i] = down;
            Line(time, "key").Text(" ").Text(keyNames[i].Name).Text(down ? " down\n" : " up\n");
        }

        // The back key held by something other than Escape (a pad's back button), which a replay's Escape cannot stand for.
        var otherBack = input.WrittenBack && !input.WrittenKey("Escape");
        if (otherBack != back)
        {
            back = otherBack;
            Line(time, "back").Text(otherBack ? " down\n" : " up\n");
        }

        var axisNames = MappedInput.Axes;
        for (var i = 0; i < axisNames.Length; i++)
        {
            var value = input.WrittenAxis(axisNames[i]);
            if (value == axes[i]) continue;
            axes[i] = value;
            Line(time, "axis").Text(" ").Text(axisNames[i]).Text(" ").Number(value).Text("\n");
        }

        if (input.WrittenScroll != 0) Line(time, "scroll").Text(" ").Number(input.WrittenScroll).Text("\n");
        if (input.WrittenAcceleration == Accelerometer.Spike) Line(time, "shake").Text("\n");
    }

    /// <summary>Writes out and flushes this frame's lines, so a run that ends badly keeps its recording up to here.</summary>
    public void EndFrame()
    {
        if (pendingLength == 0 || writer is null) return;
        // Recorded text is ASCII but for the display's log line, so characters count bytes closely enough here.
        written += pendingLength;
        if (written > InputScript.MaxFileBytes)
        {
            Close();
            Warn($"The recording \"{path}\" reached {InputScript.MaxFileBytes / (1024 * 1024)} MB, the most a script may hold; it ends here and the game goes on.");
            return;
        }
        try
        {
            writer.Write(pending, 0, pendingLength);
            writer.Flush();
        }
        catch (IOException failure) { Stop(failure); }
        pendingLength = 0;
    }

    private InputRecorder Line(double time, string verb) => Number(time).Text(" ").Text(verb);

    private InputRecorder Text(string text) => Append(text);

    // Round-trip forms, so the replay reads back the very values this run used.
    private InputRecorder Number(double value) => value.TryFormat(number, out var n, "R", CultureInfo.InvariantCulture) ? Chars(n) : this;
    private InputRecorder Number(float value) => value.TryFormat(number, out var n, "R", CultureInfo.InvariantCulture) ? Chars(n) : this;
    private InputRecorder Number(int value) => value.TryFormat(number, out var n, default, CultureInfo.InvariantCulture) ? Chars(n) : this;

    private InputRecorder Chars(int count) => Append(number.AsSpan(0, count));

    private InputRecorder Append(ReadOnlySpan<char> text)
    {
        if (writer is null) return this;
        if (pendingLength + text.Length > pending.Length) Array.Resize(ref pending, Math.Max(pending.Length * 2, pendingLength + text.Length));
        text.CopyTo(pending.AsSpan(pendingLength));
        pendingLength += text.Length;
        return this;
    }

    private void Stop(IOException failure)
    {
        Close();
        Warn($"The recording \"{path}\" could not be written ({failure.Message}); it stops here and the game goes on.");
    }

    private void Close()
    {
        var closing = writer;
        writer = null;
        pendingLength = 0;
        try { closing?.Dispose(); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        EndFrame();
        try { writer?.Dispose(); }
        catch (IOException failure) { Stop(failure); }
        writer = null;
    }
}
