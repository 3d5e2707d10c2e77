namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program in the "Minigun" range: the barrels at rest, the trigger held until the gun
/// has spun up and fired for a second, let go, the barrels left to coast to a stop, then a short tap that spins them
/// up again without a shot. Set BRASS_SMOKE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class MinigunWindowRun() : WindowRun("minigun")
{
    /// <summary>Seconds a frame: 20 frames a second of game time, so the spin eases by a tenth of the way a frame.</summary>
    public const double Step = 0.05;
    public const int Frames = 150;

    public const double Press = 0.6, Release = 2.5, Tap = 6.6, TapRelease = 6.8;
    public static readonly double[] RestShots = [0.4, 0.45], SpinShots = [1.2, 1.25], FireShots = [2.2, 2.25];

    /// <summary>The name of the screenshot taken at this script time.</summary>
    public static string ShotName(double time) => FormattableString.Invariant($"minigun-{time:0.00}");

    protected override double FrameStep => Step;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(120);
    protected override IReadOnlyList<string> Screens => [.. RestShots.Concat(SpinShots).Concat(FireShots).Select(ShotName)];
    protected override IEnumerable<string> ExtraArguments => ["--scene", "Minigun"];

    protected override void WriteScript(ScriptWriter s)
    {
        foreach (var t in RestShots) s.Shot(t, ShotName(t));
        s.Comment("hold: the barrels spin up for 0.9 s before the first shot");
        s.Line(Press, "button Fire1 down");
        foreach (var t in SpinShots) s.Shot(t, ShotName(t));
        foreach (var t in FireShots) s.Shot(t, ShotName(t));
        s.Comment("let go: a shot or two while the spin holds, then the coast, the servo silent after about 3.5 s");
        s.Line(Release, "button Fire1 up");
        s.Comment("a short tap spins them up again, too briefly to fire");
        s.Line(Tap, "button Fire1 down");
        s.Line(TapRelease, "button Fire1 up");
    }
}
