namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program in the grenade launcher's range: a grenade lobbed into the wall of crates,
/// the break-open reload, a second grenade once the range has restocked. Screenshots of the grenade in its arc, the
/// blast's first frames, crates in the air, the reload and the second blast.
/// </summary>
public sealed class ThumperWindowRun() : WindowRun("thumper")
{
    public const double StepSeconds = 0.05;
    public const int Frames = 200;
    public static readonly (float X, float Y) Range = (640, 380);
    public const double FirstShot = 1.0, Reload = 2.6, SecondShot = 7.0;

    public const double Arc = 1.2, BlastFirst = 1.5, BlastSecond = 1.6, CratesUp = 2.0, Reloading = 3.3, SecondBlast = 7.55;

    public const string Rest = "thumper-rest", InArc = "thumper-arc", Blast = "thumper-blast", BlastLater = "thumper-blast-2", Crates = "thumper-crates",
        Reloaded = "thumper-reload", Again = "thumper-again";

    protected override double FrameStep => StepSeconds;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(150);
    protected override IEnumerable<string> ExtraArguments => ["--scene", "Thumper"];
    protected override IReadOnlyList<string> Screens => [Rest, InArc, Blast, BlastLater, Crates, Reloaded, Again];

    protected override void WriteScript(ScriptWriter s)
    {
        s.Shot(0.6, Rest);
        s.Comment("a grenade lobbed into the wall of crates across the lane");
        s.Tap(FirstShot, Range);
        s.Shot(Arc, InArc);
        s.Shot(BlastFirst, Blast);
        s.Shot(BlastSecond, BlastLater);
        s.Shot(CratesUp, Crates);
        s.Comment("the empty launcher breaks open on the next press and takes a fresh round");
        s.Tap(Reload, Range);
        s.Shot(Reloading, Reloaded);
        s.Comment("the range has restocked by now: a second grenade into the wall standing again");
        s.Tap(SecondShot, Range);
        s.Shot(SecondBlast, Again);
    }
}
