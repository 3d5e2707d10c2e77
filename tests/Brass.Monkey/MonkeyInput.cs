using System.Numerics;
using Brass.Engine;

namespace Brass.Monkey;

/// <summary>
/// Turns the monkey's actions into the engine's input the way the desktop's script player does, so a printed
/// script replays the same input: a press also holds "Fire1" (the left mouse button), a tap and a key press
/// last one frame and release on the next, Escape is also the back key, a shake is a one-frame spike.
/// </summary>
public sealed class MonkeyInput
{
    /// <summary>The desktop's accelerometer: gravity at rest, and its spike of about 3.5 g for a shake.</summary>
    public static readonly Vector3 Rest = new(0, -1, 0);
    public static readonly Vector3 Spike = new(2.4f, -2.2f, 1.2f);

    private readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal) { ["Fire1"] = false };
    private readonly Dictionary<string, bool> keys = new(StringComparer.Ordinal) { ["Escape"] = false };
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly List<string> releaseKeysNextFrame = new();
    private bool pointerHeld, releasePointerNextFrame, shake;
    private Vector2 pointer = new(640, 360);

    public Vector2 Pointer => pointer;

    /// <summary>Starts the frame: what was pressed for one frame lets go.</summary>
    public void BeginFrame()
    {
        shake = false;
        if (releasePointerNextFrame) { pointerHeld = false; releasePointerNextFrame = false; }
        for (var i = 0; i < releaseKeysNextFrame.Count; i++) keys[releaseKeysNextFrame[i]] = false;
        releaseKeysNextFrame.Clear();
    }

    public void Perform(in MonkeyAction a)
    {
        switch (a.Kind)
        {
            case MonkeyActionKind.Tap or MonkeyActionKind.Click:
                pointer = a.Point;
                pointerHeld = true;
                releasePointerNextFrame = true;
                break;
            case MonkeyActionKind.Down:
                pointer = a.Point;
                pointerHeld = true;
                releasePointerNextFrame = false;
                break;
            case MonkeyActionKind.Move:
                pointer = a.Point;
                break;
            case MonkeyActionKind.Up:
                pointer = a.Point;
                pointerHeld = false;
                releasePointerNextFrame = false;
                break;
            case MonkeyActionKind.Button:
                buttons[a.Name] = a.Held;
                break;
            case MonkeyActionKind.Key:
                keys[a.Name] = a.Held;
                break;
            case MonkeyActionKind.KeyPress:
                keys[a.Name] = true;
                releaseKeysNextFrame.Add(a.Name);
                break;
            case MonkeyActionKind.Axis:
                axes[a.Name] = a.Value;
                break;
            case MonkeyActionKind.Shake:
                shake = true;
                break;
        }
    }

    /// <summary>Writes the state into the engine's input for the frame about to run.</summary>
    public void WriteTo(InputState input)
    {
        input.SetPointer(pointerHeld, pointer);
        foreach (var (name, held) in buttons) input.SetButton(name, held || (pointerHeld && name == "Fire1"));
        foreach (var (name, held) in keys) input.SetKey(name, held);
        foreach (var (name, value) in axes) input.SetAxis(name, value);
        input.SetBack(keys["Escape"]);
        input.SetAcceleration(shake ? Spike : Rest);
    }

    /// <summary>Lets go of everything, as a replay's script would by its end.</summary>
    public void ReleaseAll()
    {
        pointerHeld = releasePointerNextFrame = shake = false;
        foreach (var name in buttons.Keys.ToList()) buttons[name] = false;
        foreach (var name in keys.Keys.ToList()) keys[name] = false;
        foreach (var name in axes.Keys.ToList()) axes[name] = 0f;
        releaseKeysNextFrame.Clear();
    }
}
