using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program in the "Minigun" range: the barrels at rest, the trigger held until the gun
/// has spun up and fired for a second, let go, the barrels left to coast to a stop, then a short tap that spins them
/// up again without a shot. Set BRASS_SMOKE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class MinigunWindowRun : IDisposable
{
    /// <summary>Seconds a frame: 20 frames a second of game time, so the spin eases by a tenth of the way a frame.</summary>
    public const double Step = 0.05;
    public const int Frames = 150;

    public const double Press = 0.6, Release = 2.5, Tap = 6.6, TapRelease = 6.8;
    public static readonly double[] RestShots = [0.4, 0.45], SpinShots = [1.2, 1.25], FireShots = [2.2, 2.25];

    private readonly string dir = Directory.CreateTempSubdirectory("brass-minigun-").FullName;
    private readonly string shotsDir;
    private readonly Lazy<Outcome> outcome;

    public MinigunWindowRun()
    {
        shotsDir = Environment.GetEnvironmentVariable("BRASS_SMOKE_SHOTS") is { Length: > 0 } keep ? Path.GetFullPath(keep) : Path.Combine(dir, "shots");
        outcome = new Lazy<Outcome>(RunOnce);
    }

    public sealed record Outcome(DesktopProgram.Result Run, IReadOnlyList<JsonElement> Events);

    /// <summary>Runs the program the first time a test asks (never when every test is skipped).</summary>
    public Outcome Result => outcome.Value;

    /// <summary>The screenshot taken at this script time.</summary>
    public string Screenshot(double time) => Path.Combine(shotsDir, FormattableString.Invariant($"minigun-{time:0.00}.png"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private Outcome RunOnce()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        if (reason is not null) throw new InvalidOperationException($"The minigun window test must run here, but: {reason}");
        var script = Path.Combine(dir, "minigun.txt");
        File.WriteAllText(script, Script());
        var trace = Path.Combine(dir, "trace.jsonl");
        var run = DesktopProgram.Run([
            "--scene", "Minigun", "--step", Step.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--script", script, "--trace", trace, "--settings-dir", Path.Combine(dir, "settings"), "--mute"], needsDisplay: true, TimeSpan.FromSeconds(120));
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        return new Outcome(run, events);
    }

    private string Script()
    {
        var s = new StringBuilder();
        void Line(double time, string action) => s.Append(time.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').Append(action).Append('\n');
        foreach (var t in RestShots) Line(t, "screenshot " + Screenshot(t));
        s.Append("# hold: the barrels spin up for 0.9 s before the first shot\n");
        Line(Press, "button Fire1 down");
        foreach (var t in SpinShots) Line(t, "screenshot " + Screenshot(t));
        foreach (var t in FireShots) Line(t, "screenshot " + Screenshot(t));
        s.Append("# let go: a shot or two while the spin holds, then the coast, the servo silent after about 3.5 s\n");
        Line(Release, "button Fire1 up");
        s.Append("# a short tap spins them up again, too briefly to fire\n");
        Line(Tap, "button Fire1 down");
        Line(TapRelease, "button Fire1 up");
        return s.ToString();
    }
}
