using Brass.Engine;

namespace Brass.Game;

/// <summary>A muzzle effect: a burst of smoke from every particle system on and below this object when it appears.</summary>
public sealed class SmokePuff : Behaviour
{
    public int particleCount = 14;

    private readonly List<ParticleSystem> systems = new();

    protected override void OnStart()
    {
        systems.Clear();
        ParticleSystem.FindAll(Object, systems);
        for (var i = 0; i < systems.Count; i++) systems[i].Emit(particleCount);
    }
}
