/*
 * Records the player's state at the end of OnFrame, so position and ground contact are those after
 * the move, while climbing and running were chosen before it.
 */
using Brass.Engine;

namespace Brass.Game;

// The trace: where the player is and how, four times a second of game time and whenever the posture changes.
public sealed partial class playercontroller
{
    private const float TraceInterval = 0.25f;
    private double nextTrace;
    private bool tracedCrouching, tracedClimbing, tracedRunning, traced;

    private void TraceState()
    {
        var recorder = Engine.Recorder;
        if (!recorder.IsListening) return;
        // The first call counts as a change, so a listener gets a record at once.
        var postureChanged = !traced || crouching != tracedCrouching || IsClimbing != tracedClimbing || running != tracedRunning;
        if (!postureChanged && Time.ScaledTimePrecise < nextTrace) return;
        traced = true;
        tracedCrouching = crouching;
        tracedClimbing = IsClimbing;
        tracedRunning = running;
        // Counted from this record, whatever caused it: a posture change at 1.10 puts the next
        // timed one at 1.35.
        nextTrace = Time.ScaledTimePrecise + TraceInterval;
        var p = Transform.Position;
        recorder.Record("player",
            new("x", p.X), new("y", p.Y), new("z", p.Z),
            new("grounded", controller!.IsGrounded), new("crouching", crouching), new("climbing", IsClimbing),
            new("running", running), new("hitpoints", hitpoints));
    }
}
