using System.Numerics;

namespace Brass.Desktop.Scripting;

public enum ScriptActionKind { Tap, Down, Move, Up, Button, KeyPress, Key, Axis, Shake, Screenshot, Click }

/// <summary>One timed line of an input script. Points are in the 1280×720 reference space.</summary>
public readonly record struct ScriptAction(
    double Time,
    ScriptActionKind Kind,
    int Line,
    Vector2 Point = default,
    bool HasPoint = false,
    string Name = "",
    bool Held = false,
    float Value = 0f,
    string Path = "");
