using System.Globalization;
using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program, shared by the tests of a class that read its trace and screenshots: it
/// runs the first time a test asks (never when every test is skipped) in a folder of its own, removed afterwards.
/// Set BRASS_SMOKE_SHOTS to a folder to keep the screenshots.
/// </summary>
public abstract class ScriptedWindowRun : IDisposable
{
    private readonly string dir;
    private readonly string shotsDir;
    private readonly Lazy<Outcome> outcome;

    protected ScriptedWindowRun(string name)
    {
        dir = Directory.CreateTempSubdirectory($"brass-{name}-").FullName;
        shotsDir = Environment.GetEnvironmentVariable("BRASS_SMOKE_SHOTS") is { Length: > 0 } keep ? Path.GetFullPath(keep) : Path.Combine(dir, "shots");
        outcome = new Lazy<Outcome>(() => RunOnce(name));
    }

    public sealed record Outcome(DesktopProgram.Result Run, IReadOnlyList<JsonElement> Events, IReadOnlyList<string> MissingScreenshots);

    public Outcome Result => outcome.Value;

    public string Screenshot(string name) => Path.Combine(shotsDir, name + ".png");

    /// <summary>Seconds a frame, and how many frames the run lasts.</summary>
    protected abstract double Step { get; }
    protected abstract int Frames { get; }
    protected virtual TimeSpan Timeout => TimeSpan.FromSeconds(120);
    /// <summary>Arguments besides the step, frames, script, trace, settings and sound.</summary>
    protected virtual IEnumerable<string> ExtraArguments => [];
    /// <summary>The screenshots the script takes; those missing afterwards are listed in the outcome.</summary>
    protected abstract IEnumerable<string> Screenshots { get; }
    protected abstract string Script();

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    private Outcome RunOnce(string name)
    {
        var reason = DesktopProgram.WhyNoDisplay();
        if (reason is not null) throw new InvalidOperationException($"The {name} window test must run here, but: {reason}");
        var script = Path.Combine(dir, name + ".txt");
        File.WriteAllText(script, Script());
        var trace = Path.Combine(dir, "trace.jsonl");
        string[] arguments =
        [
            .. ExtraArguments,
            "--step", Step.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--script", script, "--trace", trace, "--settings-dir", Path.Combine(dir, "settings"), "--mute",
        ];
        var run = DesktopProgram.Run(arguments, needsDisplay: true, Timeout);
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        var missing = Screenshots.Where(n => !File.Exists(Screenshot(n))).ToList();
        return new Outcome(run, events, missing);
    }
}
