using Brass.Engine;

namespace Brass.Monkey;

/// <summary>One of the rules the monkey checks; the run calls it around every frame and scene change.</summary>
public abstract class MonkeyCheck
{
    /// <summary>Every recorded event, as it happens.</summary>
    public virtual void OnTrace(TraceEvent e) { }

    /// <summary>Before each event is played.</summary>
    public virtual void BeforeEvent(MonkeyEvent e) { }

    /// <summary>After the first frame of a newly active scene (before <see cref="AfterFrame"/> of that frame).</summary>
    public virtual void SceneActivated(GameEngine engine, FaultLog faults) { }

    public virtual void AfterFrame(GameEngine engine, FaultLog faults) { }
}
