using System.Text;
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>
/// A recording notes the settings file its run began with; its replay puts that file in place only where no
/// other settings are, and otherwise stops before the window, the settings there untouched.
/// </summary>
public sealed class RecordedSettingsTests : IDisposable
{
    private const string Recorded = "{ \"ScrollPos\": 3 }", Other = "{ \"ScrollPos\": 7 }";

    private readonly string dir = Directory.CreateTempSubdirectory("brass-settings-note-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(null, null, 1, null)]                // began with none, replayed into none: on to the window
    [InlineData(null, Other, 2, Other)]              // the folder has settings the run did not have
    [InlineData(Recorded, null, 1, Recorded)]        // put in place
    [InlineData(Recorded, Recorded, 1, Recorded)]    // already there, byte for byte
    [InlineData(Recorded, Other, 2, Other)]
    public void A_replay_begins_from_the_recorded_settings_or_not_at_all(string? began, string? present, int exitCode, string? after)
    {
        var settings = Path.Combine(dir, "settings");
        var file = Path.Combine(settings, "settings.json");
        if (present is not null)
        {
            Directory.CreateDirectory(settings);
            File.WriteAllText(file, present);
        }
        var note = began is null ? "none" : Convert.ToBase64String(Encoding.UTF8.GetBytes(began));
        var script = Path.Combine(dir, "recorded.txt");
        File.WriteAllText(script, $"# settings {note}\n0.5 key B\n");

        var run = DesktopProgram.Run(["--script", script, "--settings-dir", settings, "--mute"], needsDisplay: false, TimeSpan.FromSeconds(60), hideDisplay: true);

        Assert.True(run.ExitCode == exitCode, $"exit code {run.ExitCode}\n{run.Errors}");
        if (exitCode == 2) Assert.Contains("Replay it with --settings-dir naming an empty folder", run.Errors);
        Assert.Equal(after, File.Exists(file) ? File.ReadAllText(file) : null);
    }

    [Theory]
    [InlineData("# settings ***", "the settings line holds the settings file in base64")]
    [InlineData("# settings none\n# settings none", "a second settings line")]
    public void A_bad_settings_note_names_its_line(string script, string named)
    {
        var path = Path.Combine(dir, "bad.txt");
        File.WriteAllText(path, script);
        var run = DesktopProgram.Run(["--script", path], needsDisplay: false, TimeSpan.FromSeconds(60));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.Errors);
    }
}
