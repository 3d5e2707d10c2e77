namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program in the flamethrower range, shared by the tests that read its trace and
/// screenshots: the trigger held through a whole tank, the tank change and the flames lighting again, then let
/// go. Set BRASS_SMOKE_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class FlamethrowerWindowRun() : WindowRun("flamethrower")
{
    /// <summary>Seconds a frame: a full tank lasts twenty seconds, and software rendering draws the flame at about ten frames a second.</summary>
    public const double Step = 0.1;
    public const int Frames = 246;

    public const double Press = 1.0, Release = 24.0;
    public const double FullFlame = 3.0, Relit = 23.8;

    public const string Rest = "flame-rest", Full = "flame-full", Reloading = "flame-reloading", Again = "flame-again";

    protected override double FrameStep => Step;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(180);
    protected override IReadOnlyList<string> Screens => [Rest, Full, Reloading, Again];
    protected override IEnumerable<string> ExtraArguments => ["--scene", "Flamethrower"];

    protected override void WriteScript(ScriptWriter s)
    {
        s.Shot(0.5, Rest);
        s.Comment("the trigger held through the whole tank: it runs dry at 20.8 s, burns on 0.3 s and the tank is changed");
        s.Line(Press, "button Fire1 down");
        s.Shot(FullFlame, Full);
        s.Shot(22.0, Reloading);
        s.Shot(Relit, Again);
        s.Line(Release, "button Fire1 up");
    }
}
