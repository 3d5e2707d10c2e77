using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program from a cold start, as a new player meets the menus: the launch and its
/// launch ad (closed), Play, the weapon rack, a drag down the rack, a weapon from its third row, back to the rack
/// on that row, the main menu while it loads and once it is up, back, and the older hub. Set BRASS_SMOKE_SHOTS
/// to a folder to keep the screenshots.
/// </summary>
public sealed class ColdStartWindowRun : IDisposable
{
    public const double Step = 0.1;
    public const int Frames = 124;

    public const string Launch = "cold-launch", LaunchAd = "cold-launch-ad", PlayButton = "cold-play", Hub = "cold-hub",
        Scrolled = "cold-hub-scrolled", Weapon = "cold-weapon", Returned = "cold-hub-returned", Loading = "cold-loading",
        MainMenu = "cold-main-menu", OlderHub = "cold-categories";

    public static readonly string[] Screens = [Launch, LaunchAd, PlayButton, Hub, Scrolled, Weapon, Returned, Loading, MainMenu, OlderHub];

    /// <summary>The weapon chosen from the rack's third row (weapon 9: row ⌊9 / 3.1⌋ = 2).</summary>
    public const string ChosenWeapon = "Revolver";
    public const int ChosenRow = 2;

    public const double CloseAd = 4.0, Play = 4.5, Choose = 7.2, Back = 8.2, ToMainMenu = 9.0, BackFromMenu = 10.2, ToOlderHub = 11.4;

    private readonly string dir = Directory.CreateTempSubdirectory("brass-cold-").FullName;
    private readonly string shotsDir;
    private readonly Lazy<Outcome> outcome;

    public ColdStartWindowRun()
    {
        shotsDir = Environment.GetEnvironmentVariable("BRASS_SMOKE_SHOTS") is { Length: > 0 } keep ? Path.GetFullPath(keep) : Path.Combine(dir, "shots");
        outcome = new Lazy<Outcome>(RunOnce);
    }

    public sealed record Outcome(DesktopProgram.Result Run, IReadOnlyList<JsonElement> Events, IReadOnlyList<string> MissingScreenshots);

    public Outcome Result => outcome.Value;

    public string Screenshot(string name) => Path.Combine(shotsDir, name + ".png");

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private Outcome RunOnce()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        if (reason is not null) throw new InvalidOperationException($"The cold-start window test must run here, but: {reason}");
        var script = Path.Combine(dir, "cold-start.txt");
        File.WriteAllText(script, Script());
        var trace = Path.Combine(dir, "trace.jsonl");
        var run = DesktopProgram.Run([
            "--step", Step.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--script", script, "--trace", trace, "--settings-dir", Path.Combine(dir, "settings"), "--mute"],
            needsDisplay: true, TimeSpan.FromSeconds(120));
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        var missing = Screens.Where(n => !File.Exists(Screenshot(n))).ToList();
        return new Outcome(run, events, missing);
    }

    private string Script()
    {
        var s = new StringBuilder();
        void Line(double time, string action) => s.Append(time.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').Append(action).Append('\n');
        void Shot(double time, string name) => Line(time, "screenshot " + Screenshot(name));

        s.Append("# a first launch: the spinner, then the launch ad within the 15 s wait; its close button comes 2 s after it\n");
        Shot(0.3, Launch);
        Shot(3.0, LaunchAd);
        Line(CloseAd, "click Close");
        Shot(CloseAd + 0.3, PlayButton);
        Line(Play, "click Play");
        Shot(5.2, Hub);
        s.Append("# drag the rack up by 400 pixels and hold still a moment before letting go, so it does not glide on\n");
        Line(5.4, "down 640 600");
        Line(5.5, "move 640 450");
        Line(5.6, "move 640 300");
        Line(5.7, "move 640 200");
        Line(5.9, "up");
        Shot(7.0, Scrolled);
        s.Append("# a weapon of the third row, and back to the rack\n");
        Line(Choose, "click " + ChosenWeapon);
        Shot(7.9, Weapon);
        Line(Back, "click Back");
        Shot(8.8, Returned);
        s.Append("# the main menu, caught while it loads, and back; then the older hub\n");
        Line(ToMainMenu, "click MainMenu");
        Shot(ToMainMenu + 0.2, Loading);
        Shot(9.9, MainMenu);
        Line(BackFromMenu, "click Back");
        s.Append("# the rack builds in the background over a few frames before its buttons can be pressed\n");
        Line(ToOlderHub, "click Categories");
        Shot(12.2, OlderHub);
        return s.ToString();
    }
}
