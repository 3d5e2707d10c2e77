using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// How a weapon's spent cases look and behave: the model's scale against the 9 mm case (a rifle case is longer),
/// its surface (brass when none is given), its mass, and how long it lies before it goes.
/// </summary>
public sealed record CasingStyle(Vector3 Scale, float Mass = 0.5f, float Lifetime = CasingStyle.DefaultLifetime, Material? Surface = null)
{
    /// <summary>Long enough to watch a casing land and bounce, short enough that they never pile up.</summary>
    public const float DefaultLifetime = 1.6f;

    public static CasingStyle Pistol { get; } = new(Vector3.One);
}

/// <summary>The template of a spent case: model, rigid body, collider, landing sounds and its <see cref="shell"/> behaviour.</summary>
public static class CasingTemplate
{
    public static SceneObject Build(GameEngine engine, SoundBank sounds, CasingStyle style)
    {
        // Weapons throw one a shot; pooled, a used one comes back instead of a new one being made.
        var casing = new SceneObject(engine, "Casing", template: true) { PoolsCopies = true };
        var model = CasingModel.Build(engine, casing.Transform, "Brass");
        model.Transform.LocalScale = style.Scale;
        if (style.Surface is not null && model.GetComponent<ShapeRenderer>() is { } renderer) renderer.Material = style.Surface;
        casing.AddComponent(new RigidBody { Mass = style.Mass, Drag = 0.05f, AngularDrag = 0.2f });
        casing.AddComponent(new BoxCollider { Size = CasingModel.ColliderSize * style.Scale });
        var audio = casing.AddComponent(new AudioSource { Volume = 1f });
        var behaviour = new shell { waitTime = style.Lifetime, myAudioSource = audio };
        for (var i = 0; i < sounds.CasingLands.Count; i++) behaviour.shellsounds.Add(sounds.CasingLands[i]);
        casing.AddComponent(behaviour);
        return casing;
    }
}
