using Brass.Engine;

namespace Brass.Monkey;

/// <summary>
/// Nothing grows without bound within a scene: running sequences, scheduled calls and playing voices stay within
/// a margin of what the scene began with. Each of them ends by itself (a wait, a due time, a clip's end), so a
/// count that keeps climbing is work started per shot or per frame that never ends.
/// </summary>
public sealed class QueueGrowthCheck : MonkeyCheck
{
    public const int SequenceMargin = 2000;
    public const int ScheduledMargin = 2000;
    public const int VoiceMargin = 256;
    private const int PeriodFrames = 60;

    private int sequences, scheduled, voices, frames;

    public override void SceneActivated(GameEngine engine, FaultLog faults)
    {
        sequences = engine.Sequences.RunningCount;
        scheduled = engine.Scheduler.PendingCount;
        voices = engine.Audio.ActiveVoiceCount;
        frames = 0;
    }

    public override void AfterFrame(GameEngine engine, FaultLog faults)
    {
        if (++frames % PeriodFrames != 0) return;
        Check(faults, "running sequences", engine.Sequences.RunningCount, sequences, SequenceMargin);
        Check(faults, "scheduled calls", engine.Scheduler.PendingCount, scheduled, ScheduledMargin);
        Check(faults, "playing voices", engine.Audio.ActiveVoiceCount, voices, VoiceMargin);
    }

    private static void Check(FaultLog faults, string what, int now, int atStart, int margin)
    {
        if (now > atStart + margin) faults.Report(FaultKind.Lifetime, $"{now} {what}, {atStart} when the scene began.", $"{what} grow");
    }
}
