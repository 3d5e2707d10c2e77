using System.Text.Json;
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program, made the first time a test asks for it and shared by the tests of a
/// class fixture: its exit, its trace and its screenshots (kept in BRASS_SMOKE_SHOTS when that names a folder).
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
        outcome = new Lazy<Outcome>(RunOnce);
        Name = name;
    }

    public sealed record Outcome(DesktopProgram.Result Run, IReadOnlyList<JsonElement> Events, IReadOnlyList<string> MissingScreenshots);

    public string Name { get; }

    /// <summary>Runs the program the first time a test asks (never when every test is skipped).</summary>
    public Outcome Result => outcome.Value;

    /// <summary>The trace of a run that exited cleanly; fails the test otherwise.</summary>
    public IReadOnlyList<JsonElement> Events
    {
        get
        {
            var result = Result;
            Assert.True(result.Run.ExitCode == 0, $"exit code {result.Run.ExitCode}\n{result.Run.Errors}");
            Assert.NotEmpty(result.Events);
            return result.Events;
        }
    }

    public string Screenshot(string name) => Path.Combine(shotsDir, name + ".png");

    public PngImage Load(string screenshot) => PngImage.Read(Screenshot(screenshot));

    /// <summary>The input script the run plays.</summary>
    protected abstract string Script();

    /// <summary>The program's options besides the script, the trace, the settings folder and --mute.</summary>
    protected abstract IEnumerable<string> Options { get; }

    /// <summary>The screenshots the script takes, to report any the run did not write.</summary>
    protected abstract IEnumerable<string> Screenshots { get; }

    protected abstract TimeSpan Timeout { get; }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private Outcome RunOnce()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        if (reason is not null) throw new InvalidOperationException($"The {Name} window test must run here, but: {reason}");
        var script = Path.Combine(dir, Name + ".txt");
        File.WriteAllText(script, Script());
        var trace = Path.Combine(dir, "trace.jsonl");
        var run = DesktopProgram.Run([.. Options, "--script", script, "--trace", trace, "--settings-dir", Path.Combine(dir, "settings"), "--mute"],
            needsDisplay: true, Timeout);
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        var missing = Screenshots.Where(n => !File.Exists(Screenshot(n))).ToList();
        return new Outcome(run, events, missing);
    }
}

/// <summary>Reading the fields of a trace's events.</summary>
public static class TraceFields
{
    public static string? Kind(JsonElement e) => Text(e, "kind");
    public static string? Text(JsonElement e, string field) => e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    public static double Number(JsonElement e, string field) => e.GetProperty(field).GetDouble();
    public static long Frame(JsonElement e) => e.GetProperty("frame").GetInt64();
    public static double Time(JsonElement e) => e.GetProperty("time").GetDouble();
    public static double Real(JsonElement e) => e.GetProperty("real").GetDouble();
}
