/*
 * Plays one script through the desktop program twice and compares what the two runs leave behind.
 * PlayOnce gives each run its own folder under a shared temp directory, starts the program with a
 * fixed step and frame count, and returns its trace lines and two screenshots. The test compares
 * the traces first, then reads one of them for proof that the blast and the overlay really
 * happened, and compares pixels last. The time constants feed both the script and the expected
 * frames, so the two stay in step.
 */
using System.Globalization;
using System.Text.Json;
using Brass.Engine;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>
/// One script played twice through the real program gives the same run: the same trace line for line (the
/// physics digests included) and the same screenshots pixel for pixel, crates flying from a blast and all.
/// </summary>
public sealed class ReproducibleRunTests : IDisposable
{
    /// <summary>
    /// 70 frames of 0.05 s make 3.5 s of game time, which has to leave room for the three physics
    /// lines the test demands.
    /// </summary>
    private const double Step = 0.05;
    private const int Frames = 70;
    /// <summary>
    /// The shot must fall between on and off, or its picture lacks the panel that DarkPanel counts.
    /// </summary>
    private const double ControlsOn = 1.0, ControlsShot = 1.2, ControlsOff = 1.4;

    private readonly string dir = Directory.CreateTempSubdirectory("brass-repeat-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Trace has the run's folder already replaced, so two runs compare directly.
    /// </summary>
    private sealed record Run(IReadOnlyList<string> Trace, PngImage Last, PngImage Controls);

    private Run PlayOnce(string name)
    {
        var folder = Path.Combine(dir, name);
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "script.txt");
        var controls = Path.Combine(folder, "controls.png");
        // The invariant culture keeps 1.2 from being written as 1,2 on a machine with a decimal
        // comma.
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
            0.5 key B                          # blast the crates
            {ControlsOn} key F1                # the controls overlay, as the keyboard opens it
            {ControlsShot} screenshot {controls}
            {ControlsOff} key F1
            """));
        var last = Path.Combine(folder, "last.png");
        var trace = Path.Combine(folder, "trace.jsonl");
        var run = DesktopProgram.Run([
            "--scene", ShowcaseScene.Name, "--step", Step.ToString(CultureInfo.InvariantCulture), "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--script", script, "--screenshot", last, "--trace", trace, "--settings-dir", Path.Combine(folder, "settings"), "--mute"],
            needsDisplay: true, TimeSpan.FromSeconds(90));
        // Checked before any output is read, so a failed run reports its own errors and not a
        // missing file.
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}\n{run.Errors}");
        // The runs differ only in their folder, which the log lines about screenshots name.
        var lines = File.ReadAllLines(trace).Select(l => l.Replace(folder, "RUN", StringComparison.Ordinal)).ToList();
        return new Run(lines, PngImage.Read(last), PngImage.Read(controls));
    }

    [DisplayFact]
    public void The_same_script_twice_gives_the_same_trace_and_the_same_pixels()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        Assert.True(reason is null, $"The reproducibility test must run here, but: {reason}");

        var first = PlayOnce("first");
        var second = PlayOnce("second");

        AssertSameLines(first.Trace, second.Trace);
        var events = first.Trace.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Key B has to show up as a click on the blast button.
        Assert.Contains(events, e => Text(e, "kind") == "ui" && Text(e, "name") == ShowcaseUi.BlastButtonName && Text(e, "action") == "click");
        // The comparison means something only if the crates moved: their digests change from second to second.
        var physics = events.Where(e => Text(e, "kind") == PhysicsWorld.TraceKind).ToList();
        // Also guards the next two checks, which an empty list would pass.
        Assert.True(physics.Count >= 3, $"{physics.Count} physics lines in {Frames * Step} s");
        Assert.Equal(physics.Count, physics.Select(e => Text(e, "digest")).Distinct().Count());
        Assert.All(physics, e => Assert.True(e.GetProperty("awake").GetInt32() > 0, "no crate awake after the blast"));

        var overlay = events.Where(e => Text(e, "kind") == "overlay").Select(e => (Text(e, "name"), e.GetProperty("visible").GetBoolean(), e.GetProperty("frame").GetInt64())).ToList();
        // Exactly two events, at frames 1.0 / 0.05 = 20 and 1.4 / 0.05 = 28.
        Assert.Equal([("controls", true, FrameAt(ControlsOn)), ("controls", false, FrameAt(ControlsOff))], overlay);

        AssertSamePixels(first.Controls, second.Controls, "the screenshot with the controls overlay");
        AssertSamePixels(first.Last, second.Last, "the last screenshot");
        first.Last.AssertNotBlank("the last frame");
        // The last frame comes after the overlay has closed, so its dark pixels are the scene's
        // own share.
        Assert.True(DarkPanel(first.Controls) > 3 * DarkPanel(first.Last), "F1 from the script did not open the controls overlay");
    }

    /// <summary>
    /// Compares the common length first, to show where the runs part; a trace that merely stops
    /// early fails on the count.
    /// </summary>
    internal static void AssertSameLines(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
            Assert.True(a[i] == b[i], $"the traces part at line {i + 1}:\n  first:  {a[i]}\n  second: {b[i]}");
        Assert.Equal(a.Count, b.Count);
    }

    /// <summary>The first frame n with n × step at or past the time, as the script player counts.</summary>
    private static long FrameAt(double seconds) => (long)Math.Ceiling(seconds / Step - 1e-9);

    private static void AssertSamePixels(PngImage a, PngImage b, string what)
    {
        // Equal sizes come first, since the loop indexes both arrays by the length of one.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
            if (a.Pixels[i] != b.Pixels[i] || a.Pixels[i + 1] != b.Pixels[i + 1] || a.Pixels[i + 2] != b.Pixels[i + 2]) differing++;
        Assert.True(differing == 0, $"{what}: {differing} pixels differ between the two runs");
    }

    /// <summary>Pixels of the overlay's near-black panel in the middle of the screen.</summary>
    private static int DarkPanel(PngImage image) =>
        image.Count(static (x, y, c) => x is > 420 and < 860 && y is > 220 and < 500 && c.R < 30 && c.G < 32 && c.B < 40);

    /// <summary>
    /// Gives null for a missing or non-string field, so events without it just fail to match.
    /// </summary>
    private static string? Text(JsonElement e, string field) => e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
