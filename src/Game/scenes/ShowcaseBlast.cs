/*
 * Spawn builds the whole effect in one call: an object with this behaviour and a fireball, a child
 * lamp, and four child particle systems that each fire once. From then on OnFrame fades only the
 * lamp and fireball, while the particles run by themselves until the timed Destroy. OnFrame relies
 * on the private fields that Spawn fills in, so the behaviour has to be created through Spawn and
 * not added to an object directly.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>
/// One explosion's light and smoke: a point light and a swelling fireball that fade within a third of a second,
/// a burst of flame, sparks, splinters and grey smoke. The object removes itself once the last smoke has gone.
/// </summary>
public sealed class ShowcaseBlast : Behaviour
{
    public const float FlashSeconds = 0.3f;
    /// <summary>
    /// Matches the longest smoke: 2.6 s of lifetime plus 0.8 s of jitter. Lengthen the smoke and
    /// this must grow too, or puffs vanish in mid-air.
    /// </summary>
    public const float LifeSeconds = 3.4f;

    private static readonly Color FireballGlow = new(9f, 4.6f, 1.6f);

    private Light light = null!;
    private ShapeRenderer fireball = null!;
    private float peakIntensity;
    private float age;

    protected override void OnFrame()
    {
        // Once the flash is over there is nothing left to animate, so the remaining three seconds
        // or so cost only this test.
        if (age >= FlashSeconds) return;
        age += Time.DeltaTime;
        // A long frame can carry age past FlashSeconds; without the cap the opacity would go
        // negative and the squared fade would start to rise again.
        var t = MathF.Min(age / FlashSeconds, 1f);
        // Squaring makes the light drop faster than the opacity: halfway through, t = 0.5 gives a
        // fade of 0.25 while the opacity is still 0.5.
        var fade = (1f - t) * (1f - t);
        light.Intensity = peakIntensity * fade;
        // The square root makes it swell quickly and then slow down: 0.5 at the start, 1.35 at a
        // quarter of the time, 2.2 at the end.
        fireball.Size = new Vector3(0.5f + 1.7f * MathF.Sqrt(t));
        fireball.Material.Emissive = FireballGlow * fade;
        fireball.Material.Opacity = 1f - t;
        if (t >= 1f) fireball.Enabled = light.Enabled = false;
    }

    public static ShowcaseBlast Spawn(GameEngine engine, Vector3 centre)
    {
        var obj = new SceneObject(engine, "Blast");
        obj.Transform.Position = centre;

        var blast = obj.AddComponent<ShowcaseBlast>();
        // The light sits up and towards the camera, so it lights the faces of the crates that we see.
        var lamp = new SceneObject(engine, "Blast Light", obj.Transform);
        lamp.Transform.LocalPosition = new Vector3(0, 0.9f, -1.1f);
        blast.light = lamp.AddComponent<Light>();
        blast.light.Kind = LightKind.Point;
        blast.light.Color = new Color(1f, 0.62f, 0.3f);
        blast.light.Range = 8f;
        // The peak is kept apart because OnFrame scales from it each time; scaling the current
        // intensity would compound the fade.
        blast.light.Intensity = blast.peakIntensity = 10f;

        blast.fireball = obj.AddComponent<ShapeRenderer>();
        blast.fireball.Shape = ShapeKind.Sphere;
        blast.fireball.Size = new Vector3(0.5f);
        blast.fireball.CastsShadow = false;
        // Each blast needs its own material, since OnFrame changes its glow and opacity; a shared
        // one would make overlapping blasts fade together.
        blast.fireball.Material = new Material { Name = "fireball", BaseColor = new Color(1f, 0.7f, 0.35f), Emissive = FireballGlow, Unlit = true };

        // In these four bursts a positive gravity lets flame and smoke drift up, and a negative
        // one pulls sparks and splinters down.
        Burst(obj, "Fire", 26, ParticleBlend.Additive, spread: 110f, speed: 3f, speedJitter: 1.5f, lifetime: 0.32f, lifetimeJitter: 0.1f,
            gravity: 0.5f, drag: 3f, startSize: 0.8f, endSize: 1.7f,
            new Color(2f, 0.85f, 0.22f), new Color(0.5f, 0.1f, 0.02f, 0f), radius: 0.35f);
        Burst(obj, "Sparks", 150, ParticleBlend.Additive, spread: 100f, speed: 7.5f, speedJitter: 3.5f, lifetime: 0.75f, lifetimeJitter: 0.35f,
            gravity: -6f, drag: 1.1f, startSize: 0.1f, endSize: 0.02f,
            new Color(2.4f, 1.1f, 0.3f), new Color(0.9f, 0.18f, 0.03f, 0f), radius: 0.25f);
        Burst(obj, "Splinters", 40, ParticleBlend.Alpha, spread: 85f, speed: 5f, speedJitter: 2.5f, lifetime: 1.3f, lifetimeJitter: 0.4f,
            gravity: -9.81f, drag: 0.4f, startSize: 0.07f, endSize: 0.05f,
            Color.FromHex("#8a6440"), Color.FromHex("#5a4028").WithAlpha(0f), radius: 0.35f);
        Burst(obj, "Smoke", 56, ParticleBlend.Alpha, spread: 95f, speed: 2.2f, speedJitter: 1.4f, lifetime: 2.6f, lifetimeJitter: 0.8f,
            gravity: 0.45f, drag: 1.6f, startSize: 0.4f, endSize: 2.0f,
            new Color(0.24f, 0.23f, 0.22f, 0.6f), new Color(0.15f, 0.15f, 0.15f, 0f), radius: 0.5f);

        obj.Destroy(LifeSeconds);
        return blast;
    }

    private static void Burst(SceneObject parent, string name, int count, ParticleBlend blend, float spread, float speed, float speedJitter,
        float lifetime, float lifetimeJitter, float gravity, float drag, float startSize, float endSize, Color start, Color end, float radius)
    {
        var obj = new SceneObject(parent.Engine, name, parent.Transform);
        obj.Transform.LocalRotation = ShowcaseScene.LookAlong(WorldAxes.Up);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.PlayOnStart = false;
        particles.Looping = false;
        // The cap equals the burst, so all of it fits and no room is kept for more.
        particles.MaxParticles = count;
        particles.Blend = blend;
        particles.SpreadAngle = spread;
        particles.StartSpeed = speed;
        particles.SpeedJitter = speedJitter;
        particles.Lifetime = lifetime;
        particles.LifetimeJitter = lifetimeJitter;
        particles.Gravity = new Vector3(0, gravity, 0);
        particles.Drag = drag;
        particles.StartSize = startSize;
        particles.EndSize = endSize;
        particles.StartColor = start;
        particles.EndColor = end;
        particles.EmitterRadius = radius;
        // Comes last so the settings above are in place when the particles are born; with
        // PlayOnStart and Looping off, this call is what produces them.
        particles.Emit(count);
    }
}
