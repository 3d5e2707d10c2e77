/*
 * Drives sequences written as iterators. Start runs a routine at once up to its first wait;
 * ResumeDue then continues each sequence whose wait is over. Advance steps the iterator on top of
 * the sequence's stack and turns what it yields into a wait kind with its resume values, which
 * IsDue tests on later passes. Stopping only clears the running state; ResumeDue removes stopped
 * sequences after its loop, so indexes hold while sequence code starts or stops others.
 */
using System.Collections;

namespace Brass.Engine;

/// <summary>Runs every behaviour's timed sequences at frame step 8.</summary>
public sealed class SequenceRunner
{
    private readonly GameEngine engine;
    private readonly List<Sequence> running = new();
    private bool needsCompaction;

    internal SequenceRunner(GameEngine engine) => this.engine = engine;

    public int RunningCount => running.Count;

    /// <summary>
    /// A refused start still returns a Sequence, one that is not running, so a parent yielding it
    /// carries on without waiting.
    /// </summary>
    internal Sequence Start(Behaviour owner, IEnumerator? routine)
    {
        var sequence = new Sequence { Owner = owner };
        if (routine is null || owner.Destroyed) return sequence;
        if (!owner.Object.ActiveInHierarchy)
        {
            // A hidden object (or a template) does no work over time; the sequence is refused, not parked.
            engine.Log.Warning($"{owner}: a sequence can't start while the object is inactive.");
            return sequence;
        }
        sequence.Stack.Push(routine);
        sequence.IsRunning = true;
        // Listed before its first step, so a StopAll made by the routine itself finds it.
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner == owner && running[i].IsRunning)
            {
                running[i].Stop();
                needsCompaction = true;
            }
    }

    /// <summary>Frame step 8.</summary>
    internal void ResumeDue()
    {
        // Sequences started during the loop land beyond this count; they have already run their
        // first step and are first checked on the next pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (!s.IsRunning) { needsCompaction = true; continue; }
            if (IsDue(s)) Advance(s);
            if (!s.IsRunning) needsCompaction = true;
        }
        if (needsCompaction)
        {
            running.RemoveAll(static s => !s.IsRunning);
            needsCompaction = false;
        }
    }

    /// <summary>
    /// The frame check makes even a zero-second wait last until the next frame. A child wait has
    /// none: the parent resumes in the same pass if the child ended before the parent's turn,
    /// otherwise in the next one.
    /// </summary>
    private bool IsDue(Sequence s)
    {
        var time = engine.Time;
        return s.Kind switch
        {
            Sequence.WaitKind.NextFrame => time.FrameCount >= s.ResumeFrame,
            Sequence.WaitKind.Scaled => time.FrameCount >= s.ResumeFrame && time.ScaledTimePrecise >= s.ResumeAt - GameTime.DueTolerance,
            Sequence.WaitKind.Real => time.FrameCount >= s.ResumeFrame && time.RealTimePrecise >= s.ResumeAt - GameTime.DueTolerance,
            Sequence.WaitKind.Condition => time.FrameCount >= s.ResumeFrame && SafeCondition(s),
            Sequence.WaitKind.Child => !s.Child!.IsRunning,
            _ => true,
        };
    }

    private bool SafeCondition(Sequence s)
    {
        try { return s.Condition!(); }
        catch (Exception e) when (!engine.RethrowBehaviourErrors)
        {
            engine.Log.Error($"{s.Owner}: wait condition failed: {e.Message}");
            // A condition that throws ends its sequence; returning false then keeps ResumeDue from
            // advancing it.
            s.Stop();
            return false;
        }
    }

    private void Advance(Sequence s)
    {
        var time = engine.Time;
        while (s.IsRunning && s.Stack.Count > 0)
        {
            var top = s.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!engine.RethrowBehaviourErrors)
            {
                engine.Log.Error($"{s.Owner}: sequence failed: {e.GetType().Name}: {e.Message}");
                s.Stop();
                return;
            }
            // The routine may have stopped its own sequence during MoveNext; Stop emptied the
            // stack, so the Pop below would throw.
            if (!s.IsRunning) return;
            if (!moved)
            {
                // A finished nested iterator hands control back to the one beneath it within the
                // same frame.
                s.Stack.Pop();
                continue;
            }
            var next = time.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    s.Kind = Sequence.WaitKind.NextFrame;
                    s.ResumeFrame = next;
                    return;
                case WaitSeconds w:
                    s.Kind = Sequence.WaitKind.Scaled;
                    s.ResumeAt = time.ScaledTimePrecise + w.Seconds;
                    s.ResumeFrame = next;
                    return;
                case WaitRealSeconds w:
                    s.Kind = Sequence.WaitKind.Real;
                    s.ResumeAt = time.RealTimePrecise + w.Seconds;
                    s.ResumeFrame = next;
                    return;
                case WaitUntil w:
                    s.Kind = Sequence.WaitKind.Condition;
                    s.Condition = w.Condition;
                    s.ResumeFrame = next;
                    return;
                case Sequence child:
                    // A child that has already finished costs no frame; the loop steps the parent
                    // again at once.
                    if (!child.IsRunning) continue;
                    s.Kind = Sequence.WaitKind.Child;
                    s.Child = child;
                    return;
                case IEnumerator nested:
                    // A nested iterator shares this sequence: its first step runs immediately, and
                    // stopping the sequence drops both.
                    s.Stack.Push(nested);
                    continue;
                // Any other yielded value, such as a number, waits one frame just as null does.
                default:
                    s.Kind = Sequence.WaitKind.NextFrame;
                    s.ResumeFrame = next;
                    return;
            }
        }
        // Reached once the stack is empty, which also releases a parent waiting on this sequence.
        s.IsRunning = false;
    }
}
