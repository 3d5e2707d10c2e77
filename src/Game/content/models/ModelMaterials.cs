/*
 * Supplies ready-set Material objects to the model builders, one factory method per surface.
 * Nothing is cached: the body of a method runs again on each call, so two calls give two separate
 * materials. To make parts share a surface, a builder calls once and passes the result round, as
 * PistolModel.Build does; a later change to that instance then shows on all those parts.
 * Properties a method doesn't set keep the defaults of Material. Flash alone takes arguments; the
 * rest are fixed recipes.
 */
using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>The surfaces the models are made of. Each call makes a new material, so a scene may tint its own copy.</summary>
public static class ModelMaterials
{
    /// <summary>
    /// PistolModel.Build makes one of these for the frame, grip body, trigger guard, trigger blade
    /// and baseplate, so tinting that instance recolours them together.
    /// </summary>
    public static Material Polymer() => new() { Name = "polymer", BaseColor = Color.FromHex("#1f2123"), Shininess = 0.18f };
    /// <summary>
    /// Darker and duller than Polymer (shininess 0.08 against 0.18), which is what sets the
    /// pistol's stippled panels off from the grip body under them.
    /// </summary>
    public static Material PolymerTextured() => new() { Name = "polymer textured", BaseColor = Color.FromHex("#17181a"), Shininess = 0.08f };
    public static Material Steel() => new() { Name = "steel", BaseColor = Color.FromHex("#4b4f55"), Shininess = 0.7f, Metallic = 1f };
    /// <summary>
    /// Much lighter than Steel, so the pistol's barrel hood shows up in the ejection port against
    /// the slide around it.
    /// </summary>
    public static Material BrightSteel() => new() { Name = "bright steel", BaseColor = Color.FromHex("#9a9da1"), Shininess = 0.8f, Metallic = 1f };
    /// <summary>
    /// Must stay darker than Steel: the pistol's slide serrations are thin boxes standing 0.0004
    /// proud of the surface, not cuts, and read as grooves only by this contrast.
    /// </summary>
    public static Material DarkSteel() => new() { Name = "dark steel", BaseColor = Color.FromHex("#1a1b1d"), Shininess = 0.45f, Metallic = 1f };
    /// <summary>
    /// Near black and dull, so a solid shape passes for a hole. The pistol's bore is a thin disc of
    /// this, its face 0.0004 ahead of the barrel tube's end. BuildFrame calls it inside its loop,
    /// so the four rail slots hold four separate materials.
    /// </summary>
    public static Material Bore() => new() { Name = "bore", BaseColor = Color.FromHex("#050505"), Shininess = 0.1f };
    /// <summary>
    /// PistolModel.BuildCartridge calls this for each round it builds, so rounds share their meshes
    /// but not their brass; tinting one case leaves the others alone.
    /// </summary>
    public static Material Brass() => new() { Name = "brass", BaseColor = Color.FromHex("#d8a94a"), Shininess = 0.8f, Metallic = 1f };
    public static Material Copper() => new() { Name = "copper", BaseColor = Color.FromHex("#c07a45"), Shininess = 0.75f, Metallic = 1f };
    /// <summary>The old service finish: a matte, faintly green grey phosphate over steel.</summary>
    public static Material GreenParkerized() => new() { Name = "green parkerized", BaseColor = Color.FromHex("#6f7262"), Shininess = 0.14f, Metallic = 0.3f };
    /// <summary>Brushed stainless, lighter than the bright barrel steel.</summary>
    public static Material Stainless() => new() { Name = "stainless", BaseColor = Color.FromHex("#b8bbbd"), Shininess = 0.7f, Metallic = 1f };
    /// <summary>A baked-on ceramic finish in the tan of the frame, for a slide.</summary>
    public static Material TanCerakote() => new() { Name = "tan cerakote", BaseColor = Color.FromHex("#a48d67"), Shininess = 0.3f, Metallic = 0.25f };
    /// <summary>Tan polymer, the colour of dry earth.</summary>
    public static Material TanPolymer() => new() { Name = "tan polymer", BaseColor = Color.FromHex("#9c8662"), Shininess = 0.16f };
    /// <summary>
    /// Stands to TanPolymer as PolymerTextured does to Polymer: darker, and duller at 0.06 against
    /// 0.16. Retint the two together to keep the contrast.
    /// </summary>
    public static Material TanPolymerTextured() => new() { Name = "tan polymer textured", BaseColor = Color.FromHex("#8a7555"), Shininess = 0.06f };
    /// <summary>Oiled walnut grip panels.</summary>
    public static Material GripWalnut() => new() { Name = "grip walnut", BaseColor = Color.FromHex("#6b3c1f"), Shininess = 0.45f };
    /// <summary>
    /// Darker than GripWalnut and less than half as shiny, 0.2 against 0.45, so checkering stands
    /// out beside the oiled panels.
    /// </summary>
    public static Material WalnutChecked() => new() { Name = "walnut checkered", BaseColor = Color.FromHex("#54301a"), Shininess = 0.2f };
    /// <summary>
    /// The glow is a deeper green than the base and is set at half strength, against 0.15 for the
    /// white SightDot.
    /// </summary>
    public static Material SightDotGreen() => new() { Name = "sight dot green", BaseColor = Color.FromHex("#b8ff9c"), Shininess = 0.3f, Emissive = Color.FromHex("#8cff6a") * 0.5f };
    /// <summary>
    /// Base and glow repeat the same hex, so a new colour has to go in both places.
    /// </summary>
    public static Material SightDot() => new() { Name = "sight dot", BaseColor = Color.FromHex("#f2f2e8"), Shininess = 0.3f, Emissive = Color.FromHex("#f2f2e8") * 0.15f };

