using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// Procedural bob of a weapon or head, driven by the <see cref="Animator"/> on the same object: while the bool
/// <see cref="GroundedParameter"/> holds, the object sways and bounces about its rest pose, with amplitude and
/// pace growing with the float <see cref="SpeedParameter"/> up to <see cref="FullSpeed"/>; in the air or at
/// rest it settles back. The rest pose is where the object stands when the bob starts. Stepped with the
/// clip players at frame step 9, after the frame's behaviours have set the parameters.
/// </summary>
public sealed class AnimatorBob : Behaviour
{
    private Animator? animator;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private float phase;     // cycles
    private float weight;    // 0 at rest, 1 at full speed
    private float weightVelocity;

    internal bool WantsAdvance;
    internal bool InSystemList;

    public string SpeedParameter { get; set; } = "speed";
    /// <summary>Bool that must be true for the bob to run; null or empty runs it whatever the animator says.</summary>
    public string? GroundedParameter { get; set; } = "grounded";
    /// <summary>Speed parameter value at which the bob reaches its full amplitude and pace.</summary>
    public float FullSpeed { get; set; } = 5f;
    /// <summary>Bob cycles per second at full speed (one cycle is two steps).</summary>
    public float Frequency { get; set; } = 1f;
    /// <summary>Side sway (x, once per cycle) and bounce (y, twice per cycle) at full speed, in local units.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.01f, 0.012f, 0f);
    /// <summary>Roll about the forward axis at full speed, in degrees, once per cycle.</summary>
    public float RollAmplitude { get; set; } = 0.6f;
    /// <summary>Seconds the bob takes to grow or settle when the speed changes.</summary>
    public float SettleTime { get; set; } = 0.15f;

    /// <summary>0 at rest, 1 at full speed.</summary>
    public float Weight => weight;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        if (animator is null) Log.Warning($"{this}: no animator on this object; the bob stays at rest.");
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
        Engine.Animation.Register(this);
    }

    protected override void OnEnable()
    {
        if (Started) Engine.Animation.Register(this);
    }

    protected override void OnDisable() => Engine.Animation.Unregister(this);

    protected internal override void OnCloned() => WantsAdvance = InSystemList = false;

    /// <summary>Frame step 9.</summary>
    internal void Advance(float dt)
    {
        if (dt <= 0) return;
        var target = 0f;
        if (animator is not null && (string.IsNullOrEmpty(GroundedParameter) || animator.GetBool(GroundedParameter)))
            target = FullSpeed > 0 ? Math.Clamp(animator.GetFloat(SpeedParameter) / FullSpeed, 0f, 1f) : 0f;
        weight = SettleTime > 0 ? Animator.Damp(weight, target, ref weightVelocity, SettleTime, dt) : target;
        phase = (phase + dt * Frequency * weight) % 1f;

        var angle = phase * MathF.Tau;
        var sway = MathF.Sin(angle);
        var bounce = (1f - MathF.Cos(2f * angle)) * 0.5f;   // 0 at each footfall, 1 between
        var offset = new Vector3(PositionAmplitude.X * sway, -PositionAmplitude.Y * bounce, PositionAmplitude.Z * sway) * weight;
        Transform.LocalPosition = restPosition + offset;
        Transform.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(WorldAxes.Forward, RollAmplitude * sway * weight * EulerMath.Deg2Rad);
    }
}
