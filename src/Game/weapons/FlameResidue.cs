using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// Burning fuel that falls out of the stream: while the jet burns, every so often one of a few pooled patches
/// of fire is put down on whatever lies under a point along the jet, where it burns a couple of seconds and dies
/// down. The patches are made once with the scene and only moved and switched, so burning costs nothing to keep.
/// </summary>
public sealed class FlameResidue : Behaviour
{
    /// <summary>A patch: its root (its +z turned up) and the fire and smoke systems on it.</summary>
    public readonly record struct Patch(Transform Root, ParticleSystem Fire, ParticleSystem Smoke);

    /// <summary>The jet whose burning drops the fuel.</summary>
    public ParticleSystem? jet;
    /// <summary>Where the jet leaves the nozzle, +z along it.</summary>
    public Transform? nozzle;
    public readonly List<Patch> patches = new();
    public float nearest = 4f;
    public float farthest = 12f;
    /// <summary>Seconds of game time between two patches while the jet burns.</summary>
    public float interval = 0.14f;
    public float burnSeconds = 2.6f;
    /// <summary>The last part of its burn in which a patch dies down.</summary>
    public float fadeSeconds = 1.1f;
    public float fireRate = 30f;
    public float smokeRate = 5f;

    private float[] left = [];
    private float sinceLast;
    private int next;

    public bool JetBurning => jet is not null && jet.IsPlaying && jet.EmissionRate > 0;

    protected override void OnStart()
    {
        left = new float[patches.Count];
        for (var i = 0; i < patches.Count; i++) Switch(i, 0f);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (JetBurning && patches.Count > 0)
        {
            sinceLast += dt;
            if (sinceLast >= interval)
            {
                sinceLast = 0;
                PutDown();
            }
        }
        for (var i = 0; i < left.Length; i++)
        {
            if (left[i] <= 0) continue;
            left[i] = Math.Max(0, left[i] - dt);
            Switch(i, Math.Min(1f, left[i] / fadeSeconds));
        }
    }

    private void PutDown()
    {
        if (nozzle is null) return;
        var along = nozzle.Position + nozzle.Forward * Random.Range(nearest, farthest);
        if (!Engine.Physics.Raycast(along, -WorldAxes.Up, out var hit, 6f)) return;
        var i = next;
        next = (next + 1) % patches.Count;
        patches[i].Root.Position = hit.Point + hit.Normal * 0.02f;
        left[i] = burnSeconds * Random.Range(0.75f, 1.25f);
    }

    private void Switch(int i, float strength)
    {
        patches[i].Fire.EmissionRate = fireRate * strength;
        patches[i].Smoke.EmissionRate = smokeRate * strength;
    }
}
