using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program, shared by the tests that read its trace and screenshots: it runs the
/// first time a test asks (never when every test is skipped). Set BRASS_SMOKE_SHOTS to a folder to keep the
/// screenshots.
/// </summary>
public abstract class ScriptedWindowRun : IDisposable
{
    private readonly string name;
    private readonly string dir;
    private readonly string shotsDir;
    private readonly Lazy<Outcome> outcome;

    protected ScriptedWindowRun(string name)
    {
        this.name = name;
        dir = Directory.CreateTempSubdirectory($"brass-{name}-").FullName;
        shotsDir = Environment.GetEnvironmentVariable("BRASS_SMOKE_SHOTS") is { Length: > 0 } keep ? Path.GetFullPath(keep) : Path.Combine(dir, "shots");
        outcome = new Lazy<Outcome>(RunOnce);
    }

    public sealed record Outcome(DesktopProgram.Result Run, IReadOnlyList<JsonElement> Events, IReadOnlyList<string> MissingScreenshots);

    public Outcome Result => outcome.Value;

    /// <summary>The trace of a run that ended well; the test fails with the program's errors otherwise.</summary>
    public IReadOnlyList<JsonElement> Events
    {
        get
        {
            var result = Result;
            Xunit.Assert.True(result.Run.ExitCode == 0, $"exit code {result.Run.ExitCode}\n{result.Run.Errors}");
            Xunit.Assert.NotEmpty(result.Events);
            return result.Events;
        }
    }

    public string Screenshot(string shot) => Path.Combine(shotsDir, shot + ".png");

    /// <summary>Seconds a frame (every frame is exactly this long) and how many frames the run takes.</summary>
    protected abstract double Step { get; }
    protected abstract int Frames { get; }
    /// <summary>The screenshots the script takes; the run reports any that were not written.</summary>
    protected abstract IReadOnlyList<string> Screenshots { get; }
    /// <summary>Options beyond the run's own (a start scene, say).</summary>
    protected virtual IEnumerable<string> ExtraArguments => [];

    /// <summary>The input script, written with <see cref="ScriptWriter"/>.</summary>
    protected abstract string Script();

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private Outcome RunOnce()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        if (reason is not null) throw new InvalidOperationException($"The {name} window test must run here, but: {reason}");
        var script = Path.Combine(dir, name + ".txt");
        File.WriteAllText(script, Script());
        var trace = Path.Combine(dir, "trace.jsonl");
        var run = DesktopProgram.Run([
            "--step", Step.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--script", script, "--screenshot", Screenshot("last"), "--trace", trace,
            "--settings-dir", Path.Combine(dir, "settings"), "--mute", .. ExtraArguments], needsDisplay: true, TimeSpan.FromSeconds(240));
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        var missing = Screenshots.Where(n => !File.Exists(Screenshot(n))).ToList();
        return new Outcome(run, events, missing);
    }

    /// <summary>Lines of an input script: a time in seconds and an action.</summary>
    protected sealed class ScriptWriter(ScriptedWindowRun run)
    {
        private readonly StringBuilder s = new();

        public void Line(double time, string action) => s.Append(time.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').Append(action).Append('\n');
        public void Tap(double time, (float X, float Y) at) => Line(time, FormattableString.Invariant($"tap {at.X} {at.Y}"));
        public void Shot(double time, string shot) => Line(time, "screenshot " + run.Screenshot(shot));
        public void Comment(string text) => s.Append("# ").Append(text).Append('\n');

        public override string ToString() => s.ToString();
    }
}
