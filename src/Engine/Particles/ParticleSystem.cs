using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// Emits billboard particles from its object: bursts of N at once and a steady rate while playing. Particles
/// start at the object (within <see cref="EmitterRadius"/>), fly out in a cone around its forward axis, fall
/// with gravity, slow with drag and blend size and colour from start to end over their life. A system keeps a
/// fixed buffer of <see cref="MaxParticles"/>; finished particles free their slot, emission beyond the buffer
/// is dropped, and a running system allocates nothing. Stepped at frame step 11 in scaled time.
/// Settings given bad values (negative, not finite) fall back to a safe value with a warning.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private int maxParticles = 256;
    private float emissionRate;
    private float lifetime = 1f;
    private float lifetimeJitter;
    private float startSpeed = 1f;
    private float speedJitter;
    private float spreadAngle = 25f;
    private float drag;
    private float startSize = 0.1f;
    private float endSize = 0.1f;
    private float duration = 5f;
    private float emitterRadius;

    private Particle[]? buffer;
    private int count;
    private bool playing;
    private double emitCarry;     // fraction of a particle owed by the rate
    private double playedFor;     // scaled seconds since Play, for systems that do not loop
    private Matrix4x4 lastPose;   // emitter pose at the last step, for local-space simulation
    private bool hasLastPose;
    private bool worldSpace = true;

    internal bool WantsSimulation;
    internal bool InRunnerList;

    /// <summary>Size of the particle buffer; changing it keeps the oldest live particles that fit.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            var v = value < 0 ? Warn(0, nameof(MaxParticles), value) : value;
            if (v == maxParticles) return;
            maxParticles = v;
            if (buffer is not null)
            {
                Array.Resize(ref buffer, v);
                count = Math.Min(count, v);
            }
        }
    }

    /// <summary>Particles per second of scaled time while playing.</summary>
    public float EmissionRate { get => emissionRate; set => emissionRate = AtLeast(value, 0, 0, nameof(EmissionRate)); }
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get => lifetime; set => lifetime = AtLeast(value, 0.001f, 1f, nameof(Lifetime)); }
    /// <summary>Each particle's lifetime differs from <see cref="Lifetime"/> by up to this many seconds either way.</summary>
    public float LifetimeJitter { get => lifetimeJitter; set => lifetimeJitter = AtLeast(value, 0, 0, nameof(LifetimeJitter)); }
    /// <summary>Metres per second at birth.</summary>
    public float StartSpeed { get => startSpeed; set => startSpeed = AtLeast(value, 0, 0, nameof(StartSpeed)); }
    public float SpeedJitter { get => speedJitter; set => speedJitter = AtLeast(value, 0, 0, nameof(SpeedJitter)); }
    /// <summary>Half-angle in degrees of the cone of start directions around the object's forward (+z); 180 is every way.</summary>
    public float SpreadAngle { get => spreadAngle; set => spreadAngle = Math.Min(AtLeast(value, 0, 0, nameof(SpreadAngle)), 180f); }
    /// <summary>Acceleration in world space, m/s² (e.g. (0, -9.81, 0), or upwards for rising smoke).</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Fraction of speed lost per second, as exponential decay (0: none).</summary>
    public float Drag { get => drag; set => drag = AtLeast(value, 0, 0, nameof(Drag)); }
    public float StartSize { get => startSize; set => startSize = AtLeast(value, 0, 0.1f, nameof(StartSize)); }
    public float EndSize { get => endSize; set => endSize = AtLeast(value, 0, 0.1f, nameof(EndSize)); }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Degrees per second the billboards turn.</summary>
    public float RotationSpeed { get; set; }
    /// <summary>Whether each particle starts at a random turn (otherwise 0).</summary>
    public bool RandomStartRotation { get; set; } = true;
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    /// <summary>Plays each time the system becomes enabled (so a flash object shown again fires again).</summary>
    public bool PlayOnStart { get; set; } = true;
    /// <summary>Emits at the rate for as long as it plays; otherwise it stops emitting after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;
    /// <summary>Scaled seconds of emission of a system that does not loop.</summary>
    public float Duration { get => duration; set => duration = AtLeast(value, 0, 5f, nameof(Duration)); }
    /// <summary>
    /// True: live particles stay where they are in the world when the object moves. False: they move and turn
    /// with the object. Positions are world positions either way.
    /// </summary>
    public bool SimulateInWorldSpace
    {
        get => worldSpace;
        set { worldSpace = value; hasLastPose = false; }
    }
    /// <summary>
    /// Whether the rate's particles of one frame are born spread over that frame, as a steady stream is, rather
    /// than all at its end: a fast jet then stays one stream at a low frame rate instead of beads a frame apart.
    /// </summary>
    public bool SpreadBirthsOverFrame { get; set; }
    /// <summary>Particles start at random points within a sphere of this radius around the object.</summary>
    public float EmitterRadius { get => emitterRadius; set => emitterRadius = AtLeast(value, 0, 0, nameof(EmitterRadius)); }

    /// <summary>Whether the system emits at its rate. Stop turns it off; the live particles finish their lives.</summary>
    public bool IsPlaying => playing;
    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => playing || count > 0;
    public int ParticleCount => count;
    /// <summary>This frame's live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> LiveParticles => buffer is null ? ReadOnlySpan<Particle>.Empty : new ReadOnlySpan<Particle>(buffer, 0, count);

    /// <summary>Starts emitting at the rate. Playing an already playing system changes nothing.</summary>
    public void Play()
    {
        if (playing) return;
        playing = true;
        playedFor = 0;
        emitCarry = 0;
        if (IsAttached) Engine.Recorder.Record("particles", "object", Object.Name, "playing", true);
    }

    /// <summary>Stops emitting; particles already alive finish their lives.</summary>
    public void Stop()
    {
        if (!playing) return;
        playing = false;
        if (IsAttached) Engine.Recorder.Record("particles", "object", Object.Name, "playing", false);
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not; those that do not fit the buffer are dropped.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0) return;
        var made = SpawnBurst(amount);
        // The count is boxed at the call, so only when someone listens.
        if (IsAttached && Engine.Recorder.IsListening) Engine.Recorder.Record("emit", "object", Object.Name, "count", made);
    }

    /// <summary>Adds the systems on <paramref name="root"/> and below it to <paramref name="into"/>.</summary>
    public static void FindAll(SceneObject root, List<ParticleSystem> into, bool includeInactive = false) =>
        root.GetComponentsInChildren(into, includeInactive);

    protected override void OnEnable()
    {
        Engine.Particles.Register(this);
        hasLastPose = false;
        if (PlayOnStart)
        {
            Clear();
            playing = false;
            Play();
        }
    }

    // A hidden system holds nothing: its particles go with it.
    protected override void OnDisable()
    {
        Engine.Particles.Unregister(this);
        Stop();
        Clear();
    }

    // Its buffer goes back to the runner for the next system spawned.
    protected override void OnDestroy()
    {
        if (buffer is not null && IsAttached) Engine.Particles.ReturnBuffer(buffer);
        buffer = null;
        count = 0;
    }

    // A spawned copy gets its own buffer on first emission and starts with no particles.
    protected internal override void OnCloned()
    {
        buffer = null;
        count = 0;
        emitCarry = 0;
        playedFor = 0;
        hasLastPose = false;
        WantsSimulation = InRunnerList = false;
    }

    private float AtLeast(float value, float min, float fallback, string what)
    {
        if (!float.IsFinite(value)) return Warn(fallback, what, value);
        return value < min ? Warn(min, what, value) : value;
    }

    private T Warn<T>(T used, string what, object given)
    {
        if (IsAttached) Engine.Log.Warning($"{this}: {what} cannot be {given}; using {used}.");
        return used;
    }
}
