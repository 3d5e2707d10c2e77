using Brass.Engine;

namespace Brass.Tests.Monkey;

/// <summary>Scenes that each break one of the monkey's rules when played, to show that the rule is checked.</summary>
internal static class FaultyScenes
{
    public static IReadOnlyList<SceneEntry> BuildList() =>
    [
        new SceneEntry("Start", _ => { }),
        new SceneEntry("Littering", engine => new SceneObject(engine, "Range").AddComponent<Litters>()),
        new SceneEntry("Fragile", engine => new SceneObject(engine, "Range").AddComponent<ThrowsWhenShaken>()),
        new SceneEntry("Hoarding", engine => new SceneObject(engine, "Range").AddComponent<KeepsOneAliveOnBack>()),
    ];

    /// <summary>Every press leaves an object that never goes.</summary>
    private sealed class Litters : Behaviour
    {
        protected override void OnFrame()
        {
            if (Input.PointerDown) _ = new SceneObject(Engine, "Litter");
        }
    }

    private sealed class ThrowsWhenShaken : Behaviour
    {
        protected override void OnFrame()
        {
            if (Input.Acceleration.LengthSquared() > 4) throw new InvalidOperationException("shaken to pieces");
        }
    }

    /// <summary>Its back action takes an object of this scene along into the next.</summary>
    private sealed class KeepsOneAliveOnBack : Behaviour
    {
        protected override void OnFrame()
        {
            if (!Input.BackUp) return;
            new SceneObject(Engine, "Stowaway").KeepAliveAcrossScenes();
            Engine.Scenes.Load("Start");
        }
    }
}
