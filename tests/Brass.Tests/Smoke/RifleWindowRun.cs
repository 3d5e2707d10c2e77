using System.Globalization;
using System.Text;
using System.Text.Json;
using Brass.Game;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program through three long-gun scenes chosen from the hub: in each the trigger is
/// held until the magazine runs dry and the reload has started, then the back key returns to the hub. The wood
/// carbine (fifteen rounds), the tactical pump shotgun (six shells, the pump racked after each) and the suppressed
/// rifle (twenty rounds). Set BRASS_SMOKE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class RifleWindowRun : IDisposable
{
    public const double Step = 0.1;
    public const int Frames = 240;

    /// <summary>A visit: the hub button chosen, when the trigger goes down and up, and when the back key leaves.</summary>
    public sealed record Visit(string Scene, double Choose, double FireDown, double FireUp, double Leave)
    {
        public RiflePage Page => RifleScenes.Find(Scene)!;
        public string Rest => Scene + "-rest";
        public string Flash => Scene + "-flash";
        public string Cycling => Scene + "-cycling";
        public string Reloading => Scene + "-reloading";
    }

    public static readonly Visit[] Visits =
    [
        new(SceneNames.Carbine, Choose: 0.5, FireDown: 1.2, FireUp: 4.6, Leave: 6.8),
        new(SceneNames.TwelveGauge, Choose: 7.3, FireDown: 8.0, FireUp: 12.6, Leave: 15.5),
        new(SceneNames.SCRifle, Choose: 16.0, FireDown: 16.7, FireUp: 21.1, Leave: 23.5),
    ];

    private readonly string dir = Directory.CreateTempSubdirectory("brass-rifles-").FullName;
    private readonly string shotsDir;
    private readonly Lazy<Outcome> outcome;

    public RifleWindowRun()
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
        var (run, events) = DesktopProgram.RunScript(dir, Script(), Step, Frames);
        var missing = Visits.SelectMany(v => new[] { v.Rest, v.Flash, v.Cycling, v.Reloading }).Where(n => !File.Exists(Screenshot(n))).ToList();
        return new Outcome(run, events, missing);
    }

    private static string At(double time) => time.ToString("0.00", CultureInfo.InvariantCulture);

    private string Script()
    {
        var s = new StringBuilder();
        void Line(double time, string action) => s.Append(At(time)).Append(' ').Append(action).Append('\n');
        foreach (var v in Visits)
        {
            var page = v.Page;
            s.Append("# ").Append(v.Scene).Append(": the trigger held through the magazine and into the reload, then back to the hub\n");
            Line(v.Choose, "click " + v.Scene);
            Line(v.FireDown - 0.1, "screenshot " + Screenshot(v.Rest));
            Line(v.FireDown, "button Fire1 down");
            Line(v.FireDown, "screenshot " + Screenshot(v.Flash));
            // Part-way through the first cycle: the pump back, or the bolt open, or the casing in the air.
            Line(v.FireDown + Math.Max(Step, Math.Round(page.ShellEjectDelay / Step) * Step), "screenshot " + Screenshot(v.Cycling));
            Line(v.FireUp, "button Fire1 up");
            Line(v.FireUp + 0.4, "screenshot " + Screenshot(v.Reloading));
            Line(v.Leave, "key Escape");
        }
        return s.ToString();
    }
}
