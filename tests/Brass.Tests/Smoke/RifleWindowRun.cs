using Brass.Game;

namespace Brass.Tests.Smoke;

/// <summary>
/// One long gun in the real program, opened on its own with --scene: at rest, then the trigger held until the
/// magazine has run dry and the reload has started, let go, the reload left to finish, and the back key pressed.
/// Screenshots at rest, in the frame of the first shot, part-way through the first cycle and during the reload.
/// Set BRASS_SMOKE_SHOTS to a folder to keep them.
/// </summary>
public sealed class RifleWindowRun(RiflePage page) : WindowRun("rifle-" + page.Scene)
{
    /// <summary>Seconds a frame: 20 frames a second of game time, fine enough to tell the guns' rates apart.</summary>
    public const double Step = 0.05;

    public const double RestShot = 0.5, FireDown = 0.6;

    public RiflePage Page { get; } = page;

    public string Rest => Page.Scene + "-rest";
    public string Flash => Page.Scene + "-flash";
    public string Cycling => Page.Scene + "-cycling";
    public string Reloading => Page.Scene + "-reloading";

    /// <summary>
    /// Frames from one shot to the next: the fire clip plays its length over its speed, and the trigger finds it
    /// stopped in the frame after the one it ended in.
    /// </summary>
    public int FramesPerShot => (int)Math.Ceiling(Page.FireClipLength / Page.FireAnimSpeed / Step - 1e-3) + 1;

    /// <summary>The last round goes, the reload starts 0.3 s later; the trigger is let go a little after that.</summary>
    public double FireUp => FireDown + (Page.ClipSize - 1) * FramesPerShot * Step + 0.3 + 0.3;

    /// <summary>When the back key is pressed: once the reload has refilled the magazine.</summary>
    public double Leave => FireUp + Page.ReloadLength + 0.3;

    protected override double FrameStep => Step;
    protected override int FrameCount => (int)Math.Round((Leave + 0.5) / Step);
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(180);
    protected override IReadOnlyList<string> Screens => [Rest, Flash, Cycling, Reloading];
    protected override IEnumerable<string> ExtraArguments => ["--scene", Page.Scene];

    protected override void WriteScript(ScriptWriter s)
    {
        s.Shot(RestShot, Rest);
        s.Comment("the trigger held through the magazine and into the reload");
        s.Line(FireDown, "button Fire1 down");
        s.Shot(FireDown, Flash);
        // Part-way through the first cycle: the pump back, the bolt open, or the casing in the air.
        s.Shot(FireDown + Math.Max(Step, Math.Round(Page.ShellEjectDelay / Step) * Step), Cycling);
        s.Line(FireUp, "button Fire1 up");
        s.Shot(FireUp + 0.3, Reloading);
        s.Comment("full again: the back key leaves for the weapon rack");
        s.Line(Leave, "key Escape");
    }
}

/// <summary>
/// Every long gun's window run, shared by the tests that read them; the first test to ask runs them all, a few
/// windows at a time.
/// </summary>
public sealed class RifleWindowRuns : IDisposable
{
    private readonly Lazy<IReadOnlyList<RifleWindowRun>> done;

    public RifleWindowRuns()
    {
        Runs = [.. RifleScenes.Pages.Select(p => new RifleWindowRun(p))];
        done = new Lazy<IReadOnlyList<RifleWindowRun>>(() =>
        {
            Parallel.ForEach(Runs, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 3, 1, 4) }, r => _ = r.Result);
            return Runs;
        });
    }

    public IReadOnlyList<RifleWindowRun> Runs { get; }

    /// <summary>Every run, each ended.</summary>
    public IReadOnlyList<RifleWindowRun> Done => done.Value;

    public RifleWindowRun Of(string scene) => Done.First(r => r.Page.Scene == scene);

    public void Dispose()
    {
        foreach (var run in Runs) run.Dispose();
    }
}
