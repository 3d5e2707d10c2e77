using System.Globalization;
using Brass.Engine;

namespace Brass.Monkey;

/// <summary>
/// The weapon's own rules after every frame: its read-out never counts outside 0 to what it holds (the infinite
/// text only while ammunition is infinite, the rotary gun's "00"), and one reload at a time: a reload heard again
/// before the last one has run its length is a second one. Several pending reload calls are fine where the
/// controllers absorb them (the pistol's dry taps each schedule one; a running clip turns the rest away).
/// </summary>
public sealed class WeaponCheck : MonkeyCheck
{
    private WeaponRules? rules;
    private double lastReloadReal = double.NaN, lastReloadGame = double.NaN;
    private readonly List<(double Real, double Game)> reloadsHeard = new();

    public override void SceneActivated(GameEngine engine, FaultLog faults)
    {
        rules = WeaponRules.Find(engine);
        lastReloadReal = lastReloadGame = double.NaN;
        reloadsHeard.Clear();
    }

    public override void OnTrace(TraceEvent e)
    {
        if (rules?.ReloadSound is { } sound && e.Kind == "sound" && e.Text("clip") == sound)
            reloadsHeard.Add((e.Real, e.Time));
    }

    public override void AfterFrame(GameEngine engine, FaultLog faults)
    {
        if (rules is null) return;
        if (rules.Controller.Object.IsDestroyed) { rules = null; return; }
        CheckReloads(faults);
        if (rules.Display is { } display && !rules.DisplayHeld()) CheckText("display", display.Text, faults);
        if (rules.FuelText is { } label && !rules.DisplayHeld()) CheckText("fuel read-out", label.Text, faults);
    }

    private void CheckText(string what, string text, FaultLog faults)
    {
        var infinite = rules!.InfiniteAmmo();
        if (text == rules.AlsoShown) return;
        if (text == rules.InfiniteText)
        {
            if (!infinite) faults.Report(FaultKind.Weapon, $"The {what} shows \"{text}\" with infinite ammunition off.");
            return;
        }
        if (infinite && text.Length == 0) return;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
            faults.Report(FaultKind.Weapon, $"The {what} shows \"{text}\", which is no count.");
        else if (count > rules.MostShown)
            faults.Report(FaultKind.Weapon, $"The {what} shows {count}, more than the {rules.MostShown} it can hold.", $"the {what} counts past what it holds");
    }

    private void CheckReloads(FaultLog faults)
    {
        for (var i = 0; i < reloadsHeard.Count; i++)
        {
            var (real, game) = reloadsHeard[i];
            var length = rules!.ReloadSeconds();
            var since = rules.ReloadOnGameTime ? game - lastReloadGame : real - lastReloadReal;
            // A frame's grace: the next reload may begin in the frame the last one's refill lands.
            if (!double.IsNaN(since) && since < length - 1.5 / 60)
                faults.Report(FaultKind.Weapon, $"A second reload began {since:0.###} s into one that runs {length:0.###} s.", "two reloads at once");
            lastReloadReal = real;
            lastReloadGame = game;
        }
        reloadsHeard.Clear();
    }
}
