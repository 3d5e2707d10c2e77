using System.Text.Json;
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program, shared by the tests of a class fixture that read its trace and
/// screenshots. The program runs the first time a test asks (never when every test is skipped). Set
/// BRASS_SMOKE_SHOTS to a folder to keep the screenshots.
/// </summary>
public abstract class ScriptedWindowRun : IDisposable
{
    private readonly string shotsDir;
    private readonly string shotPrefix;
    private readonly Lazy<Outcome> outcome;

    protected string Dir { get; }

    protected ScriptedWindowRun(string name, string shotPrefix = "")
    {
        Dir = Directory.CreateTempSubdirectory($"brass-{name}-").FullName;
        this.shotPrefix = shotPrefix;
        shotsDir = Environment.GetEnvironmentVariable("BRASS_SMOKE_SHOTS") is { Length: > 0 } keep ? Path.GetFullPath(keep) : Path.Combine(Dir, "shots");
        outcome = new Lazy<Outcome>(RunOnce);
    }

    public sealed record Outcome(DesktopProgram.Result Run, IReadOnlyList<JsonElement> Events, IReadOnlyList<string> MissingScreenshots)
    {
        /// <summary>The trace's events, once the run is known to have ended well and written some.</summary>
        public IReadOnlyList<JsonElement> CheckedEvents
        {
            get
            {
                Assert.True(Run.ExitCode == 0, $"exit code {Run.ExitCode}\n{Run.Errors}");
                Assert.NotEmpty(Events);
                return Events;
            }
        }
    }

    public Outcome Result => outcome.Value;

    public string Screenshot(string name) => Path.Combine(shotsDir, shotPrefix + name + ".png");

    /// <summary>The script to play.</summary>
    protected abstract string Script();

    /// <summary>The program's arguments besides the script, the trace, the settings folder and --mute.</summary>
    protected abstract IEnumerable<string> Arguments();

    /// <summary>The screenshots the script asks for, by name.</summary>
    protected abstract IEnumerable<string> Screenshots();

    private Outcome RunOnce()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        if (reason is not null) throw new InvalidOperationException($"The window test {GetType().Name} must run here, but: {reason}");
        var script = Path.Combine(Dir, "script.txt");
        File.WriteAllText(script, Script());
        var trace = Path.Combine(Dir, "trace.jsonl");
        var run = DesktopProgram.Run(
            Arguments().Concat(["--script", script, "--trace", trace, "--settings-dir", Path.Combine(Dir, "settings"), "--mute"]),
            needsDisplay: true, TimeSpan.FromSeconds(240));
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        var missing = Screenshots().Where(n => !File.Exists(Screenshot(n))).ToList();
        return new Outcome(run, events, missing);
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
