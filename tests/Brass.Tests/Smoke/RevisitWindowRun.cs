using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>
/// The pistol range opened from the rack, left with the back key and opened again, in the real window: the second
/// visit draws the meshes the first one built and uploaded. Each visit is photographed at the same moment after its
/// click, and the rack before and after the first visit. Set BRASS_SMOKE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class RevisitWindowRun : WindowRun
{
    public const double Step = 0.1;
    public const int Frames = 95;
    public const string PistolButton = "9MMwArms";
    public const double FirstVisit = 1.0, BackKey = 4.5, SecondVisit = 6.0;
    /// <summary>After each click: the load, then the opening reload (1.5 s) and a moment's rest.</summary>
    public const double ShotAfterClick = 2.6;

    private const string PointerAside = "20 710";

    public const string RackBefore = "rack-before", FirstRange = "range-first", RackBetween = "rack-between", SecondRange = "range-second";

    public RevisitWindowRun() : base("revisit") { }

    protected override double FrameStep => Step;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(180);
    protected override IReadOnlyList<string> Screens => [RackBefore, FirstRange, RackBetween, SecondRange];

    /// <summary>Launched a moment ago: no launch ad, straight on to the rack.</summary>
    protected override void PrepareSettings(string settingsDir)
        => LaunchedMomentsAgo(settingsDir);

    protected override void WriteScript(ScriptWriter s)
    {
        s.Comment("the pointer rests off the cards for both pictures of the rack, so neither shows a card lit under it");
        s.Line(FirstVisit - 0.3, "move " + PointerAside);
        s.Shot(FirstVisit - 0.1, RackBefore);
        s.Line(FirstVisit, "click " + PistolButton);
        s.Shot(FirstVisit + ShotAfterClick, FirstRange);
        s.Line(BackKey, "key Escape");
        s.Line(SecondVisit - 0.3, "move " + PointerAside);
        s.Shot(SecondVisit - 0.1, RackBetween);
        s.Line(SecondVisit, "click " + PistolButton);
        s.Shot(SecondVisit + ShotAfterClick, SecondRange);
    }
}
