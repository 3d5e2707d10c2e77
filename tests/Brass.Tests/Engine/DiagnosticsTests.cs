/*
 * Covers what a run leaves behind for diagnosis, the recorder's events and the log, along with the
 * random source and the gradient noise. Each log line is kept in memory, passed to the recorder as
 * an event of kind "log" and, if one is set, written to a file, and the tests check these routes
 * separately. File tests work in a folder with a unique name under the temp path and delete it in
 * a finally block. The random and noise tests need no host and check ranges, repeatability and
 * smoothness.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>The recorder's event shape, the log, the random source and the noise.</summary>
public class DiagnosticsTests
{
    [Fact]
    public void Every_event_carries_frame_scaled_time_real_time_and_kind_before_its_own_fields()
    {
        using var host = TestHosts.Bare(0.25);
        // Two steps of 0.25 s give 0.5 s of real time; at half speed that is 0.25 s of scaled
        // time, the two figures expected in each line below.
        host.Time.TimeScale = 0.5f;
        host.Step(2);
        // Drops what the setup recorded, so that the haptic event is at index 0.
        host.Recorder.Clear();

        host.Recorder.Record("haptic", "style", "medium", "strength", 0.75f, "count", 3);
        // A null value keeps its field and is written as a JSON null, while a value with no JSON
        // form of its own, such as a vector, becomes text.
        host.Recorder.Record("display", "text", null, "on", true, "at", new Vector3(1, 2, 3));
        host.Recorder.Record("quit");
        host.Recorder.Record("log", "text", "Scene \"Nowhere\" couldn't be loaded – é");

        var lines = host.Recorder.Events.Select(e => e.ToJsonLine()).ToList();
        Assert.Equal(
            ["{\"frame\":2,\"time\":0.25,\"real\":0.5,\"kind\":\"haptic\",\"style\":\"medium\",\"strength\":0.75,\"count\":3}",
             "{\"frame\":2,\"time\":0.25,\"real\":0.5,\"kind\":\"display\",\"text\":null,\"on\":true,\"at\":\"<1, 2, 3>\"}",
             "{\"frame\":2,\"time\":0.25,\"real\":0.5,\"kind\":\"quit\"}",
             "{\"frame\":2,\"time\":0.25,\"real\":0.5,\"kind\":\"log\",\"text\":\"Scene \\\"Nowhere\\\" couldn't be loaded – é\"}"],
            lines);
        var haptic = host.Recorder.Events[0];
        // Numbers are read back as double whether they went in as float or int; 0.75 is exact in
        // both float types, so plain equality works.
        Assert.Equal(("medium", 0.75, 3.0), (haptic.Text("style"), haptic.Number("strength"), haptic.Number("count")));
        Assert.Null(haptic["missing"]);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_number_that_JSON_cannot_hold_is_written_as_text_rather_than_failing_the_trace(float value)
    {
        using var host = TestHosts.Bare();
        // The same value goes in once as float and once as double, so both types are covered.
        host.Recorder.Record("sound", "pitch", value, "volume", (double)value);

        // JSON has no literal for NaN or infinity, so parsing would throw here if the value had
        // been written bare.
        var json = JsonNode.Parse(host.Recorder.Events[^1].ToJsonLine())!;

        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)json["pitch"]);
        Assert.Equal(((double)value).ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)json["volume"]);
    }

    [Fact]
    public void Log_lines_are_kept_in_order_with_their_level_and_recorded_as_events()
    {
        using var host = TestHosts.Bare();
        var sunk = new List<string>();
        // The sink is called for each event as it is recorded; the events are also kept, so both
        // routes can be compared.
        host.Recorder.Sink = e => sunk.Add(e.Kind);

        host.Log.Info("HandleAdLoaded event received");
        host.Log.Warning("Showing privacy options form.");
        host.Log.Error("Caught NullReferenceException: x");

        Assert.Equal(
            [new LogLine(LogLevel.Info, "HandleAdLoaded event received"), new LogLine(LogLevel.Warning, "Showing privacy options form."),
             new LogLine(LogLevel.Error, "Caught NullReferenceException: x")],
            host.Log.Lines);
        Assert.Equal(["info", "warning", "error"], host.Recorder.OfKind("log").Select(e => e.Text("level")));
        Assert.Equal(["log", "log", "log"], sunk);
        Assert.True(host.Log.Contains("privacy", LogLevel.Warning));
        // The text is in the log, but as a warning: Contains needs both text and level to match.
        Assert.False(host.Log.Contains("privacy", LogLevel.Error));
    }

    [Fact]
    public void Log_lines_also_go_to_the_log_file_and_a_file_that_cannot_be_opened_is_only_a_warning()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brass-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither the folder nor its "logs" subfolder exists yet, so opening the log has to
            // create them.
            var path = Path.Combine(dir, "logs", "brass.log");
            // The inner block disposes the host, and with it the log file, before the file is read
            // back.
            using (var host = new HeadlessHost(new EngineOptions { LogFile = path, LogToConsole = false }))
            {
                host.Log.Info("date hasnt passed");
                host.Log.Error("Caught NullReferenceException: y");
            }
            Assert.Equal(["[info] date hasnt passed", "[error] Caught NullReferenceException: y"], File.ReadAllLines(path));

            // The path given is the folder made above, which cannot be opened as a file. The host
            // must still start and keep its log in memory.
            using var blocked = new HeadlessHost(new EngineOptions { LogFile = dir, LogToConsole = false });
            blocked.Log.Info("still fine");
            Assert.True(blocked.Log.Contains("Could not open the log file", LogLevel.Warning));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A log file on a disk that has filled up: every write fails.</summary>
    private sealed class FullDisk : TextWriter
    {
        /// <summary>
        /// Counts attempts, including those that throw, so the test can tell whether the log tried
        /// again after the first failure.
        /// </summary>
        public int Writes;
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => Fail();
        public override void Write(string? value) => Fail();
        public override void WriteLine(string? value) => Fail();
        private void Fail()
        {
            Writes++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_log_file_that_can_no_longer_be_written_is_dropped_with_one_warning_and_the_log_goes_on()
    {
        using var host = TestHosts.Bare();
        var disk = new FullDisk();
        host.Log.Attach(disk, "/full/brass.log");

        host.Log.Info("first");
        host.Log.Error("second");
        host.Log.Info("third");

        // The first line fails and the writer is dropped, so neither the later lines nor the
        // warning about the failure are tried on it.
        Assert.Equal(1, disk.Writes);
        // The warning sits among the kept lines, so it is filtered out to show that all three
        // messages survived in order, including the one whose write failed.
        Assert.Equal(["first", "second", "third"], host.Log.Lines.Where(l => !l.Text.Contains("could not be written", StringComparison.Ordinal)).Select(l => l.Text));
        var warning = Assert.Single(host.Log.Lines, l => l.Text.Contains("could not be written", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("/full/brass.log", warning.Text);
        Assert.Contains(host.Recorder.OfKind("log"), e => e.Text("text") == "third");
    }

    [Fact]
    public void Each_start_keeps_the_last_run_s_log_beside_the_new_one()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brass-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "brass.log");
        // One call stands for one start of the program: the host opens the log, writes a line and
        // is disposed, which frees the file for the next start.
        void Run(string line)
        {
            using var host = new HeadlessHost(new EngineOptions { LogFile = path, LogToConsole = false });
            host.Log.Info(line);
        }
        try
        {
            Run("run 1 crashed here");
            Run("run 2");
            Assert.Equal(["[info] run 2"], File.ReadAllLines(path));
            Assert.Equal(["[info] run 1 crashed here"], File.ReadAllLines(path + ".1"));

            Run("run 3");
            // Only one older log is kept: run 2 moves into ".1" and replaces run 1, and no ".2"
            // appears.
            Assert.Equal(["[info] run 2"], File.ReadAllLines(path + ".1"));
            Assert.False(File.Exists(path + ".2"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void What_the_settings_load_warns_about_reaches_the_trace()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brass-trace-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), "{ broken");
            var traced = new List<TraceEvent>();

            // The settings are read while the host is being built, so the sink has to come in with
            // the options; one attached afterwards would miss the warning. Keeping events is off,
            // which leaves the sink as the only way to see it.
            using var host = new HeadlessHost(new EngineOptions { SettingsDirectory = dir, LogToConsole = false, KeepTraceEvents = false, TraceSink = traced.Add });

            Assert.Contains(traced, e => e.Kind == "log" && e.Text("level") == "warning" && e.Text("text")!.Contains("could not be read", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_recorder_that_keeps_nothing_and_has_no_sink_records_nothing()
    {
        using var host = new HeadlessHost(new EngineOptions { KeepTraceEvents = false, LogToConsole = false });

        host.Recorder.Record("quit");
        host.Log.Info("x");
        host.Step();

        Assert.Empty(host.Recorder.Events);
        // With nothing kept and no sink there is nobody to record for, so neither the direct event
        // nor the log line leaves a trace.
        Assert.False(host.Recorder.IsListening);
    }

    /// <summary>Hands out chosen values so the ends of a range can be shown.</summary>
    private sealed class Scripted(params double[] values) : Random
    {
        private int next;
        public override double NextDouble() => values[next++ % values.Length];
        /// <summary>
        /// Follows the usual rule of a lower end included and an upper end excluded, but draws from
        /// the scripted values: for 3 to 6, a draw of 0.5 gives 3 + (int)1.5 = 4.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue + (int)(NextDouble() * (maxValue - minValue));
    }

    [Fact]
    public void Float_ranges_include_both_ends_and_integer_ranges_exclude_the_upper_one()
    {
        // BitDecrement(1.0) is the largest double below 1, the highest value NextDouble may
        // return, so the three draws stand for the bottom, the top and the middle.
        var source = new RandomSource(new Scripted(0.0, Math.BitDecrement(1.0), 0.5));

        // The top draw must come out as exactly 1.1f although it is just below 1. After these
        // three draws the script wraps round, so the integer ranges get the same three.
        Assert.Equal([0.9f, 1.1f, 1.0f], new[] { source.Range(0.9f, 1.1f), source.Range(0.9f, 1.1f), source.Range(0.9f, 1.1f) });
        Assert.Equal([3, 5, 4], new[] { source.Range(3, 6), source.Range(3, 6), source.Range(3, 6) });
    }

    [Fact]
    public void Seeded_sources_repeat_and_stay_in_their_ranges()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var ints = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var f = a.Range(-2f, 3f);
            Assert.Equal(f, b.Range(-2f, 3f));
            Assert.InRange(f, -2f, 3f);
            var n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            ints.Add(n);
            Assert.InRange(a.Value, 0f, 1f);
            // Matches the draw that a.Value took above. Without it the two sources would be one
            // draw apart, and the next round's comparison would fail.
            b.Range(0f, 1f);
        }
        Assert.Equal([0, 1, 2], ints.Order());
        // A range whose ends are equal returns that value, for integers too, although their upper
        // end is otherwise excluded.
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(2.5f, a.Range(2.5f, 2.5f));
        a.Reseed(7);
        // By now a has drawn thousands of numbers; matching a new source shows that Reseed goes
        // back to the start of the sequence.
        Assert.Equal(new RandomSource(7).Range(0, 1000), a.Range(0, 1000));
    }

    [Fact]
    public void Gradient_noise_stays_in_0_to_1_varies_smoothly_and_repeats()
    {
        var values = new List<float>();
        // Uneven steps make most samples fall between whole coordinates, and the range covers both
        // negative and positive ones.
        for (var x = -40f; x < 40f; x += 0.37f)
            for (var y = -3f; y < 3f; y += 0.29f)
            {
                var v = GradientNoise.Sample(x, y);
                Assert.InRange(v, 0f, 1f);
                // A move of 0.001 may change the value by less than 0.01, which a jump between
                // neighbouring cells would exceed.
                Assert.True(MathF.Abs(v - GradientNoise.Sample(x + 0.001f, y)) < 0.01f);
                Assert.Equal(v, GradientNoise.Sample(x, y));
                values.Add(v);
            }
        // A constant 0.5 would pass each check inside the loop, so the spread is tested as well.
        Assert.True(values.Max() - values.Min() > 0.5f, "noise should use most of its range");
        Assert.InRange(values.Average(), 0.4f, 0.6f);
    }
}
