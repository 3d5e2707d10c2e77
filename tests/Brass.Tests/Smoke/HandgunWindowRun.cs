namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program through the three handgun scenes, starting in "Revolver" and going by the
/// hub to "40Cal" and "pistolMark23". In each: a magazine, the dry click, a reload (by shaking the phone in the
/// first two, by the Reload button in the classic, whose infinite-ammunition button fires an empty pistol).
/// </summary>
public sealed class HandgunWindowRun() : ScriptedWindowRun("handguns")
{
    public const double FrameStep = 0.1;
    public const int FrameCount = 272;

    protected override double Step => FrameStep;
    protected override int Frames => FrameCount;
    protected override IEnumerable<string> ExtraArguments => ["--scene", "Revolver"];
    protected override IReadOnlyList<string> Screenshots =>
        [RevolverRest, RevolverFire, RevolverOpen, RevolverInfinite, FortyRest, FortyFire, FortyLocked, ClassicRest, ClassicFire, ClassicInfinite];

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
    public const double FortyVisit = 11.45, FortyFirstShot = 13.55, FortyShotGap = 0.2;
    public const int FortyMagazine = 12;
    public const double FortyDry = 15.95;
    public static readonly double[] FortyShotsBeforeShake = [18.05, 18.25];
    public const double FortyShake = 18.45;
    public const double FortyInfiniteOn = 20.25, FortyInfiniteOff = 20.85;
    public static readonly double[] FortyInfiniteShots = [20.45, 20.65];
    public const double FortyBack = 21.05;

    // The classic: seven shots, two dry clicks, infinite ammunition fires it empty, off and dry again, the Reload button, a shot, Back.
    public const double ClassicVisit = 21.45, ClassicFirstShot = 22.65, ClassicShotGap = 0.2;
    public const int ClassicMagazine = 7;
    public static readonly double[] ClassicDry = [24.05, 24.25];
    public const double ClassicInfiniteOn = 24.45, ClassicInfiniteOff = 25.05;
    public static readonly double[] ClassicInfiniteShots = [24.65, 24.85];
    public const double ClassicDryAgain = 25.25, ClassicReload = 25.45, ClassicShotAfterReload = 26.45, ClassicBack = 26.65;

    public const string RevolverRest = "revolver-rest", RevolverFire = "revolver-fire", RevolverOpen = "revolver-open", RevolverInfinite = "revolver-infinite",
        FortyRest = "forty-rest", FortyFire = "forty-fire", FortyLocked = "forty-locked",
        ClassicRest = "classic-rest", ClassicFire = "classic-fire", ClassicInfinite = "classic-infinite";

    protected override string Script()
    {
        var s = new ScriptWriter(this);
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

        s.Comment("the .40 from the hub");
        s.Line(FortyVisit, "click 40Cal");
        s.Shot(13.45, FortyRest);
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

        s.Comment("the classic from the hub; its reload at double speed and more takes under a second");
        s.Line(ClassicVisit, "click pistolMark23");
        s.Shot(22.55, ClassicRest);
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
        return s.ToString();
    }
}
