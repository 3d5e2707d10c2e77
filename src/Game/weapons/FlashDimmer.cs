using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// Sits on a muzzle flash and, each time the flash is shown, sets its lights and glowing surfaces to their full
/// brightness times <see cref="ReducedFlashes.Brightness"/>, so the setting applies from the next shot. The
/// flash's materials are its own copies, since other flashes share the originals.
/// </summary>
public sealed class FlashDimmer : Behaviour
{
    private readonly List<(Light Light, float Intensity)> lights = new();
    private readonly List<(Material Material, Color Emissive)> glows = new();
    private readonly List<Light> lightScratch = new();
    private readonly List<ShapeRenderer> shapeScratch = new();
    private bool captured;

    protected override void OnEnable()
    {
        if (!captured) Capture();
        var share = ReducedFlashes.Brightness(Engine);
        for (var i = 0; i < lights.Count; i++) lights[i].Light.Intensity = lights[i].Intensity * share;
        for (var i = 0; i < glows.Count; i++) glows[i].Material.Emissive = glows[i].Emissive * share;
    }

    private void Capture()
    {
        captured = true;
        Object.GetComponentsInChildren(lightScratch, includeInactive: true);
        foreach (var light in lightScratch) lights.Add((light, light.Intensity));
        Object.GetComponentsInChildren(shapeScratch, includeInactive: true);
        foreach (var shape in shapeScratch)
        {
            shape.Material = shape.Material.Clone();
            glows.Add((shape.Material, shape.Material.Emissive));
        }
    }
}
