using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The light of an explosion: glowing lobes that swell from the centre, burn white-hot to orange to dark red and
/// turn to dark smoke as they rise and fade; a white core that is gone in a tenth of a second; a point light that
/// lights the room and dies away; and a jolt of the camera through the haptics.
/// </summary>
public sealed class BlastGlow : Behaviour
{
    /// <summary>Diameter of the fire at its fullest, in metres.</summary>
    public float size = 2.4f;
    /// <summary>Seconds from the flash until the last of the fire has faded.</summary>
    public float burnSeconds = 0.9f;
    public Light? flash;
    public ShapeRenderer? core;
    public List<ShapeRenderer> lobes = new();

    // Linear light before the display's roll-off: only the first instant is near white, the rest reads orange.
    private static readonly Color WhiteHot = new(3.6f, 2.2f, 0.8f);
    private static readonly Color Orange = new(2.1f, 0.55f, 0.09f);
    private static readonly Color DeepRed = new(0.75f, 0.12f, 0.025f);
    private static readonly Color Soot = new(0.03f, 0.026f, 0.024f);
    private const float CoreSeconds = 0.11f;

    private Vector3[] lobeSizes = [];
    private Vector3[] lobeOffsets = [];
    private float peakLight;
    private float brightness = 1f;
    private float age;
    private bool done;

    protected override void OnStart()
    {
        // Each blast glows on its own: the template's materials are shared, so every copy takes its own.
        lobeSizes = new Vector3[lobes.Count];
        lobeOffsets = new Vector3[lobes.Count];
        for (var i = 0; i < lobes.Count; i++)
        {
            var lobe = lobes[i];
            lobe.Material = lobe.Material.Clone();
            lobeSizes[i] = lobe.Size;
            lobeOffsets[i] = lobe.Transform.LocalPosition;
        }
        // Read once a blast: the "reduced flashes" setting dims its fire, its core and its light together.
        brightness = ReducedFlashes.Brightness(Engine);
        if (core is not null)
        {
            core.Material = core.Material.Clone();
            core.Material.Emissive *= brightness;
            core.Material.BaseColor *= brightness;
        }
        peakLight = flash?.Intensity ?? 0;
        Engine.Haptics.Pulse(HapticPulse.Heavy);
        Apply(0);
    }

    protected override void OnFrame()
    {
        if (done) return;
        age += Time.DeltaTime;
        Apply(age);
    }

    private void Apply(float t)
    {
        var burn = Math.Clamp(t / burnSeconds, 0f, 1f);
        // Swells fast, then keeps creeping out and up as the hot gas rises.
        var swell = 0.45f + 0.55f * (1f - MathF.Exp(-t / 0.055f)) + 0.25f * burn;
        var rise = new Vector3(0, size * 0.35f * burn * burn, 0);
        var heat = HeatColour(burn);
        // The fire thins out as it darkens, so what is left of it never stands there as a dull red dome.
        var opacity = burn < 0.3f ? 1f : MathF.Max(0f, 1f - (burn - 0.3f) / 0.45f);
        var soot = Math.Clamp((burn - 0.25f) / 0.4f, 0f, 1f);
        for (var i = 0; i < lobes.Count; i++)
        {
            var lobe = lobes[i];
            lobe.Size = lobeSizes[i] * swell;
            lobe.Transform.LocalPosition = lobeOffsets[i] * (0.6f + 0.6f * swell) + rise;
            var material = lobe.Material;
            // The outer lobes run cooler than the heart of the fire.
            material.Emissive = heat * ((1f - soot) * (1f - 0.18f * i) * brightness);
            material.BaseColor = Soot * soot;
            material.Opacity = opacity * (0.92f - 0.08f * i);
            lobe.Enabled = burn < 1f;
        }
        if (core is not null)
        {
            var c = Math.Clamp(t / CoreSeconds, 0f, 1f);
            core.Size = new Vector3(size * (0.25f + 0.35f * c));
            core.Material.Opacity = 1f - c;
            core.Enabled = c < 1f;
        }
        if (flash is not null)
        {
            flash.Intensity = peakLight * brightness * MathF.Exp(-t / (burnSeconds * 0.22f)) * (1f - burn);
            flash.Enabled = burn < 1f;
        }
        done = burn >= 1f;
    }

    private static Color HeatColour(float burn)
    {
        if (burn < 0.12f) return Color.Lerp(WhiteHot, Orange, burn / 0.12f);
        return Color.Lerp(Orange, DeepRed, Math.Min(1f, (burn - 0.12f) / 0.4f));
    }
}
