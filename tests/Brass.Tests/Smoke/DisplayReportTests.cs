using Brass.Game;
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>A short live run (no fixed step): the program measures whether vertical sync really holds its frames.</summary>
public sealed class DisplayReportTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("brass-display-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void A_live_run_reports_the_refresh_rate_and_that_a_virtual_display_gives_no_vertical_sync()
    {
        var run = DesktopProgram.Run(["--scene", SceneNames.MainMenu, "--frames", "30", "--settings-dir", dir, "--mute"], needsDisplay: true);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");

        var report = File.ReadAllLines(Path.Combine(dir, "brass.log")).Single(l => l.Contains("Display: "));
        // A virtual display reports no refresh rate and has no blanking to wait for.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Contains("no refresh rate reported (a virtual display?), so no vertical sync", report);
        else Assert.Matches(@"Display: (\d+ Hz, vertical sync |no refresh rate)", report);
    }
}
