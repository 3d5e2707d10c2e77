using Brass.Game;
using Brass.Game.Content;

namespace Brass.Tests.Smoke;

/// <summary>
/// The grenade launcher's range: a grenade lobbed into the wall of crates, the break-open reload, a second grenade
/// once the range has restocked. Screenshots of the grenade in its arc, the blast's first frames, crates in the air,
/// the reload and the second blast.
/// </summary>
public sealed class ThumperWindowRun() : LauncherRangeRun("thumper", SceneNames.Thumper)
{
    public const double FirstShot = 1.0, Reload = 2.6, SecondShot = 7.0;

    public const double Arc = 1.2, BlastFirst = 1.5, BlastSecond = 1.6, CratesUp = 2.0, Reloading = 3.3, SecondBlast = 7.55;

    public const string RestShot = "thumper-rest", InArc = "thumper-arc", Blast = "thumper-blast", BlastLater = "thumper-blast-2",
        CratesShot = "thumper-crates", Reloaded = "thumper-reload", Again = "thumper-again";

    public override string Round => "Grenade";
    public override string LaunchSound => LauncherSounds.GrenadeLaunch;
    public override double ReloadPress => Reload;
    public override float ReloadLength => ThumperScene.ReloadLength;
    public override string Rest => RestShot;
    public override IReadOnlyList<string> BlastShots => [Blast, BlastLater, Again];
    public override string Crates => CratesShot;

    protected override int FrameCount => 200;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(150);
    protected override IReadOnlyList<string> Screens => [RestShot, InArc, Blast, BlastLater, CratesShot, Reloaded, Again];

    protected override void WriteScript(ScriptWriter s)
    {
        s.Shot(0.6, RestShot);
        s.Comment("a grenade lobbed into the wall of crates across the lane");
        s.Tap(FirstShot, Range);
        s.Shot(Arc, InArc);
        s.Shot(BlastFirst, Blast);
        s.Shot(BlastSecond, BlastLater);
        s.Shot(CratesUp, CratesShot);
        s.Comment("the empty launcher breaks open on the next press and takes a fresh round");
        s.Tap(Reload, Range);
        s.Shot(Reloading, Reloaded);
        s.Comment("the range has restocked by now: a second grenade into the wall standing again");
        s.Tap(SecondShot, Range);
        s.Shot(SecondBlast, Again);
    }
}
