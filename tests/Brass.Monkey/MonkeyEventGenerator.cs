using System.Numerics;
using Brass.Engine;

namespace Brass.Monkey;

/// <summary>
/// Draws the monkey's next event from its own seeded random source: taps, holds and drags anywhere on the screen,
/// the mapped buttons and axes, the keys the game reads, shakes, taps on the controls on screen (Back, the hub's
/// cards, the toggles, an ad's close button) once or several times running, the back key and, when allowed, a
/// direct load of any build index.
/// </summary>
public sealed class MonkeyEventGenerator
{
    private static readonly string[] Buttons = ["Fire1", "Fire1", "Fire1", "Fire2", "Jump", "Crouch"];
    // The keys the game and its dialogs read; Escape is the back action, drawn on its own.
    private static readonly string[] Keys = ["Q", "E", "R", "B", "Up", "Down", "Left", "Right", "Enter", "Space", "Tab"];
    private static readonly string[] HeldKeys = ["LeftShift", "Up", "Down", "Q"];
    private static readonly string[] Axes = ["Horizontal", "Vertical"];
    private static readonly string[] MouseAxes = ["Mouse X", "Mouse Y"];

    private readonly RandomSource random;
    private readonly int sceneCount;
    private readonly VisibleControls finder = new();
    private readonly List<VisibleControls.Target> targets = new();

    public MonkeyEventGenerator(int seed, int sceneCount)
    {
        random = new RandomSource(seed);
        this.sceneCount = sceneCount;
    }

    /// <summary>The next event for the game as it stands; direct loads only when <paramref name="allowLoads"/>.</summary>
    public MonkeyEvent Next(GameEngine engine, bool allowLoads)
    {
        // Three in a hundred events are direct loads where allowed: the hub would otherwise take a third of a long run.
        var roll = random.Range(0, allowLoads ? 103 : 100);
        return roll switch
        {
            < 16 => Tap(),
            < 27 => Hold(),
            < 36 => Drag(),
            < 46 => Button(),
            < 54 => KeyPress(),
            < 57 => KeyHold(),
            < 62 => Axis(),
            < 66 => Look(),
            < 71 => Shake(),
            < 85 => Click(engine) ?? Tap(),
            < 88 => Back(),
            < 91 => Burst(engine) ?? Tap(),
            < 100 => Idle(),
            _ => Load(random.Range(0, sceneCount)),
        };
    }

    /// <summary>A direct load of a build index, as the monkey does to come back to the scene it is working in.</summary>
    public static MonkeyEvent Load(int index) =>
        new($"load {index}", 2, [new MonkeyAction(0, MonkeyActionKind.Load, Value: index)]) { LoadIndex = index };

    private Vector2 Point() => new(random.Range(0f, 1280f), random.Range(0f, 720f));

    private MonkeyEvent Tap()
    {
        var p = Point();
        return new("tap", 2, [new MonkeyAction(0, MonkeyActionKind.Tap, p)]);
    }

    private MonkeyEvent Hold()
    {
        var p = Point();
        var frames = random.Range(3, 90);
        return new("hold", frames + 1, [new MonkeyAction(0, MonkeyActionKind.Down, p), new MonkeyAction(frames, MonkeyActionKind.Up, p)]);
    }

    private MonkeyEvent Drag()
    {
        var from = Point();
        var to = Point();
        var frames = random.Range(3, 40);
        var actions = new List<MonkeyAction>(frames + 1) { new(0, MonkeyActionKind.Down, from) };
        for (var f = 1; f < frames; f++) actions.Add(new MonkeyAction(f, MonkeyActionKind.Move, Vector2.Lerp(from, to, f / (float)frames)));
        actions.Add(new MonkeyAction(frames, MonkeyActionKind.Up, to));
        return new("drag", frames + 1, actions);
    }

    private MonkeyEvent Button()
    {
        var name = Buttons[random.Range(0, Buttons.Length)];
        var frames = random.Range(1, 150);
        return new($"button {name}", frames + 1,
            [new MonkeyAction(0, MonkeyActionKind.Button, Name: name, Held: true), new MonkeyAction(frames, MonkeyActionKind.Button, Name: name, Held: false)]);
    }

    private MonkeyEvent KeyPress()
    {
        var name = Keys[random.Range(0, Keys.Length)];
        return new($"key {name}", 2, [new MonkeyAction(0, MonkeyActionKind.KeyPress, Name: name)]);
    }

    private MonkeyEvent KeyHold()
    {
        var name = HeldKeys[random.Range(0, HeldKeys.Length)];
        var frames = random.Range(2, 60);
        return new($"key {name} held", frames + 1,
            [new MonkeyAction(0, MonkeyActionKind.Key, Name: name, Held: true), new MonkeyAction(frames, MonkeyActionKind.Key, Name: name, Held: false)]);
    }

    private MonkeyEvent Axis()
    {
        var name = Axes[random.Range(0, Axes.Length)];
        var value = MathF.Round(random.Range(-1f, 1f), 2);
        var frames = random.Range(5, 90);
        return new($"axis {name}", frames + 1,
            [new MonkeyAction(0, MonkeyActionKind.Axis, Name: name, Value: value), new MonkeyAction(frames, MonkeyActionKind.Axis, Name: name)]);
    }

    private MonkeyEvent Look()
    {
        var name = MouseAxes[random.Range(0, MouseAxes.Length)];
        var value = MathF.Round(random.Range(-60f, 60f));
        var frames = random.Range(2, 30);
        return new($"look {name}", frames + 1,
            [new MonkeyAction(0, MonkeyActionKind.Axis, Name: name, Value: value), new MonkeyAction(frames, MonkeyActionKind.Axis, Name: name)]);
    }

    private static MonkeyEvent Shake() => new("shake", 2, [new MonkeyAction(0, MonkeyActionKind.Shake)]);

    private static MonkeyEvent Back() => new("back", 3, [new MonkeyAction(0, MonkeyActionKind.KeyPress, Name: "Escape")]) { IsBack = true };

    private MonkeyEvent Idle() => new("idle", random.Range(1, 60), []);

    /// <summary>The same control tapped again and again, a tap every other frame: double loads, toggles flipped back.</summary>
    private MonkeyEvent? Burst(GameEngine engine)
    {
        finder.Collect(engine, targets);
        if (targets.Count == 0) return null;
        var target = targets[random.Range(0, targets.Count)];
        var taps = random.Range(2, 7);
        var actions = new List<MonkeyAction>(taps);
        for (var i = 0; i < taps; i++) actions.Add(new MonkeyAction(i * 2, MonkeyActionKind.Click, target.Centre, target.Name));
        return new($"{taps} taps on {target.Name}", taps * 2 + 1, actions)
        {
            IsBack = string.Equals(target.Name, "Back", StringComparison.OrdinalIgnoreCase),
        };
    }

    private MonkeyEvent? Click(GameEngine engine)
    {
        finder.Collect(engine, targets);
        if (targets.Count == 0) return null;
        var target = targets[random.Range(0, targets.Count)];
        return new($"click {target.Name}", 3, [new MonkeyAction(0, MonkeyActionKind.Click, target.Centre, target.Name)])
        {
            IsBack = string.Equals(target.Name, "Back", StringComparison.OrdinalIgnoreCase),
        };
    }
}
