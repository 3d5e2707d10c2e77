using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// Keeps the blast range stocked: once everything a blast threw about has come to rest (or after a while in any
/// case), every prop that was knocked out of place or burst is put back where it stood, so the range never runs empty.
/// </summary>
public sealed class RangeRestock : Behaviour
{
    /// <summary>Seconds that everything must have lain still before the range is set up again.</summary>
    public float settleSeconds = 2f;
    /// <summary>Seconds after the first prop was knocked out of place when the range is set up again regardless.</summary>
    public float longestWait = 9f;
    public List<RangeProp> props = new();

    private float waited;
    private float quiet;

    public int Restocks { get; private set; }

    protected override void OnFrame()
    {
        var displaced = false;
        var moving = false;
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (!prop.IsDisplaced) continue;
            displaced = true;
            moving |= prop.IsMoving;
        }
        if (!displaced)
        {
            waited = quiet = 0;
            return;
        }
        var dt = Time.DeltaTime;
        waited += dt;
        quiet = moving ? 0 : quiet + dt;
        if (quiet < settleSeconds && waited < longestWait) return;
        for (var i = 0; i < props.Count; i++)
            if (props[i].IsDisplaced) props[i].Restore();
        waited = quiet = 0;
        Restocks++;
        Engine.Recorder.Record("restock", "count", Restocks);
    }
}
