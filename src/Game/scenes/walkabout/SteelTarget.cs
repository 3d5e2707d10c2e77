using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// A steel popper: struck, it rings and its plate falls back about the hinge, then after <see cref="resetSeconds"/>
/// it stands itself up again. A blow to a plate that is already down does nothing more. It has no body of its
/// own for a blast to throw, so a blast's `Damage` is what knocks it down.
/// </summary>
public sealed class SteelTarget : Behaviour
{
    public Transform? plate;
    public AudioSource? audioSource;
    public AudioClip? ring;
    public float fallDegrees = 78f;
    public float fallSeconds = 0.22f;
    public float resetSeconds = 2.5f;
    public float riseSeconds = 0.6f;

    private float angle;
    private float downSince = float.NegativeInfinity;

    public bool IsDown { get; private set; }

    /// <summary>How far the plate has fallen, 0 upright to 1 flat against its stop.</summary>
    public float Fallen => fallDegrees > 0 ? angle / fallDegrees : 0f;

    /// <summary>A blow of any size knocks the plate down; the ring and the trace come with it.</summary>
    public void Damage(float amount)
    {
        Engine.Damage.Received(this, amount, DamageReport.UnknownCause);
        if (IsDown) return;
        IsDown = true;
        downSince = Time.Time;
        if (audioSource is not null)
        {
            audioSource.Pitch = 0.95f + 0.1f * Random.Value;
            audioSource.PlayOneShot(ring);
        }
        Engine.Recorder.Record("target", "name", Name, "down", true);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (IsDown && Time.Time - downSince >= resetSeconds)
        {
            IsDown = false;
            Engine.Recorder.Record("target", "name", Name, "down", false);
        }
        // Falls fast and swings up slowly, as a spring-loaded plate does.
        var target = IsDown ? fallDegrees : 0f;
        var rate = fallDegrees / (IsDown ? fallSeconds : riseSeconds);
        angle = angle < target ? MathF.Min(target, angle + rate * dt) : MathF.Max(target, angle - rate * dt);
        if (plate is not null) plate.LocalRotation = EulerMath.FromEulerDegrees(angle, 0, 0);
    }
}
