using Brass.Game;
using Brass.Game.Content;

namespace Brass.Tests.Smoke;

/// <summary>
/// The rocket launcher's range: a rocket into the wall of crates, the reload, a second rocket. Screenshots of the
/// range at rest, the rocket in flight, the blast's first frames, crates in the air, the cracked target and the reload.
/// </summary>
public sealed class LauncherWindowRun() : LauncherRangeRun("launcher", SceneNames.RocketLauncher)
{
    public const double FirstShot = 1.0, Reload = 2.4, SecondShot = 5.2;

    // The blast is due about 0.35 s after the press (the rocket starts on the next frame and takes 0.3 s to the wall).
    public const double Flight = 1.15, BlastFirst = 1.35, BlastSecond = 1.45, CratesUp = 1.9, Cracked = 3.2, Reloading = 3.5;

    public const string RestShot = "launcher-rest", InFlight = "launcher-flight", Blast = "launcher-blast", BlastLater = "launcher-blast-2",
        CratesShot = "launcher-crates", Target = "launcher-target", Reloaded = "launcher-reload";

    public override string Round => "Rocket";
    public override string LaunchSound => LauncherSounds.RocketLaunch;
    public override double ReloadPress => Reload;
    public override float ReloadLength => RocketLauncherScene.ReloadLength;
    public override string Rest => RestShot;
    public override IReadOnlyList<string> BlastShots => [Blast, BlastLater];
    public override string Crates => CratesShot;

    protected override int FrameCount => 150;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(120);
    protected override IReadOnlyList<string> Screens => [RestShot, InFlight, Blast, BlastLater, CratesShot, Target, Reloaded];

    protected override void WriteScript(ScriptWriter s)
    {
        s.Shot(0.6, RestShot);
        s.Comment("a rocket into the wall of crates across the lane");
        s.Tap(FirstShot, Range);
        s.Shot(Flight, InFlight);
        s.Shot(BlastFirst, Blast);
        s.Shot(BlastSecond, BlastLater);
        s.Shot(CratesUp, CratesShot);
        s.Comment("the empty tube reloads on the next press; the cracked target still stands");
        s.Tap(Reload, Range);
        s.Shot(Cracked, Target);
        s.Shot(Reloading, Reloaded);
        s.Tap(SecondShot, Range);
    }
}
