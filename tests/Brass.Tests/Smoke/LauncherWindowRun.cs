using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program in the rocket launcher's range: a rocket into the wall of crates, the
/// reload, a second rocket further down the range. Screenshots of the range at rest, the rocket in flight, the
/// blast's first frames, crates in the air, the cracked target and the reload. Set BRASS_SMOKE_SHOTS to a folder
/// to keep them.
/// </summary>
public sealed class LauncherWindowRun : IDisposable
{
    public const double Step = 0.05;
    public const int Frames = 150;
    public static readonly (float X, float Y) Range = (640, 380);
    public const double FirstShot = 1.0, Reload = 2.4, SecondShot = 5.2;

    // The blast is due about 0.35 s after the press (the rocket starts on the next frame and takes 0.3 s to the wall).
    public const double Flight = 1.15, BlastFirst = 1.35, BlastSecond = 1.45, CratesUp = 1.9, Cracked = 3.2, Reloading = 3.5;

    public const string Rest = "launcher-rest", InFlight = "launcher-flight", Blast = "launcher-blast", BlastLater = "launcher-blast-2",
        Crates = "launcher-crates", Target = "launcher-target", Reloaded = "launcher-reload";

    private readonly string dir = Directory.CreateTempSubdirectory("brass-launcher-").FullName;
    private readonly string shotsDir;
    private readonly Lazy<PistolWindowRun.Outcome> outcome;

    public LauncherWindowRun()
    {
        shotsDir = Environment.GetEnvironmentVariable("BRASS_SMOKE_SHOTS") is { Length: > 0 } keep ? Path.GetFullPath(keep) : Path.Combine(dir, "shots");
        outcome = new Lazy<PistolWindowRun.Outcome>(RunOnce);
    }

    public PistolWindowRun.Outcome Result => outcome.Value;

    public string Screenshot(string name) => Path.Combine(shotsDir, name + ".png");

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private PistolWindowRun.Outcome RunOnce()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        if (reason is not null) throw new InvalidOperationException($"The launcher window test must run here, but: {reason}");
        var script = Path.Combine(dir, "launcher.txt");
        File.WriteAllText(script, Script());
        var trace = Path.Combine(dir, "trace.jsonl");
        var run = DesktopProgram.Run([
            "--scene", "RocketLauncher", "--step", Step.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--script", script, "--trace", trace, "--settings-dir", Path.Combine(dir, "settings"), "--mute"], needsDisplay: true, TimeSpan.FromSeconds(120));
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        var missing = new[] { Rest, InFlight, Blast, BlastLater, Crates, Target, Reloaded }.Where(n => !File.Exists(Screenshot(n))).ToList();
        return new PistolWindowRun.Outcome(run, events, missing);
    }

    private string Script()
    {
        var s = new StringBuilder();
        void Line(double time, string action) => s.Append(time.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').Append(action).Append('\n');
        void Shot(double time, string name) => Line(time, "screenshot " + Screenshot(name));

        Shot(0.6, Rest);
        s.Append("# a rocket into the wall of crates across the lane\n");
        Line(FirstShot, FormattableString.Invariant($"tap {Range.X} {Range.Y}"));
        Shot(Flight, InFlight);
        Shot(BlastFirst, Blast);
        Shot(BlastSecond, BlastLater);
        Shot(CratesUp, Crates);
        s.Append("# the empty tube reloads on the next press; the cracked target still stands\n");
        Line(Reload, FormattableString.Invariant($"tap {Range.X} {Range.Y}"));
        Shot(Cracked, Target);
        Shot(Reloading, Reloaded);
        Line(SecondShot, FormattableString.Invariant($"tap {Range.X} {Range.Y}"));
        return s.ToString();
    }
}
