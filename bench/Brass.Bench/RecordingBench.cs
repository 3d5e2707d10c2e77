using System.Globalization;
using System.Text;
using Brass.Desktop.CommandLine;
using Brass.Desktop.Hosting;
using Brass.Game.Scenes;

namespace Brass.Bench;

/// <summary>
/// What writing the run costs a whole desktop frame: the showcase with a script that moves the pointer every
/// frame, plain, with a trace, and with a trace and a recording (which then writes a frame line and a move line
/// every frame). Runs under a virtual X display when there is none.
/// </summary>
public static class RecordingBench
{
    private const int Warmup = 120, Frames = 600;
    private const double Step = 0.016666;

    public static int Run()
    {
        if (VirtualDisplay.Needed) return VirtualDisplay.RunSelf("recording");

        var folder = Directory.CreateTempSubdirectory("brass-recording-bench-").FullName;
        try
        {
            var script = Path.Combine(folder, "moves.txt");
            var text = new StringBuilder();
            for (var i = 1; i <= Warmup + Frames + 1; i++)
                text.Append(CultureInfo.InvariantCulture, $"{i * Step} move {100 + i % 1000} {200 + i % 300}\n");
            File.WriteAllText(script, text.ToString());

            var trace = Path.Combine(folder, "trace.jsonl");
            var record = Path.Combine(folder, "recording.txt");
            var plain = Measure(folder, "plain", script, []);
            var traced = Measure(folder, "traced", script, ["--trace", trace]);
            var recorded = Measure(folder, "recorded", script, ["--trace", trace, "--record", record]);
            if (plain is null || traced is null || recorded is null) return 1;
            FrameMeter.Print("showcase frame, pointer moving every frame", plain.Value, goalMicroseconds: 33_300, goalBytes: 0);
            // The trace allocates its JSON lines; the recording must add nothing to that.
            FrameMeter.Print("  with --trace", traced.Value, goalMicroseconds: 33_300, goalBytes: double.PositiveInfinity);
            FrameMeter.Print("  with --trace and --record", recorded.Value, goalMicroseconds: 33_300, goalBytes: traced.Value.BytesPerFrame);
            Console.WriteLine($"  recording: {new FileInfo(record).Length} bytes for {Warmup + Frames} frames");
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static FrameMeter.Result? Measure(string folder, string name, string script, string[] outputs)
    {
        var options = CommandLineOptions.Parse([
            "--scene", ShowcaseScene.Name, "--step", Step.ToString(CultureInfo.InvariantCulture), "--mute", "--script", script,
            "--settings-dir", Path.Combine(folder, name), .. outputs]);
        using var host = DesktopHost.Create(options, out _);
        if (host is null || !host.Open()) return null;
        Action frame = () => host.Step();
        return FrameMeter.Measure(frame, Warmup, Frames);
    }
}
