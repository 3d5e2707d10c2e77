using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program from its first scene through the hub into the pistol range, shared by
/// the tests that read its trace and screenshots. Taps through a magazine, the dry clicks and the reload, slow
/// motion on and off, infinite ammunition on and off, the back key to the hub before the ad pacing allows an
/// interstitial and, from the range again, the back button after it; closes the interstitial over the hub and
/// fires once more from a third visit. The player launched the game a minute ago, so no launch ad stands between
/// the launch and the hub (and the ad pacing starts fresh). Set BRASS_SMOKE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class PistolWindowRun : WindowRun
{
    /// <summary>Seconds a frame. Software rendering draws this scene at roughly ten frames a second, and the ad
    /// pacing needs thirty seconds of game time, so the run takes big steps to stay near half a minute.</summary>
    public const double Step = 0.1;
    public const int Frames = 390;

    public static readonly (float X, float Y) Range = (640, 380);
    // The interstitial's close button: top right of its 880×600 panel, centred on the screen.
    public static readonly (float X, float Y) CloseButton = (1050, 90);

    /// <summary>The hub's button that opens the range, and the moments the script chooses it.</summary>
    public const string PistolButton = "9MMwArms";
    public const double FirstVisit = 0.5, SecondVisit = 12.0, ThirdVisit = 35.3;

    public const double FirstShot = 3.25, ShotGap = 0.2;
    public const int Magazine = 15;
    public static readonly double[] DryTaps = [6.25, 6.45];
    public const double SlowOn = 8.45, SlowOff = 9.65;
    public static readonly double[] SlowShots = [8.65, 8.95, 9.25];
    public const double InfiniteOn = 10.05, InfiniteOff = 10.85;
    public static readonly double[] InfiniteShots = [10.25, 10.45];
    public const double EarlyBackKey = 11.25;
    // The hub loads the range in the background over a few frames, then its opening reload takes 1.5 s.
    public const double BackTap = 32.55, CloseTap = 34.95, ShotAfterAd = 38.0;

    public const string Rest = "rest", Flash = "flash", Casing = "casing", SlideLocked = "slide-locked", Reloading = "reloading",
        SlowFlash = "slow-flash", InfiniteDisplay = "infinite-display", Interstitial = "interstitial", AfterAd = "after-ad";

    public PistolWindowRun() : base("pistol") { }

    protected override double FrameStep => Step;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(240);
    protected override IReadOnlyList<string> Screens => [Rest, Flash, Casing, SlideLocked, Reloading, SlowFlash, InfiniteDisplay, Interstitial, AfterAd];
    protected override IEnumerable<string> ExtraArguments => ["--screenshot", Screenshot("last")];

    /// <summary>A settings file whose last launch-ad decision is now, in the program's own date form.</summary>
    protected override void PrepareSettings(string settingsDir)
        => LaunchedMomentsAgo(settingsDir);

    protected override void WriteScript(ScriptWriter s)
    {
        void Line(double time, string action) => s.Line(time, action);
        void Tap(double time, (float X, float Y) at) => s.Tap(time, at);
        void Shot(double time, string name) => s.Shot(time, name);

        s.Comment("the launch goes on to the hub, where the range is chosen; its opening reload takes 1.5 s");
        Line(FirstVisit, "click " + PistolButton);
        Shot(3.05, Rest);
        s.Comment("a whole magazine, a tap every 0.2 s; each shot is drawn on the frame of its tap");
        for (var i = 0; i < Magazine; i++) Tap(FirstShot + i * ShotGap, Range);
        Shot(FirstShot, Flash);
        Shot(FirstShot + 1.5 * ShotGap, Casing);
        s.Comment("empty: two dry clicks, the slide stays back, the reload follows 0.3 s after the first");
        foreach (var t in DryTaps) Tap(t, Range);
        Shot(DryTaps[^1], SlideLocked);
        Shot(7.05, Reloading);
        s.Comment("slow motion on, three slowed shots, off again");
        Line(SlowOn, "key Q");
        foreach (var t in SlowShots) Tap(t, Range);
        Shot(SlowShots[0], SlowFlash);
        Line(SlowOff, "key Q");
        s.Comment("infinite ammunition on, two shots, off again");
        Line(InfiniteOn, "key E");
        foreach (var t in InfiniteShots) Tap(t, Range);
        Shot(InfiniteShots[^1] + 0.1, InfiniteDisplay);
        Line(InfiniteOff, "key E");
        s.Comment("the back key to the hub before the ad pacing allows an interstitial, the back button after it");
        Line(EarlyBackKey, "key Escape");
        Line(SecondVisit, "click " + PistolButton);
        Line(BackTap, "click Back");
        Shot(BackTap + 0.5, Interstitial);
        s.Comment("the close button appears 2 s after the ad, over the hub");
        Tap(CloseTap, CloseButton);
        s.Comment("and the range, chosen once more, fires again");
        Line(ThirdVisit, "click " + PistolButton);
        Tap(ShotAfterAd, Range);
        Shot(ShotAfterAd, AfterAd);
    }
}
