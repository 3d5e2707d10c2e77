using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The explosion object: on its first frame it turns to <see cref="myrotation"/>, plays one of its sounds (never the
/// one the last explosion from the same template played), pushes every rigid body in its radius and sends
/// `Damage` to everything it touched; it removes itself after <see cref="waitTime"/>.
/// </summary>
public sealed class explosionForce : Behaviour
{
    /// <summary>The lift the push gets: it comes from this far below the centre.</summary>
    public const float UpwardsModifier = 3f;
    public const string TraceKind = "explosion";

    public float radius = 5f;
    public float power = 200f;
    public float waitTime = 5f;
    public float damage = 150f;
    public AudioSource? myaudio;
    /// <summary>
    /// At least two clips. Slot 0 holds the clip played last, so the next explosion never repeats it; explosions
    /// spawned from one template share the array so the rule holds from one to the next.
    /// </summary>
    [SharedByCopies] public AudioClip[] explodeSounds = [];
    public Vector3 myrotation;

    private readonly List<Collider> touched = new();

    /// <summary>Rigid bodies pushed and `Damage` receivers reached, counted once per collider as the sphere found them.</summary>
    public int BodiesPushed { get; private set; }
    public int ReceiversDamaged { get; private set; }

    protected override void OnStart()
    {
        Transform.Rotation = EulerMath.FromEulerDegrees(myrotation);
        myaudio = GetComponent<AudioSource>();
        Object.Destroy(waitTime);
        PlaySound();
        Blast();
    }

    private void PlaySound()
    {
        var clips = explodeSounds;
        if (clips.Length < 2)
        {
            // Without a second clip there is nothing to alternate with; the blast itself still goes off.
            Log.Warning($"{this}: needs at least 2 explosion sounds, has {clips.Length}; {(clips.Length == 1 ? "playing the one it has" : "silent")}.");
            if (clips.Length == 1) PlayOn(clips[0]);
            return;
        }
        var pick = Random.Range(1, clips.Length);
        var chosen = clips[pick];
        PlayOn(chosen);
        clips[pick] = clips[0];
        clips[0] = chosen;
    }

    private void PlayOn(AudioClip clip)
    {
        if (myaudio is null) return;
        myaudio.Clip = clip;
        myaudio.Pitch = 0.9f + Random.Value * 0.1f;
        myaudio.PlayOneShot(clip, 1f);
    }

    private void Blast()
    {
        var centre = Transform.Position;
        var physics = Engine.Physics;
        var report = Engine.Damage;
        object amount = damage; // boxed once for every message of this blast
        touched.Clear();
        physics.OverlapSphere(centre, radius, touched);
        for (var i = 0; i < touched.Count; i++)
        {
            var collider = touched[i];
            // Only a body on the collider's own object is pushed; a child collider of a body above it is not.
            if (collider.OwnRigidBody is { } body)
            {
                body.AddExplosionForce(power, centre, radius, UpwardsModifier, ForceMode.Force);
                BodiesPushed++;
            }
            if (collider.Object.IsDestroyed) continue;
            ReceiversDamaged += report.Send(collider.Object, amount, DamageReport.ExplosionCause);
        }
        touched.Clear();

        var recorder = Engine.Recorder;
        if (recorder.IsListening)
            recorder.Record(TraceKind, new("x", centre.X), new("y", centre.Y), new("z", centre.Z), new("radius", radius),
                new("pushed", BodiesPushed), new("damaged", ReceiversDamaged));
    }
}
