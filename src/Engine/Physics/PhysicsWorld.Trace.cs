using System.Globalization;
using Jitter2.Dynamics;

namespace Brass.Engine;

// The trace's view of the simulation: once a second of game time, how many bodies are awake and a digest of every
// body's pose, so two runs that should match can be compared without writing out every position.
public sealed partial class PhysicsWorld
{
    public const string TraceKind = "physics";

    private long lastTracedSecond;

    private void TraceOncePerSecond()
    {
        var second = (long)Math.Floor(engine.Time.ScaledTimePrecise + GameTime.DueTolerance);
        if (second <= lastTracedSecond) return;
        lastTracedSecond = second;
        if (!engine.Recorder.IsListening || bodies.Count == 0) return;
        var awake = 0;
        var digest = PoseDigest(ref awake);
        engine.Recorder.Record(TraceKind, "bodies", bodies.Count, "awake", awake, "digest", digest.ToString("x16", CultureInfo.InvariantCulture));
    }

    /// <summary>FNV-1a over the exact bits of every body's position and orientation, in the order bodies joined.</summary>
    internal ulong PoseDigest(ref int awake)
    {
        var hash = 14695981039346656037UL;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body is null) continue;
            if (body.MotionType == MotionType.Dynamic && body.IsActive) awake++;
            var p = body.Position;
            var q = body.Orientation;
            hash = Mix(Mix(Mix(hash, p.X), p.Y), p.Z);
            hash = Mix(Mix(Mix(Mix(hash, q.X), q.Y), q.Z), q.W);
        }
        return hash;
    }

    private static ulong Mix(ulong hash, float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value);
        for (var b = 0; b < 4; b++)
        {
            hash ^= (bits >> (8 * b)) & 0xff;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
