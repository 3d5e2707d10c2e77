using System.Numerics;
using Brass.Desktop.Input;
using Brass.Engine;

namespace Brass.Desktop.Scripting;

/// <summary>
/// Plays an input script into the engine's input, frame by frame. While a script runs it is the game's only
/// input, so a scripted run gives the same trace every time. A press (tap, down) also holds "Fire1", as the left
/// mouse button does; a tap and a key press last one frame and release on the next.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptAction> actions;
    private readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly List<string> releaseKeysNextFrame = new();
    private readonly List<string> screenshots = new();
    private readonly List<string> pressedThisFrame = new();
    private readonly double[] frameLengths;
    private int nextFrame;
    private int next;
    private float scrollThisFrame;
    private bool pointerHeld;
    private bool releasePointerNextFrame;
    private bool shakeThisFrame;
    private bool backHeld;
    private Vector2 pointer = new(InputScript.ReferenceWidth / 2, InputScript.ReferenceHeight / 2);

    /// <summary>
    /// Finds the window point at the centre of the visible control with this name or label, or null (after
    /// saying so) when there is none; <c>click</c> taps there.
    /// </summary>
    public Func<string, Vector2?>? FindControl { get; set; }

    private bool clickInWindowPixels;

    public ScriptPlayer(InputScript script)
    {
        actions = script.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            if (a.Kind == ScriptActionKind.Button) buttons.TryAdd(a.Name, false);
            if (a.Kind is ScriptActionKind.Key or ScriptActionKind.KeyPress) keys.TryAdd(a.Name, false);
            if (a.Kind == ScriptActionKind.Axis) axes.TryAdd(a.Name, 0f);
        }
        buttons.TryAdd("Fire1", false);
        frameLengths = actions.Where(a => a.Kind == ScriptActionKind.Frame).Select(a => a.Length).ToArray();
        // Focus noted at time 0 is how the window opened; the first frame is already later than that.
        for (var i = 0; i < actions.Count && actions[i].Time <= 0; i++)
            if (actions[i].Kind == ScriptActionKind.Focus) Focused = actions[i].Held;
        if (script.Header.Screen is { } opened) ScreenSize = new Vector2(opened.Width, opened.Height);
    }

    /// <summary>The window's size the game is told of, as a recording says it was; null lets the real window say.</summary>
    public Vector2? ScreenSize { get; private set; }

    /// <summary>Whether the window has focus as the script says (it opens focused unless a "0 focus off" says not).</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>Whether the pointer is held in the window for looking, as the script says (a recording notes it).</summary>
    public bool PointerLocked { get; private set; }

    /// <summary>Whether the script gives the frames' lengths (a recording), and so ends with its last frame.</summary>
    public bool GivesFrameLengths => frameLengths.Length > 0;

    /// <summary>Frames the script still gives a length for.</summary>
    public int FramesLeft => frameLengths.Length - nextFrame;

    /// <summary>The real length of the next frame, from the script's frame lines in order.</summary>
    public double TakeFrameLength() => nextFrame < frameLengths.Length ? frameLengths[nextFrame++] : 0;

    /// <summary>Every action is done and nothing is still held for a frame.</summary>
    public bool Finished => next >= actions.Count && !releasePointerNextFrame && releaseKeysNextFrame.Count == 0;

    /// <summary>Whether the frame just applied pressed this key (it was up before), as the keyboard's "pressed" says.</summary>
    public bool WasKeyPressed(string name) => pressedThisFrame.Contains(name);

    /// <summary>Paths of the screenshots asked for in the frame just applied.</summary>
    public IReadOnlyList<string> ScreenshotsThisFrame => screenshots;

    /// <summary>
    /// Applies everything due by <paramref name="clock"/> (unscaled seconds since start, as of the frame about to
    /// run) and writes the resulting state into <paramref name="input"/>.
    /// </summary>
    public void Apply(double clock, InputState input, Vector2 windowSize)
    {
        screenshots.Clear();
        pressedThisFrame.Clear();
        shakeThisFrame = false;
        scrollThisFrame = 0;
        if (releasePointerNextFrame) { pointerHeld = false; releasePointerNextFrame = false; }
        for (var i = 0; i < releaseKeysNextFrame.Count; i++) keys[releaseKeysNextFrame[i]] = false;
        releaseKeysNextFrame.Clear();

        while (next < actions.Count && actions[next].Time <= clock + 1e-9)
        {
            Perform(actions[next]);
            next++;
        }

        if (ScreenSize is { } recorded) windowSize = recorded;
        input.SetPointer(pointerHeld, clickInWindowPixels ? pointer : ToWindow(pointer, windowSize));
        foreach (var (name, held) in buttons)
            input.SetButton(name, held || (pointerHeld && name == "Fire1"));
        foreach (var (name, held) in keys) input.SetKey(name, held);
        foreach (var (name, value) in axes) input.SetAxis(name, value);
        input.SetBack((keys.TryGetValue("Escape", out var escape) && escape) || backHeld);
        input.SetAcceleration(shakeThisFrame ? Accelerometer.Spike : Accelerometer.Rest);
        if (scrollThisFrame != 0) input.AddScroll(scrollThisFrame);
    }

    /// <summary>
    /// A reference point in window pixels: the reference screen scaled as the UI canvas scales it (by the smaller
    /// ratio) and centred, so a 16:9 window maps it exactly.
    /// </summary>
    public static Vector2 ToWindow(Vector2 reference, Vector2 windowSize)
    {
        var scale = Canvas.ScaleFor((int)windowSize.X, (int)windowSize.Y);
        var offset = (windowSize - new Vector2(InputScript.ReferenceWidth, InputScript.ReferenceHeight) * scale) * 0.5f;
        return offset + reference * scale;
    }

    private void Perform(in ScriptAction a)
    {
        // A click is aimed in window pixels, as is a recorded point; anything else that places the pointer goes back to reference points.
        if (a.HasPoint) clickInWindowPixels = a.Pixels;
        switch (a.Kind)
        {
            case ScriptActionKind.Click:
                if (FindControl?.Invoke(a.Name) is { } centre)
                {
                    pointer = centre;
                    clickInWindowPixels = true;
                    pointerHeld = true;
                    releasePointerNextFrame = true;
                }
                return;
            case ScriptActionKind.Tap:
                pointer = a.Point;
                pointerHeld = true;
                releasePointerNextFrame = true;
                break;
            case ScriptActionKind.Down:
                pointer = a.Point;
                pointerHeld = true;
                releasePointerNextFrame = false;
                break;
            case ScriptActionKind.Move:
                pointer = a.Point;
                break;
            case ScriptActionKind.Up:
                if (a.HasPoint) pointer = a.Point;
                pointerHeld = false;
                releasePointerNextFrame = false;
                break;
            case ScriptActionKind.Button:
                buttons[a.Name] = a.Held;
                break;
            case ScriptActionKind.Key:
                if (a.Held && !keys[a.Name]) pressedThisFrame.Add(a.Name);
                keys[a.Name] = a.Held;
                break;
            case ScriptActionKind.KeyPress:
                if (!keys[a.Name]) pressedThisFrame.Add(a.Name);
                keys[a.Name] = true;
                releaseKeysNextFrame.Add(a.Name);
                break;
            case ScriptActionKind.Axis:
                axes[a.Name] = a.Value;
                break;
            case ScriptActionKind.Shake:
                shakeThisFrame = true;
                break;
            case ScriptActionKind.Screenshot:
                screenshots.Add(a.Path);
                break;
            case ScriptActionKind.Scroll:
                scrollThisFrame += a.Value;
                break;
            case ScriptActionKind.Focus:
                Focused = a.Held;
                break;
            case ScriptActionKind.Lock:
                PointerLocked = a.Held;
                break;
            case ScriptActionKind.Back:
                backHeld = a.Held;
                break;
            case ScriptActionKind.Size:
                ScreenSize = a.Point;
                break;
        }
    }
}
