using System.Globalization;
using System.Text.Json;
using Brass.Engine;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>
/// A run recorded with --record and played back with --script is the same run: the same trace, field for field
/// (frames, game and real times, physics digests), whether the recorded frames were a fixed step or the wall
/// clock's, and a replay recorded again gives the recording it played.
/// </summary>
public sealed class RecordedRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("brass-record-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Runs the showcase with these options in a folder of its own; its trace, with that folder named RUN.</summary>
    private List<string> Play(string name, IEnumerable<string> options, string? settingsAtStart = null)
    {
        var folder = Path.Combine(dir, name);
        Directory.CreateDirectory(folder);
        if (settingsAtStart is not null)
        {
            Directory.CreateDirectory(Path.Combine(folder, "settings"));
            File.WriteAllText(Path.Combine(folder, "settings", SettingsStore.FileName), settingsAtStart);
        }
        var trace = Path.Combine(folder, "trace.jsonl");
        var run = DesktopProgram.Run(["--scene", ShowcaseScene.Name, .. options, "--trace", trace, "--settings-dir", Path.Combine(folder, "settings"), "--mute"],
            needsDisplay: true, TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}\n{run.Errors}");
        return File.ReadAllLines(trace).Select(l => l.Replace(folder, "RUN", StringComparison.Ordinal)).ToList();
    }

    private string WriteScript(string text)
    {
        var path = Path.Combine(dir, "played.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private string InDir(string name) => Path.Combine(dir, name);

    private static List<JsonElement> Events(IEnumerable<string> trace) => trace.Select(l => JsonDocument.Parse(l).RootElement).ToList();

    private static List<string?> Digests(IEnumerable<JsonElement> events) =>
        events.Where(e => TraceJson.Kind(e) == PhysicsWorld.TraceKind).Select(e => TraceJson.Text(e, "digest")).ToList();

    [DisplayFact]
    public void A_script_recorded_then_replayed_gives_the_same_trace_and_records_the_same_script()
    {
        // Every kind of input a recording writes: pointer, buttons, keys (a host key among them), axes, the back
        // key without Escape, the wheel, a shake and the window losing focus.
        var played = WriteScript(string.Create(CultureInfo.InvariantCulture, $"""
            0.5 click {ShowcaseUi.BlastButtonName}
            0.8 down 200 500
            0.9 move 210.5 480.25
            1.0 up
            1.1 button Fire2 down
            1.2 axis Horizontal 0.5
            1.2 axis Mouse X 12.125
            1.3 axis Mouse X 0
            1.3 button Fire2 up
            1.4 key F1
            1.5 scroll -1
            1.6 shake
            1.7 focus off
            2.0 focus on
            2.2 key F1
            2.5 tap 900 100
            2.6 back down
            2.7 back up
            """));
        var recording = InDir("recording.txt");
        var again = InDir("again.txt");

        var first = Play("scripted", ["--step", "0.05", "--frames", "70", "--script", played, "--record", recording]);
        // The recording notes the step and its frames, so it needs neither option.
        var replay = Play("replay", ["--script", recording, "--record", again]);

        ReproducibleRunTests.AssertSameLines(first, replay);
        Assert.Equal(File.ReadAllText(recording), File.ReadAllText(again));

        var text = File.ReadAllLines(recording);
        Assert.Contains("# seed 12345", text);
        Assert.Contains("# step 0.05", text);
        Assert.Contains(text, l => l.EndsWith(" back down", StringComparison.Ordinal));
        Assert.Equal(70, text.Count(l => l.Contains(" frame ", StringComparison.Ordinal) && !l.StartsWith('#')));
        var events = Events(first);
        Assert.Contains(events, e => TraceJson.Kind(e) == "ui" && TraceJson.Text(e, "name") == ShowcaseUi.BlastButtonName && TraceJson.Text(e, "action") == "click");
        Assert.Equal([true, false], events.Where(e => TraceJson.Kind(e) == "overlay").Select(e => e.GetProperty("visible").GetBoolean()));
        Assert.Equal([true, false], events.Where(e => TraceJson.Kind(e) == "pause").Select(e => e.GetProperty("paused").GetBoolean()));
    }

    [DisplayFact]
    public void A_live_run_recorded_then_replayed_gives_the_same_trace()
    {
        // No --step: the frames last what the wall clock says, and the seed is picked for the run.
        var played = WriteScript("""
            0.5 key B
            1.0 tap 640 360
            1.2 axis Mouse Y -3.5
            1.3 axis Mouse Y 0
            1.5 focus off
            1.8 focus on
            """);
        var recording = InDir("live.txt");

        // The player's settings as the run found them; the replay begins from them in a folder of its own.
        const string settings = "{ \"ScrollPos\": 3 }";
        // Enough frames for two seconds of game time however fast the machine draws: a physics line each second.
        var live = Play("live", ["--frames", "300", "--script", played, "--record", recording], settingsAtStart: settings);
        var replay = Play("replay", ["--script", recording]);

        ReproducibleRunTests.AssertSameLines(live, replay);

        var events = Events(live);
        var seed = events[0].GetProperty("seed").GetInt32();
        Assert.Equal("run", TraceJson.Kind(events[0]));
        var text = File.ReadAllLines(recording);
        Assert.Contains($"# seed {seed}", text);
        Assert.Contains("# settings " + Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(settings)), text);
        var lengths = text.Where(l => !l.StartsWith('#') && l.Contains(" frame ", StringComparison.Ordinal))
            .Select(l => double.Parse(l.Split(' ')[2], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(300, lengths.Count);
        Assert.True(lengths.Distinct().Count() > 10, "the frames were not timed by the wall clock: " + string.Join(", ", lengths.Take(10)));
        var digests = Digests(events);
        Assert.True(digests.Count >= 2, $"{digests.Count} physics lines; the run ended before the blast settled");

        // The seed is what made them equal: another one tumbles the crates differently.
        var reseeded = Play("reseeded", ["--script", recording, "--seed", ((seed + 1) % int.MaxValue).ToString(CultureInfo.InvariantCulture)]);
        Assert.NotEqual(digests, Digests(Events(reseeded)));
        Assert.Contains(Events(reseeded), e => TraceJson.Kind(e) == "log" && TraceJson.Text(e, "text")!.Contains($"wins over the seed {seed}", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void A_recording_on_a_full_disk_costs_one_warning_not_the_run()
    {
        if (!File.Exists("/dev/full")) return;   // the full disk stand-in is Linux's
        var folder = Path.Combine(dir, "full");
        var run = DesktopProgram.Run(["--scene", ShowcaseScene.Name, "--step", "0.05", "--frames", "20", "--record", "/dev/full", "--settings-dir", folder, "--mute"],
            needsDisplay: true, TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("recording \"/dev/full\" could not be written", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void A_replay_tells_the_game_the_recorded_window_size_and_the_window_follows()
    {
        var played = WriteScript("""
            # screen 960 540
            0.5 size 1120 630
            0.6 screenshot {shot}
            """.Replace("{shot}", InDir("resized.png"), StringComparison.Ordinal));
        var recording = InDir("sized.txt");

        Play("sized", ["--step", "0.05", "--frames", "20", "--script", played, "--record", recording, "--screenshot", InDir("last.png")]);

        var text = File.ReadAllLines(recording);
        Assert.Contains("# screen 960 540", text);
        Assert.Contains(text, l => l.EndsWith(" size 1120 630", StringComparison.Ordinal));
        var picture = PngImage.Read(InDir("resized.png"));
        Assert.Equal((1120, 630), (picture.Width, picture.Height));
    }
}
