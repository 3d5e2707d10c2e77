namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program through the settings screen, shared by the tests that read its trace and
/// screenshots: from the rack's Settings button it turns inverted look on, tries Jump on W (refused) and moves it
/// to J, and leaves with Escape; in the pistol range it fires, opens the screen from the F1 overlay's Settings
/// button, turns the master volume down and reduced flashes on by keyboard, leaves with Escape and fires again.
/// </summary>
public sealed class SettingsWindowRun : WindowRun
{
    public const double Step = 1.0 / 30;
    public const int Frames = 312;

    public const string F1Hub = "settings-f1-hub", Hub = "settings-hub", HubSettings = "settings-open-hub", Refused = "settings-refused",
        FlashFull = "settings-flash-full", AfterFull = "settings-after-full", F1Range = "settings-f1-range", RangeSettings = "settings-open-range",
        Changed = "settings-changed", FlashDim = "settings-flash-dim", AfterDim = "settings-after-dim";

    public const double RangeVisit = 3.6, FirstShot = 6.5, OverlayButtonTap = 7.5, LeaveRange = 9.2, SecondShot = 9.8;
    /// <summary>The F1 card's Settings button, at its foot on the left, in a 1280×720 window.</summary>
    public static readonly (float X, float Y) OverlaySettingsButton = (280, 570);
    public static readonly (float X, float Y) Range = (640, 360);

    public SettingsWindowRun() : base("settings") { }

    protected override double FrameStep => Step;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(150);
    protected override IReadOnlyList<string> Screens => [F1Hub, Hub, HubSettings, Refused, FlashFull, AfterFull, F1Range, RangeSettings, Changed, FlashDim, AfterDim];
    protected override IEnumerable<string> ExtraArguments => ["--scene", "Categories_b"];

    protected override void WriteScript(ScriptWriter s)
    {
        s.Comment("the rack: the F1 card with the keys as they start, then the Settings button");
        s.Line(0.5, "key F1");
        s.Shot(0.8, F1Hub);
        s.Line(1.0, "key F1");
        s.Shot(1.2, Hub);
        s.Line(1.4, "click Settings");
        s.Shot(1.8, HubSettings);
        s.Line(2.0, "click InvertLook");
        s.Line(2.2, "click KeyJump");
        s.Line(2.4, "key W");
        s.Shot(2.6, Refused);
        s.Line(2.8, "click KeyJump");
        s.Line(3.0, "key J");
        s.Line(3.2, "key Escape");

        s.Comment("the range: a shot at full brightness, then the screen from the F1 card");
        s.Line(RangeVisit, "click 9MMwArms");
        s.Tap(FirstShot, Range);
        s.Shot(FirstShot, FlashFull);
        s.Shot(FirstShot + 0.3, AfterFull);
        s.Line(7.0, "key F1");
        s.Shot(7.3, F1Range);
        s.Tap(OverlayButtonTap, OverlaySettingsButton);
        s.Shot(7.9, RangeSettings);
        s.Comment("Tab to the master volume, two steps down; four more to reduced flashes, Enter turns it on");
        s.Line(8.1, "key Tab");
        s.Line(8.2, "key Left");
        s.Line(8.3, "key Left");
        for (var i = 0; i < 4; i++) s.Line(8.4 + i * 0.1, "key Tab");
        s.Line(8.8, "key Enter");
        s.Shot(9.0, Changed);
        s.Line(LeaveRange, "key Escape");
        s.Tap(SecondShot, Range);
        s.Shot(SecondShot, FlashDim);
        s.Shot(SecondShot + 0.3, AfterDim);
    }

}
