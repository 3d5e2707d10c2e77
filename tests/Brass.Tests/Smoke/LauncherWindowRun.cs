using System.Globalization;
using System.Text;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program in the rocket launcher's range: a rocket into the wall of crates, the
/// reload, a second rocket further down the range. Screenshots of the range at rest, the rocket in flight, the
/// blast's first frames, crates in the air, the cracked target and the reload.
/// </summary>
public sealed class LauncherWindowRun : ScriptedWindowRun
{
    public const double StepSeconds = 0.05;
    public const int FrameCount = 150;
    public static readonly (float X, float Y) Range = (640, 380);
    public const double FirstShot = 1.0, Reload = 2.4, SecondShot = 5.2;

    // The blast is due about 0.35 s after the press (the rocket starts on the next frame and takes 0.3 s to the wall).
    public const double Flight = 1.15, BlastFirst = 1.35, BlastSecond = 1.45, CratesUp = 1.9, Cracked = 3.2, Reloading = 3.5;

    public const string Rest = "launcher-rest", InFlight = "launcher-flight", Blast = "launcher-blast", BlastLater = "launcher-blast-2",
        Crates = "launcher-crates", Target = "launcher-target", Reloaded = "launcher-reload";

    public LauncherWindowRun() : base("launcher") { }

    protected override double Step => StepSeconds;
    protected override int Frames => FrameCount;
    protected override IEnumerable<string> ExtraArguments => ["--scene", "RocketLauncher"];
    protected override IEnumerable<string> Screenshots => [Rest, InFlight, Blast, BlastLater, Crates, Target, Reloaded];

    protected override string Script()
    {
        var s = new StringBuilder();
        void Line(double time, string action) => s.Append(time.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').Append(action).Append('\n');
        void Shot(double time, string name) => Line(time, "screenshot " + Screenshot(name));

        Shot(0.6, Rest);
        s.Append("# a rocket into the wall of crates across the lane\n");
        Line(FirstShot, FormattableString.Invariant($"tap {Range.X} {Range.Y}"));
        Shot(Flight, InFlight);
        Shot(BlastFirst, Blast);
        Shot(BlastSecond, BlastLater);
        Shot(CratesUp, Crates);
        s.Append("# the empty tube reloads on the next press; the cracked target still stands\n");
        Line(Reload, FormattableString.Invariant($"tap {Range.X} {Range.Y}"));
        Shot(Cracked, Target);
        Shot(Reloading, Reloaded);
        Line(SecondShot, FormattableString.Invariant($"tap {Range.X} {Range.Y}"));
        return s.ToString();
    }
}
