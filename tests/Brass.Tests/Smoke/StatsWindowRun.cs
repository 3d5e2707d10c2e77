using Brass.Game;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program in the "SMG" range: the stats panel closed, Tab, a one-second burst, the
/// panel read, Tab again. Set BRASS_SMOKE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class StatsWindowRun() : WindowRun("stats")
{
    public const double Step = 1.0 / 60;
    public const int Frames = 160;

    public const double Open = 0.4, Press = 0.6, Release = 1.6, Close = 2.2;
    public const string Closed = "stats-closed", Shown = "stats-open", ClosedAgain = "stats-closed-again";

    /// <summary>The settings folder the program ran with, to read what it remembered.</summary>
    public string SettingsDir { get; private set; } = "";

    protected override double FrameStep => Step;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(120);
    protected override IReadOnlyList<string> Screens => [Closed, Shown, ClosedAgain];
    protected override IEnumerable<string> ExtraArguments => ["--scene", SceneNames.SMG];

    protected override void PrepareSettings(string settingsDir) => SettingsDir = settingsDir;

    protected override void WriteScript(ScriptWriter s)
    {
        s.Shot(0.3, Closed);
        s.Line(Open, "key " + WeaponStatsPanel.ToggleKey);
        s.Line(Press, "button Fire1 down");
        s.Line(Release, "button Fire1 up");
        s.Shot(2.0, Shown);
        s.Line(Close, "key " + WeaponStatsPanel.ToggleKey);
        s.Shot(2.4, ClosedAgain);
    }
}
