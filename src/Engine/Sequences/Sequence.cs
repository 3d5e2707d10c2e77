using System.Collections;

namespace Brass.Engine;

/// <summary>A running timed sequence. Yield it from another sequence to wait until it has finished.</summary>
public sealed class Sequence
{
    internal enum WaitKind { None, NextFrame, Scaled, Real, Condition, Child }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Behaviour? Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Func<bool>? Condition;
    internal Sequence? Child;

    public bool IsRunning { get; internal set; }

    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        Condition = null;
        Child = null;
    }
}
