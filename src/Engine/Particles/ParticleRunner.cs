/*
 * Keeps the list of particle systems, steps them once per frame and recycles their particle
 * buffers. A system registers when enabled; unregistering on disable only clears its
 * WantsSimulation flag, and Compact drops it from the list later, so indexes hold while Step
 * walks. Systems rent a buffer at their first emission and return it when destroyed.
 */
namespace Brass.Engine;

/// <summary>Advances every enabled particle system at frame step 11 by the frame's scaled time.</summary>
public sealed class ParticleRunner : IFrameSystem
{
    private GameEngine engine = null!;
    private readonly List<ParticleSystem> systems = new();
    // Buffers of destroyed systems, handed to new ones of the same size, so effects spawned per shot allocate none.
    private readonly List<Particle[]> spareBuffers = new();
    private const int MaxSpareBuffers = 64;
    private bool needsCompaction;

    public FrameStage Stage => FrameStage.Particles;

    /// <summary>Particles alive in all enabled systems.</summary>
    public int LiveParticleCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < systems.Count; i++) if (systems[i].WantsSimulation) n += systems[i].ParticleCount;
            return n;
        }
    }

    /// <summary>The enabled systems, for the renderer; walk by index.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems;

    public void Attach(GameEngine engine) => this.engine = engine;

    internal void Register(ParticleSystem system)
    {
        system.WantsSimulation = true;
        // A system disabled and enabled again before Compact is still listed; a second entry would
        // simulate it twice per frame.
        if (system.InRunnerList) return;
        system.InRunnerList = true;
        systems.Add(system);
    }

    internal void Unregister(ParticleSystem system)
    {
        system.WantsSimulation = false;
        needsCompaction = true;
    }

    internal Particle[] RentBuffer(int size)
    {
        for (var i = spareBuffers.Count - 1; i >= 0; i--)
        {
            var buffer = spareBuffers[i];
            // Only an exact length will do, since a system fills up to MaxParticles slots; old
            // particles stay in the array, beyond the new system's count.
            if (buffer.Length != size) continue;
            spareBuffers[i] = spareBuffers[^1];
            spareBuffers.RemoveAt(spareBuffers.Count - 1);
            return buffer;
        }
        return new Particle[size];
    }

    internal void ReturnBuffer(Particle[] buffer)
    {
        if (spareBuffers.Count < MaxSpareBuffers) spareBuffers.Add(buffer);
    }

    public void Step()
    {
        var delta = engine.Time.DeltaTime;
        if (delta > 0)
        {
            // Systems registered during this loop land past count and first move next frame.
            var count = systems.Count;
            for (var i = 0; i < count; i++)
            {
                var system = systems[i];
                if (system.WantsSimulation) system.Simulate(delta);
            }
        }
        // Outside the delta check, so disabled systems are dropped even while time stands still.
        if (needsCompaction) Compact();
    }

    public void OnSceneUnloaded(Scene scene) => Compact();

    private void Compact()
    {
        needsCompaction = false;
        // Backwards, so RemoveAt shifts only entries already checked.
        for (var i = systems.Count - 1; i >= 0; i--)
        {
            var s = systems[i];
            if (s.WantsSimulation && !s.Object.IsDestroyed) continue;
            s.InRunnerList = false;
            s.WantsSimulation = false;
            systems.RemoveAt(i);
        }
    }
}

public static class ParticleAccess
{
    extension(GameEngine engine)
    {
        public ParticleRunner Particles => engine.GetSystem<ParticleRunner>();
    }
}
