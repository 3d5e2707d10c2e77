namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program in the rocket launcher's range: a rocket into the wall of crates, the
/// reload, a second rocket further down the range. Screenshots of the range at rest, the rocket in flight, the
/// blast's first frames, crates in the air, the cracked target and the reload.
/// </summary>
public sealed class LauncherWindowRun() : WindowRun("launcher")
{
    public const double StepSeconds = 0.05;
    public const int Frames = 150;
    public static readonly (float X, float Y) Range = (640, 380);
    public const double FirstShot = 1.0, Reload = 2.4, SecondShot = 5.2;

    // The blast is due about 0.35 s after the press (the rocket starts on the next frame and takes 0.3 s to the wall).
    public const double Flight = 1.15, BlastFirst = 1.35, BlastSecond = 1.45, CratesUp = 1.9, Cracked = 3.2, Reloading = 3.5;

    public const string Rest = "launcher-rest", InFlight = "launcher-flight", Blast = "launcher-blast", BlastLater = "launcher-blast-2",
        Crates = "launcher-crates", Target = "launcher-target", Reloaded = "launcher-reload";

    protected override double FrameStep => StepSeconds;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(120);
    protected override IEnumerable<string> ExtraArguments => ["--scene", "RocketLauncher"];
    protected override IReadOnlyList<string> Screens => [Rest, InFlight, Blast, BlastLater, Crates, Target, Reloaded];

    protected override void WriteScript(ScriptWriter s)
    {
        s.Shot(0.6, Rest);
        s.Comment("a rocket into the wall of crates across the lane");
        s.Tap(FirstShot, Range);
        s.Shot(Flight, InFlight);
        s.Shot(BlastFirst, Blast);
        s.Shot(BlastSecond, BlastLater);
        s.Shot(CratesUp, Crates);
        s.Comment("the empty tube reloads on the next press; the cracked target still stands");
        s.Tap(Reload, Range);
        s.Shot(Cracked, Target);
        s.Shot(Reloading, Reloaded);
        s.Tap(SecondShot, Range);
    }
}
