namespace Brass.Tests.Smoke;

/// <summary>
/// A scripted run of the real program in one handgun scene, opened by name: a magazine, the dry click, a reload
/// (by shaking the phone in the revolver and the .40, by the Reload button in the classic, whose
/// infinite-ammunition button fires an empty pistol), then the way back to the hub. Each scene starts at time 0.
/// </summary>
public sealed class HandgunWindowRun(string scene, int frames, IReadOnlyList<string> screens, Action<WindowRun.ScriptWriter> script)
    : WindowRun(scene.ToLowerInvariant())
{
    public const double Step = 0.1;

    protected override double FrameStep => Step;
    protected override int FrameCount => frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(180);
    protected override IReadOnlyList<string> Screens => screens;
    protected override IEnumerable<string> ExtraArguments => ["--scene", scene];
    protected override void WriteScript(ScriptWriter s) => script(s);
}

/// <summary>The three handgun runs, each started the first time a test asks for it.</summary>
public sealed class HandgunWindowRuns : IDisposable
{
    public static readonly (float X, float Y) Range = (640, 380);

    // The revolver: opening reload 2.2 s, six shots, dry, the reload after it; two shots and a shake; infinite ammunition.
    public static readonly double[] RevolverShots = [2.55, 2.85, 3.15, 3.45, 3.75, 4.05];
    public const double RevolverDry = 4.35;
    public static readonly double[] RevolverShotsBeforeShake = [7.05, 7.35];
    public const double RevolverShake = 7.65;
    public const double RevolverInfiniteOn = 10.05, RevolverInfiniteOff = 10.85;
    public static readonly double[] RevolverInfiniteShots = [10.25, 10.55];
    public const double RevolverBack = 11.05;

    // The .40: opening reload 1.6 s, twelve shots, dry with the slide locked, the reload; two shots and a shake; infinite ammunition.
    public const double FortyFirstShot = 2.1, FortyShotGap = 0.2;
    public const int FortyMagazine = 12;
    public const double FortyDry = 4.5;
    public static readonly double[] FortyShotsBeforeShake = [6.6, 6.8];
    public const double FortyShake = 7.0;
    public const double FortyInfiniteOn = 8.8, FortyInfiniteOff = 9.4;
    public static readonly double[] FortyInfiniteShots = [9.0, 9.2];
    public const double FortyBack = 9.6;

    // The classic: seven shots, two dry clicks, infinite ammunition fires it empty, off and dry again, the Reload button, a shot, Back.
    public const double ClassicFirstShot = 1.65, ClassicShotGap = 0.2;
    public const int ClassicMagazine = 7;
    public static readonly double[] ClassicDry = [3.05, 3.25];
    public const double ClassicInfiniteOn = 3.45, ClassicInfiniteOff = 4.05;
    public static readonly double[] ClassicInfiniteShots = [3.65, 3.85];
    public const double ClassicDryAgain = 4.25, ClassicReload = 4.45, ClassicShotAfterReload = 5.45, ClassicBack = 5.65;

    public const string RevolverRest = "revolver-rest", RevolverFire = "revolver-fire", RevolverOpen = "revolver-open", RevolverInfinite = "revolver-infinite",
        FortyRest = "forty-rest", FortyFire = "forty-fire", FortyLocked = "forty-locked",
        ClassicRest = "classic-rest", ClassicFire = "classic-fire", ClassicInfinite = "classic-infinite";

    public HandgunWindowRun Revolver { get; } = new("Revolver", 118, [RevolverRest, RevolverFire, RevolverOpen, RevolverInfinite], s =>
    {
        s.Comment("the revolver opens on its reload; six shots, then the hammer falls on an empty chamber");
        s.Shot(2.45, RevolverRest);
        foreach (var t in RevolverShots) s.Tap(t, Range);
        s.Shot(RevolverShots[0], RevolverFire);
        s.Tap(RevolverDry, Range);
        s.Comment("0.3 s later the cylinder swings out and the empties fall");
        s.Shot(5.25, RevolverOpen);
        foreach (var t in RevolverShotsBeforeShake) s.Tap(t, Range);
        s.Line(RevolverShake, "shake");
        s.Line(RevolverInfiniteOn, "key E");
        foreach (var t in RevolverInfiniteShots) s.Tap(t, Range);
        s.Shot(RevolverInfiniteShots[^1] + 0.1, RevolverInfinite);
        s.Line(RevolverInfiniteOff, "key E");
        s.Line(RevolverBack, "key Escape");
    });

    public HandgunWindowRun Forty { get; } = new("40Cal", 103, [FortyRest, FortyFire, FortyLocked], s =>
    {
        s.Comment("the .40 opens on its reload; twelve shots, then dry with the slide held back");
        s.Shot(2.0, FortyRest);
        for (var i = 0; i < FortyMagazine; i++) s.Tap(FortyFirstShot + i * FortyShotGap, Range);
        s.Shot(FortyFirstShot, FortyFire);
        s.Tap(FortyDry, Range);
        s.Shot(FortyDry, FortyLocked);
        foreach (var t in FortyShotsBeforeShake) s.Tap(t, Range);
        s.Line(FortyShake, "shake");
        s.Line(FortyInfiniteOn, "key E");
        foreach (var t in FortyInfiniteShots) s.Tap(t, Range);
        s.Line(FortyInfiniteOff, "key E");
        s.Line(FortyBack, "key Escape");
    });

    public HandgunWindowRun Classic { get; } = new("pistolMark23", 62, [ClassicRest, ClassicFire, ClassicInfinite], s =>
    {
        s.Comment("the classic opens on its reload, which at double speed and more takes under a second");
        s.Shot(1.55, ClassicRest);
        for (var i = 0; i < ClassicMagazine; i++) s.Tap(ClassicFirstShot + i * ClassicShotGap, Range);
        s.Shot(ClassicFirstShot, ClassicFire);
        foreach (var t in ClassicDry) s.Tap(t, Range);
        s.Line(ClassicInfiniteOn, "click InfiniteAmmoButton");
        foreach (var t in ClassicInfiniteShots) s.Tap(t, Range);
        s.Shot(ClassicInfiniteShots[^1] + 0.05, ClassicInfinite);
        s.Line(ClassicInfiniteOff, "click InfiniteAmmoButton");
        s.Tap(ClassicDryAgain, Range);
        s.Line(ClassicReload, "click ReloadButton");
        s.Tap(ClassicShotAfterReload, Range);
        s.Line(ClassicBack, "click Back");
    });

    public void Dispose()
    {
        Revolver.Dispose();
        Forty.Dispose();
        Classic.Dispose();
    }
}
