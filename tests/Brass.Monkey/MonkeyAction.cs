using System.Globalization;
using System.Numerics;

namespace Brass.Monkey;

public enum MonkeyActionKind { Tap, Down, Move, Up, Button, Key, KeyPress, Axis, Shake, Click, Load }

/// <summary>
/// One input action at a frame of its event, as the desktop's input scripts write it. Points are in the 1280×720
/// reference space, which is also the headless screen, so they reach the game unscaled.
/// </summary>
public readonly record struct MonkeyAction(int Frame, MonkeyActionKind Kind, Vector2 Point = default, string Name = "", bool Held = false, float Value = 0f)
{
    /// <summary>The script line for this action at <paramref name="seconds"/>; a direct load has none, so it is a comment.</summary>
    public string ToScriptLine(double seconds)
    {
        var t = seconds.ToString("0.000###", CultureInfo.InvariantCulture);
        return Kind switch
        {
            MonkeyActionKind.Tap => $"{t} tap {P(Point)}",
            MonkeyActionKind.Down => $"{t} down {P(Point)}",
            MonkeyActionKind.Move => $"{t} move {P(Point)}",
            MonkeyActionKind.Up => $"{t} up {P(Point)}",
            MonkeyActionKind.Button => $"{t} button {Name} {(Held ? "down" : "up")}",
            MonkeyActionKind.Key => $"{t} key {Name} {(Held ? "down" : "up")}",
            MonkeyActionKind.KeyPress => $"{t} key {Name}",
            MonkeyActionKind.Axis => $"{t} axis {Name} {Value.ToString("0.###", CultureInfo.InvariantCulture)}",
            MonkeyActionKind.Shake => $"{t} shake",
            MonkeyActionKind.Click => $"{t} click {Name}",
            _ => $"# {t} load build index {(int)Value} (a direct load; start the replay there with --scene {(int)Value})",
        };
    }

    private static string P(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X)} {MathF.Round(p.Y)}");
}
