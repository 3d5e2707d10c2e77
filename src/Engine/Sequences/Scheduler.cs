/*
 * Holds delayed calls to parameterless behaviour methods and fires them once scaled time reaches
 * their due time. Schedule turns the name into a delegate through NamedCalls up front, so FireDue
 * only compares times and invokes. Cancel merely marks entries, and FireDue drops them after its
 * loop. Calls scheduled from inside a fired call collect in a second list, merged in after the
 * loop, so they wait for a later pass.
 */
namespace Brass.Engine;

/// <summary>Calls scheduled by name after a delay (and optionally repeating), in scaled time; fired at frame step 8.</summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public Behaviour Owner;
        public string Name;
        public Action<Behaviour> Call;
        public double Due;
        public float Repeat; // < 0: once
        public bool Cancelled;
    }

    private readonly GameEngine engine;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> added = new();
    private bool firing;

    internal Scheduler(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// Cancelled entries still count until FireDue removes them.
    /// </summary>
    public int PendingCount => entries.Count + added.Count;

    internal void Schedule(Behaviour owner, string name, float delay, float repeat)
    {
        if (owner.Object.IsTemplate)
        {
            engine.Log.Warning($"{owner}: cannot schedule '{name}' on a template; schedule it on a spawned copy.");
            return;
        }
        var call = NamedCalls.FindAction(owner.GetType(), name);
        if (call is null)
        {
            engine.Log.Warning($"{owner}: cannot schedule '{name}': no method without parameters by that name.");
            return;
        }
        // Due is an absolute scaled time: at clock 10, a delay of 0.5 gives 10.5 and a negative
        // delay gives 10.
        var entry = new Entry { Owner = owner, Name = name, Call = call, Due = engine.Time.ScaledTimePrecise + Math.Max(delay, 0), Repeat = repeat };
        (firing ? added : entries).Add(entry);
    }

    // Game code asks this every frame, so it walks both lists without building anything.
    internal bool IsScheduled(Behaviour owner, string name) => IsIn(entries, owner, name) || IsIn(added, owner, name);

    private static bool IsIn(List<Entry> list, Behaviour owner, string name)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Owner == owner && list[i].Name == name && !list[i].Cancelled) return true;
        return false;
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        CancelIn(entries, owner, name);
        CancelIn(added, owner, name);
    }

    /// <summary>
    /// Entry is a struct, so the indexer hands out a copy and the mark must be written back.
    /// Marking instead of removing keeps FireDue's index valid when a fired call cancels something.
    /// </summary>
    private static void CancelIn(List<Entry> list, Behaviour owner, string? name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.Owner == owner && (name is null || e.Name == name)) { e.Cancelled = true; list[i] = e; }
        }
    }

    /// <summary>Frame step 8: due calls fire in the order they were scheduled (at most once per frame each).</summary>
    internal void FireDue()
    {
        var now = engine.Time.ScaledTimePrecise;
        firing = true;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now + GameTime.DueTolerance) continue;
            if (e.Owner.Destroyed) { e.Cancelled = true; entries[i] = e; continue; }
            // The next due time builds on the old one, not on now, so late frames add no drift:
            // due 1.0 with repeat 0.5, fired at 1.1, is next due at 1.5.
            if (e.Repeat < 0) e.Cancelled = true;
            else e.Due += e.Repeat;
            // Stored before the call, so a Cancel made inside it is not overwritten.
            entries[i] = e;
            try { e.Call(e.Owner); }
            catch (Exception ex) when (!engine.RethrowBehaviourErrors)
            {
                engine.Log.Error($"{e.Owner}: scheduled call '{e.Name}' failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
        firing = false;
        entries.RemoveAll(static e => e.Cancelled);
        if (added.Count > 0)
        {
            entries.AddRange(added);
            added.Clear();
        }
    }
}
