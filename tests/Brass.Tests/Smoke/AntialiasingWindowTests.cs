using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>
/// Anti-aliasing is chosen when the window opens: by --msaa, else by the stored setting, else by the renderer
/// (under the virtual display a software one, so off). The log says once which and why; the picture shows it.
/// </summary>
public sealed class AntialiasingWindowTests : IDisposable
{
    private const string Key = "Antialiasing";
    private readonly string dir = Directory.CreateTempSubdirectory("brass-msaa-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void The_command_line_then_the_setting_then_the_renderer_decide_and_the_log_says_which()
    {
        var byRenderer = Showcase("renderer", [], setting: null);
        Assert.Contains("Anti-aliasing: off, as \"", byRenderer.Log);
        Assert.Contains("renders in software", byRenderer.Log);

        var byOption = Showcase("option", ["--msaa", "4"], setting: "0");
        Assert.Contains("Anti-aliasing: 4×, as --msaa asks.", byOption.Log);
        var bySetting = Showcase("setting", [], setting: "4");
        Assert.Contains($"Anti-aliasing: 4×, as the setting \"{Key}\" asks.", bySetting.Log);
        var optionOff = Showcase("option-off", ["--msaa", "1"], setting: "4");
        Assert.Contains("Anti-aliasing: off, as --msaa asks.", optionOff.Log);

        // A stored value the window cannot have is reported and left to the renderer; the file keeps it.
        var unusable = Showcase("unusable", [], setting: "3");
        Assert.Contains($"Setting \"{Key}\" should be 0 (off) or 4", unusable.Log);
        Assert.Contains("renders in software", unusable.Log);
        Assert.Contains($"\"{Key}\": 3", File.ReadAllText(Path.Combine(unusable.Settings, "settings.json")));

        // Multisampling smooths the edges only, and the same choice from either source draws the same frame.
        var edges = byOption.Shot.CountChanged(byRenderer.Shot, 0, 0, 1280, 720, 24);
        Assert.True(edges > 400, $"only {edges} pixels differ between 4× and none: multisampling did not take effect");
        Assert.True(edges < 1280 * 720 / 10, $"{edges} pixels differ between 4× and none: more than the edges changed");
        Assert.Equal(0, bySetting.Shot.CountChanged(byOption.Shot, 0, 0, 1280, 720, 0));
        Assert.Equal(0, optionOff.Shot.CountChanged(byRenderer.Shot, 0, 0, 1280, 720, 0));
    }

    private sealed record Run(string Log, PngImage Shot, string Settings);

    private Run Showcase(string name, string[] extra, string? setting)
    {
        var settings = Path.Combine(dir, name);
        Directory.CreateDirectory(settings);
        if (setting is not null) File.WriteAllText(Path.Combine(settings, "settings.json"), $"{{ \"{Key}\": {setting} }}");
        var shot = Path.Combine(dir, name + ".png");
        var run = DesktopProgram.Run([
            "--scene", ShowcaseScene.Name, "--step", "0.016666", "--frames", "20", "--screenshot", shot,
            "--settings-dir", settings, "--mute", .. extra], needsDisplay: true);
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}\n{run.Errors}");
        return new Run(File.ReadAllText(Path.Combine(settings, "brass.log")), PngImage.Read(shot), settings);
    }
}