    // Long-gun finishes.
    public static Material Parkerized() => new() { Name = "parkerized", BaseColor = Color.FromHex("#2c2e31"), Shininess = 0.3f, Metallic = 0.8f };
    public static Material OliveDrab() => new() { Name = "olive drab", BaseColor = Color.FromHex("#4a5236"), Shininess = 0.14f };
    /// <summary>
    /// Within a shade of TanPolymer (#9c8462 against #9c8662) but independent of it: changing one
    /// doesn't move the other.
    /// </summary>
    public static Material FlatDarkEarth() => new() { Name = "flat dark earth", BaseColor = Color.FromHex("#9c8462"), Shininess = 0.14f };
    public static Material GreyPolymer() => new() { Name = "grey polymer", BaseColor = Color.FromHex("#55595e"), Shininess = 0.16f };
    public static Material StockWood() => new() { Name = "stock wood", BaseColor = Color.FromHex("#7a3f1e"), Shininess = 0.45f };
    public static Material Walnut() => new() { Name = "walnut", BaseColor = Color.FromHex("#5e3a22"), Shininess = 0.5f };
    public static Material Blued() => new() { Name = "blued steel", BaseColor = Color.FromHex("#23262d"), Shininess = 0.75f, Metallic = 1f };
    public static Material SuppressorCoat() => new() { Name = "suppressor coat", BaseColor = Color.FromHex("#6b6e70"), Shininess = 0.2f, Metallic = 0.3f };
    public static Material ShotShell() => new() { Name = "shot shell", BaseColor = Color.FromHex("#a8241c"), Shininess = 0.35f };
    public static Material LacqueredSteel() => new() { Name = "lacquered steel", BaseColor = Color.FromHex("#5f5a3e"), Shininess = 0.5f, Metallic = 0.8f };
    public static Material Lens() => new() { Name = "lens", BaseColor = Color.FromHex("#1d3340"), Shininess = 1f, Metallic = 0.4f, Emissive = Color.FromHex("#0c2a38") * 0.6f };
    /// <summary>
    /// The glow is 2.5 times the base colour, whose hex is written twice; change both, or the dot
    /// and its glow drift apart.
    /// </summary>
    public static Material RedDot() => new() { Name = "red dot", BaseColor = Color.FromHex("#ff2a1a"), Emissive = Color.FromHex("#ff2a1a") * 2.5f, Unlit = true };

    public static Material Skin() => new() { Name = "skin", BaseColor = Color.FromHex("#c68863"), Shininess = 0.22f };
    public static Material Sleeve() => new() { Name = "sleeve", BaseColor = Color.FromHex("#2b3038"), Shininess = 0.05f };
    public static Material Cuff() => new() { Name = "cuff", BaseColor = Color.FromHex("#1c2027"), Shininess = 0.05f };

    /// <summary>Glowing, unlit: a muzzle flash's colour is its light.</summary>
    public static Material Flash(string hex, float strength, float opacity = 1f)
    {
        // Parsed once and used for both base and glow, so the two can't differ in hue.
        var color = Color.FromHex(hex);
        // Strength scales the glow only, and opacity is passed straight through; neither is
        // range-checked here. Flash("#ff7a1e", 1.1f, 0.85f) keeps that orange as its base, glows
        // at 1.1 times it and has opacity 0.85. The name is "flash" whatever the arguments, so it
        // can't tell a flash's core from its outer petals.
        return new Material { Name = "flash", BaseColor = color, Emissive = color * strength, Unlit = true, Opacity = opacity, Shininess = 0 };
    }

