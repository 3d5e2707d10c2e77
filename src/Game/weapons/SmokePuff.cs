using Brass.Engine;

namespace Brass.Game;

/// <summary>A muzzle effect: every particle system on and below this object bursts to its capacity when it appears.</summary>
public sealed class SmokePuff : Behaviour
{
    private readonly List<ParticleSystem> systems = new();

    protected override void OnStart()
    {
        systems.Clear();
        ParticleSystem.FindAll(Object, systems);
        for (var i = 0; i < systems.Count; i++) systems[i].Emit(systems[i].MaxParticles);
    }
}
