using System.Globalization;
using System.Text;
using System.Text.Json;
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program at a fixed step, shared by the tests that read its trace and
/// screenshots: it runs the first time a test asks (never when every test is skipped) and keeps its files in a
/// temporary folder, the screenshots in BRASS_SMOKE_SHOTS when that names a folder.
/// </summary>
public abstract class WindowRun : IDisposable
{
    private readonly string dir;
    private readonly string shotsDir;
    private readonly Lazy<Outcome> outcome;

    protected WindowRun(string name)
    {
        dir = Directory.CreateTempSubdirectory($"brass-{name}-").FullName;
        shotsDir = Environment.GetEnvironmentVariable("BRASS_SMOKE_SHOTS") is { Length: > 0 } keep ? Path.GetFullPath(keep) : Path.Combine(dir, "shots");
        outcome = new Lazy<Outcome>(RunOnce);
    }

    public sealed record Outcome(DesktopProgram.Result Run, IReadOnlyList<JsonElement> Events, IReadOnlyList<string> MissingScreenshots);

    public Outcome Result => outcome.Value;

    /// <summary>The run's events, once it has ended well.</summary>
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

    public PngImage Load(string name) => PngImage.Read(Screenshot(name));

    /// <summary>Seconds of every frame (the run's --step) and how many frames it runs.</summary>
    protected abstract double FrameStep { get; }
    protected abstract int FrameCount { get; }
    protected abstract TimeSpan Timeout { get; }
    /// <summary>The screenshots the script takes.</summary>
    protected abstract IReadOnlyList<string> Screens { get; }
    protected abstract void WriteScript(ScriptWriter script);
    /// <summary>What the settings folder holds before the program starts; nothing unless a run says so.</summary>
    protected virtual void PrepareSettings(string settingsDir) { }
    /// <summary>
    /// Whether the player has answered the consent form already, as on every start after the first; a run that
    /// plays a first start says false, and the form meets it in the rack.
    /// </summary>
    protected virtual bool ConsentAnswered => true;
    protected virtual IEnumerable<string> ExtraArguments => [];

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private Outcome RunOnce()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        if (reason is not null) throw new InvalidOperationException($"{GetType().Name} must run here, but: {reason}");
        var script = new ScriptWriter(this);
        WriteScript(script);
        var scriptPath = Path.Combine(dir, "script.txt");
        File.WriteAllText(scriptPath, script.ToString());
        var trace = Path.Combine(dir, "trace.jsonl");
        var settings = Path.Combine(dir, "settings");
        PrepareSettings(settings);
        if (ConsentAnswered) AddSetting(settings, Brass.Platform.ConsentService.ChoiceKey, nameof(Brass.Platform.ConsentChoice.DoNotConsent));
        var run = DesktopProgram.Run([
            "--step", FrameStep.ToString(CultureInfo.InvariantCulture), "--frames", FrameCount.ToString(CultureInfo.InvariantCulture),
            "--script", scriptPath, "--trace", trace, "--settings-dir", settings, "--mute", .. ExtraArguments], needsDisplay: true, Timeout);
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        var missing = Screens.Where(n => !File.Exists(Screenshot(n))).ToList();
        return new Outcome(run, events, missing);
    }

    /// <summary>A settings file whose last launch-ad decision is now, in the program's own date form: no launch ad waits.</summary>
    protected static void LaunchedMomentsAgo(string settingsDir)
    {
        using var clock = new Brass.Engine.HeadlessHost();
        var now = clock.Engine.Clock;
        AddSetting(settingsDir, Brass.Game.SplashScreen.LastLaunchKey, now.Format(now.Now));
    }

    /// <summary>Adds one text value to the settings file in <paramref name="settingsDir"/>, keeping what it holds.</summary>
    private static void AddSetting(string settingsDir, string key, string value)
    {
        Directory.CreateDirectory(settingsDir);
        var path = Path.Combine(settingsDir, Brass.Engine.SettingsStore.FileName);
        var root = File.Exists(path) ? System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject() : new System.Text.Json.Nodes.JsonObject();
        root[key] = value;
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>The lines of an input script: timed actions, comments, screenshots into this run's folder.</summary>
    public sealed class ScriptWriter(WindowRun run)
    {
        private readonly StringBuilder text = new();

        public void Line(double time, string action) => text.Append(time.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').Append(action).Append('\n');
        public void Tap(double time, (float X, float Y) at) => Line(time, FormattableString.Invariant($"tap {at.X} {at.Y}"));
        public void Shot(double time, string name) => Line(time, "screenshot " + run.Screenshot(name));
        public void Comment(string comment) => text.Append("# ").Append(comment).Append('\n');

        public override string ToString() => text.ToString();
    }
}

/// <summary>Fields of the trace's JSON lines, for the tests that read them.</summary>
public static class TraceJson
{
    public static string? Kind(JsonElement e) => Text(e, "kind");
    public static string? Text(JsonElement e, string field) => e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    public static double Number(JsonElement e, string field) => e.GetProperty(field).GetDouble();
    public static long Frame(JsonElement e) => e.GetProperty("frame").GetInt64();
    public static double Time(JsonElement e) => e.GetProperty("time").GetDouble();
    public static double Real(JsonElement e) => e.GetProperty("real").GetDouble();

    public static List<JsonElement> Sounds(IEnumerable<JsonElement> events, string clip) =>
        events.Where(e => Kind(e) == "sound" && Text(e, "clip") == clip).ToList();
}
