/*
 * Runs the desktop program once as a separate run with a fixed frame step and a timed input
 * script, then judges it by what it leaves in a temporary folder. The script drives the side
 * panel, takes one screenshot before the blast key and one after it, and the program saves a last
 * one at the end. The exit code is checked first, then the pictures, then the trace, whose lines
 * are matched by kind, name and frame number. The pixel helpers at the bottom count colours in
 * fixed screen areas, so they depend on the window's size and layout.
 */
using System.Text.Json;
using Brass.Game.Content;
using Brass.Game.Scenes;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>The real program in a real window: a scripted run of the showcase, checked by its screenshots and trace.</summary>
public sealed class DesktopSmokeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("brass-smoke-").FullName;

    public void Dispose()
    {
        // A file still held open raises IOException, which is swallowed so that cleanup cannot
        // fail a test that passed; other exceptions still surface.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void Scripted_showcase_run_draws_the_scene_traces_the_button_clicks_and_shows_the_crate_blast()
    {
        var reason = DesktopProgram.WhyNoDisplay();
        // DisplayFact skips the test when there is no display, so a reason can reach this line
        // only when BRASS_SMOKE_REQUIRED is 1, and then it must fail with that reason.
        Assert.True(reason is null, $"The smoke test must run here, but: {reason}");
        var script = Path.Combine(dir, "script.txt");
        var mid = Path.Combine(dir, "shots", "mid.png");
        var blast = Path.Combine(dir, "shots", "blast.png");
        // Times are in seconds and must fit inside the run: 100 frames of 0.016666 s end near 1.67
        // s, after the last line at 1.45. The first screenshot has to come before key B and the
        // second shortly after it, because the two are compared to find the flash.
        File.WriteAllText(script, $"""
            # the showcase's side panel, in reference pixels
            0.30 tap 1072 118          # "Play a shot"
            0.60 tap 1100 242          # "Turn the exhibits" off
            0.90 down 960 319          # drag the slider
            1.00 move 1180 319
            1.10 up
            1.20 screenshot {mid}
            1.30 key B                 # blast the crates
            1.45 screenshot {blast}
            """);
        var shot = Path.Combine(dir, "last.png");
        var trace = Path.Combine(dir, "trace.jsonl");

        // The fixed step makes frame numbers repeatable, which the exact frame checks below rely
        // on. Settings go to the temporary folder, so the run neither reads nor changes a player's
        // own.
        var run = DesktopProgram.Run([
            "--scene", ShowcaseScene.Name, "--step", "0.016666", "--frames", "100", "--script", script,
            "--screenshot", shot, "--trace", trace, "--settings-dir", Path.Combine(dir, "settings"), "--mute"], needsDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        AssertLooksLikeTheShowcase(PngImage.Read(shot));
        Assert.True(File.Exists(mid), "the script's screenshot line saved nothing");
        // The panel taps and the pixel areas below are laid out for a picture 1280 wide, so
        // another width would make them miss.
        Assert.Equal(1280, PngImage.Read(mid).Width);

        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(events, e =>
        {
            foreach (var field in new[] { "frame", "time", "real", "kind" }) Assert.True(e.TryGetProperty(field, out _), $"no {field} in {e}");
        });
        var scene = events.First(e => Kind(e) == "scene");
        Assert.Equal(ShowcaseScene.Name, scene.GetProperty("name").GetString());
        // The traced index must be the scene's position in the list the game itself builds, so
        // reordering that list does not break the test.
        Assert.Equal(GameScenes.BuildList().ToList().FindIndex(e => e.Name == ShowcaseScene.Name), scene.GetProperty("index").GetInt32());

        // JsonElement is a struct, so a search that finds nothing gives a default element of kind
        // Undefined, not null. The ValueKind check turns that into a clear message before
        // GetProperty would throw.
        var click = events.FirstOrDefault(e => Kind(e) == "ui" && Text(e, "name") == ShowcaseUi.PlayButtonName && Text(e, "action") == "click");
        Assert.True(click.ValueKind == JsonValueKind.Object, "no click of the play button in the trace");
        // The tap at 0.30 s presses on frame 19, the first n with n × 0.016666 ≥ 0.30; the click is its release a frame later.
        Assert.Equal(20, click.GetProperty("frame").GetInt64());
        var sound = events.FirstOrDefault(e => Kind(e) == "sound" && Text(e, "clip") == SoundBank.Shared.Shot.Name);
        Assert.True(sound.ValueKind == JsonValueKind.Object, "the click played no shot sound");
        Assert.Equal(click.GetProperty("frame").GetInt64(), sound.GetProperty("frame").GetInt64());
        Assert.True(sound.GetProperty("oneShot").GetBoolean());
        Assert.Contains(events, e => Kind(e) == "ui" && Text(e, "name") == ShowcaseUi.SpinToggleName);

        // The hot key B clicks the blast button, which sets the boom and a heavy pulse off in that same frame.
        var blastClick = events.FirstOrDefault(e => Kind(e) == "ui" && Text(e, "name") == ShowcaseUi.BlastButtonName && Text(e, "action") == "click");
        Assert.True(blastClick.ValueKind == JsonValueKind.Object, "the B key did not click the blast button");
        var blastFrame = blastClick.GetProperty("frame").GetInt64();
        Assert.Contains(events, e => Kind(e) == "sound" && Text(e, "clip") == SoundNames.Explosion && e.GetProperty("frame").GetInt64() == blastFrame);
        Assert.Contains(events, e => Kind(e) == "haptic" && Text(e, "pulse") == "heavy" && e.GetProperty("frame").GetInt64() == blastFrame);
        AssertShowsAFlash(PngImage.Read(mid), PngImage.Read(blast));
    }

    /// <summary>The blast lights the crates' corner of the 3D view: far more hot, bright pixels there than before it.</summary>
    private static void AssertShowsAFlash(PngImage before, PngImage after)
    {
        // Samples every second pixel both ways, 160 columns by 155 rows, so one hit stands for
        // about four pixels. An orange (230, 150, 90) counts; white does not, because its red is
        // no higher than its blue.
        static int Hot(PngImage image)
        {
            var hot = 0;
            for (var y = 250; y < 560; y += 2)
                for (var x = 560; x < 880; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    if (r > 200 && g > 120 && r > b + 60) hot++;
                }
            return hot;
        }
        // The earlier picture gives the baseline, so warm colours already in that corner do not
        // pass for a flash. The rise must exceed 300 samples, roughly 1,200 pixels.
        var (was, now) = (Hot(before), Hot(after));
        Assert.True(now > was + 300, $"{now} hot pixels by the crates after the blast against {was} before: no flash to be seen");
    }


    /// <summary>Not blank, not one flat colour: the red sphere is in the 3D view and the brass button in the panel.</summary>
    private static void AssertLooksLikeTheShowcase(PngImage image)
    {
        image.AssertNotBlank("the showcase");
        // The areas keep the two counts apart: the 3D view ends before x 880 and the panel starts
        // at 900, so brass objects in the scene cannot stand in for the button. Red must lead both
        // other channels by more than 70, so (150, 60, 60) counts and an orange (200, 140, 60)
        // does not.
        var red = image.Count(static (x, _, c) => x < 880 && c.R > 120 && c.R > c.G + 70 && c.R > c.B + 70);
        var brass = image.Count(static (x, _, c) => x >= 900 && c.R > 180 && c.G > 130 && c.B < 110 && c.R > c.B + 90);
        Assert.True(red > 300, $"only {red} red pixels: the red sphere is not in the 3D view");
        Assert.True(brass > 300, $"only {brass} brass pixels: the play button is not in the side panel");
    }
}