    public static Material Concrete() => new() { Name = "concrete", BaseColor = Color.FromHex("#8a8883"), Shininess = 0.08f };
    public static Material ConcreteDark() => new() { Name = "concrete dark", BaseColor = Color.FromHex("#5d5c59"), Shininess = 0.06f };
    public static Material AcousticPanel() => new() { Name = "acoustic panel", BaseColor = Color.FromHex("#3d4045"), Shininess = 0.02f };
    public static Material Wood() => new() { Name = "wood", BaseColor = Color.FromHex("#8a5a34"), Shininess = 0.25f };
    public static Material WoodDark() => new() { Name = "wood dark", BaseColor = Color.FromHex("#5c3a20"), Shininess = 0.2f };
    public static Material Sand() => new() { Name = "sand", BaseColor = Color.FromHex("#7b6345"), Shininess = 0.02f };
    public static Material Rubber() => new() { Name = "rubber", BaseColor = Color.FromHex("#222222"), Shininess = 0.05f };
    /// <summary>
    /// Metallic is 0.3 rather than the 1 of bare Steel, since paint hides most of the metal; the
    /// drums use the same value.
    /// </summary>
    public static Material PaintedSteel() => new() { Name = "painted steel", BaseColor = Color.FromHex("#3e4a3f"), Shininess = 0.35f, Metallic = 0.3f };
    public static Material LanePaint() => new() { Name = "lane paint", BaseColor = Color.FromHex("#d8c23a"), Shininess = 0.15f };
    public static Material Cardboard() => new() { Name = "cardboard", BaseColor = Color.FromHex("#a88a62"), Shininess = 0.05f };
    public static Material Paper() => new() { Name = "paper", BaseColor = Color.FromHex("#efece2"), Shininess = 0.05f };
    public static Material Ink() => new() { Name = "ink", BaseColor = Color.FromHex("#151515"), Shininess = 0.05f };
    public static Material InkRed() => new() { Name = "ink red", BaseColor = Color.FromHex("#b3261e"), Shininess = 0.05f };
    public static Material LampHousing() => new() { Name = "lamp housing", BaseColor = Color.FromHex("#b9bcc0"), Shininess = 0.5f, Metallic = 0.6f };

    public static Material RoofConcrete() => new() { Name = "roof concrete", BaseColor = Color.FromHex("#77746e"), Shininess = 0.06f };
    public static Material RoofJoint() => new() { Name = "roof joint", BaseColor = Color.FromHex("#2d2c2a"), Shininess = 0.1f };
    public static Material Asphalt() => new() { Name = "asphalt", BaseColor = Color.FromHex("#3a3b3d"), Shininess = 0.05f };
    public static Material Facade() => new() { Name = "facade", BaseColor = Color.FromHex("#b8aa94"), Shininess = 0.1f };
    /// <summary>
    /// Sets no Opacity, so the glassy look comes from a dark base with high shininess, not from any
    /// transparency asked for here.
    /// </summary>
    public static Material Glass() => new() { Name = "glass", BaseColor = Color.FromHex("#22303d"), Shininess = 0.9f, Metallic = 0.4f };
    public static Material SafetyYellow() => new() { Name = "safety yellow", BaseColor = Color.FromHex("#d9a521"), Shininess = 0.35f, Metallic = 0.2f };
    public static Material HazardBlack() => new() { Name = "hazard black", BaseColor = Color.FromHex("#1b1b1b"), Shininess = 0.3f };
    public static Material DrumRed() => new() { Name = "drum red", BaseColor = Color.FromHex("#9b2a1e"), Shininess = 0.4f, Metallic = 0.3f };
    /// <summary>
    /// Differs from DrumRed in name and base colour only; keep shininess and metallic in step if
    /// the drums are to look alike.
    /// </summary>
    public static Material DrumBlue() => new() { Name = "drum blue", BaseColor = Color.FromHex("#27507f"), Shininess = 0.4f, Metallic = 0.3f };
    public static Material TargetSteel() => new() { Name = "target steel", BaseColor = Color.FromHex("#e8e4da"), Shininess = 0.35f, Metallic = 0.2f };
    public static Material Trousers() => new() { Name = "trousers", BaseColor = Color.FromHex("#3b3f36"), Shininess = 0.05f };
    // Heavy weapons and the things they blow up.
    public static Material OliveDark() => new() { Name = "olive dark", BaseColor = Color.FromHex("#34372a"), Shininess = 0.15f };
    public static Material Fiberglass() => new() { Name = "fiberglass", BaseColor = Color.FromHex("#6b6a50"), Shininess = 0.3f };
    public static Material WarningYellow() => new() { Name = "warning yellow", BaseColor = Color.FromHex("#d6a72a"), Shininess = 0.3f };
    public static Material Aluminium() => new() { Name = "aluminium", BaseColor = Color.FromHex("#a9adb1"), Shininess = 0.6f, Metallic = 0.8f };
    /// <summary>
    /// Unlike Lens, this sets no Metallic and has a weaker glow factor, 0.25 against 0.6.
    /// </summary>
    public static Material LensGlass() => new() { Name = "lens glass", BaseColor = Color.FromHex("#1b2c3a"), Shininess = 0.95f, Emissive = Color.FromHex("#20384a") * 0.25f };
    public static Material RedPaint() => new() { Name = "red paint", BaseColor = Color.FromHex("#9c2418"), Shininess = 0.35f, Metallic = 0.2f };
    public static Material Plywood() => new() { Name = "plywood", BaseColor = Color.FromHex("#c49a63"), Shininess = 0.1f };
    public static Material Char() => new() { Name = "char", BaseColor = Color.FromHex("#1c1610"), Shininess = 0.05f };

    /// <summary>
    /// Base and glow are separate hexes, the glow slightly warmer and tripled, so tinting BaseColor
    /// alone leaves the glow as it was.
    /// </summary>
    public static Material LampPanel() =>
        new() { Name = "lamp panel", BaseColor = Color.FromHex("#fff4dc"), Emissive = Color.FromHex("#fff1d6") * 3f, Unlit = true };
}
