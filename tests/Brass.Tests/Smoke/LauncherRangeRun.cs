namespace Brass.Tests.Smoke;

/// <summary>
/// A scripted run in one of the launchers' ranges: a shot into the wall of crates across the lane, the reload on the
/// next press, a second shot. What the tests read of it is named here; each run writes its own script.
/// </summary>
public abstract class LauncherRangeRun(string name, string scene) : WindowRun(name)
{
    public const double StepSeconds = 0.05;
    public static readonly (float X, float Y) Range = (640, 380);

    /// <summary>The name the round's spawn and remove carry, and its launch sound.</summary>
    public abstract string Round { get; }
    public abstract string LaunchSound { get; }
    /// <summary>When the press that reloads the empty launcher comes, and how long the reload clip lasts.</summary>
    public abstract double ReloadPress { get; }
    public abstract float ReloadLength { get; }
    /// <summary>The range at rest, the blast's first frames, and crates thrown into the air.</summary>
    public abstract string Rest { get; }
    public abstract IReadOnlyList<string> BlastShots { get; }
    public abstract string Crates { get; }

    protected override double FrameStep => StepSeconds;
    protected override IEnumerable<string> ExtraArguments => ["--scene", scene];
}
