using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program in the flamethrower range, shared by the tests that read its trace and
/// screenshots: the trigger held through a whole tank, the tank change and the flames lighting again, then let
/// go. Set BRASS_SMOKE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class FlamethrowerWindowRun : IDisposable
{
    /// <summary>Seconds a frame: a full tank lasts twenty seconds, and software rendering draws the flame at about ten frames a second.</summary>
    public const double Step = 0.1;
    public const int Frames = 246;

    public const double Press = 1.0, Release = 24.0;
    public const double FullFlame = 3.0, Relit = 23.8;

    public const string Rest = "flame-rest", Full = "flame-full", Reloading = "flame-reloading", Again = "flame-again";

    private readonly string dir = Directory.CreateTempSubdirectory("brass-flame-").FullName;
    private readonly string shotsDir;
    private readonly Lazy<Outcome> outcome;

    public FlamethrowerWindowRun()
    {
        shotsDir = Environment.GetEnvironmentVariable("BRASS_SMOKE_SHOTS") is { Length: > 0 } keep ? Path.GetFullPath(keep) : Path.Combine(dir, "shots");
        outcome = new Lazy<Outcome>(RunOnce);
    }

    public sealed record Outcome(DesktopProgram.Result Run, IReadOnlyList<JsonElement> Events, IReadOnlyList<string> MissingScreenshots);

    /// <summary>Runs the program the first time a test asks (never when every test is skipped).</summary>
    public Outcome Result => outcome.Value;

    public string Screenshot(string name) => Path.Combine(shotsDir, name + ".png");

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private Outcome RunOnce()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        if (reason is not null) throw new InvalidOperationException($"The flamethrower window test must run here, but: {reason}");
        var script = Path.Combine(dir, "flame.txt");
        File.WriteAllText(script, Script());
        var trace = Path.Combine(dir, "trace.jsonl");
        var run = DesktopProgram.Run([
            "--scene", "Flamethrower", "--step", Step.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--script", script, "--trace", trace, "--settings-dir", Path.Combine(dir, "settings"), "--mute"], needsDisplay: true, TimeSpan.FromSeconds(180));
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        var missing = new[] { Rest, Full, Reloading, Again }.Where(n => !File.Exists(Screenshot(n))).ToList();
        return new Outcome(run, events, missing);
    }

    private string Script()
    {
        var s = new StringBuilder();
        void Line(double time, string action) => s.Append(time.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').Append(action).Append('\n');
        void Shot(double time, string name) => Line(time, "screenshot " + Screenshot(name));

        Shot(0.5, Rest);
        s.Append("# the trigger held through the whole tank: it runs dry at 20.8 s, burns on 0.3 s and the tank is changed\n");
        Line(Press, "button Fire1 down");
        Shot(FullFlame, Full);
        Shot(22.0, Reloading);
        Shot(Relit, Again);
        Line(Release, "button Fire1 up");
        return s.ToString();
    }
}
