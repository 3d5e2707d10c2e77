using System.Numerics;

namespace Brass.Desktop.Scripting;

public enum ScriptActionKind { Tap, Down, Move, Up, Button, KeyPress, Key, Axis, Shake, Screenshot, Click, Scroll, Focus, Lock, Size, Back, Frame }

/// <summary>
/// One timed line of an input script. Points are in the 1280×720 reference space, or in window pixels when
/// <see cref="Pixels"/> says so (a size's always are); <see cref="Value"/> is an axis value or a scroll, <see cref="Held"/> a button's, a key's, the back key's, the window
/// focus's or the pointer lock's state, <see cref="Length"/> a recorded frame's real seconds.
/// </summary>
public readonly record struct ScriptAction(
    double Time,
    ScriptActionKind Kind,
    int Line,
    Vector2 Point = default,
    bool HasPoint = false,
    string Name = "",
    bool Held = false,
    float Value = 0f,
    string Path = "",
    double Length = 0,
    bool Pixels = false);
