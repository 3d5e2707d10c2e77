using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// A polymer-framed, striker-fired semi-automatic pistol, about 0.19 m long. Bore along +z at y = 0; the slide sits
/// on the frame and the grip hangs below at a slant. See <see cref="PistolParts"/> for what others move.
/// </summary>
public static class PistolModel
{
    public const float SlideLength = 0.19f;
    public const float SlideWidth = 0.0255f;
    public const float SlideTop = 0.019f;
    public const float SlideBottom = -0.011f;
    public const float SlideRear = -0.065f;
    public const float SlideFront = SlideRear + SlideLength;
    /// <summary>How far the grip leans back from the vertical, in degrees.</summary>
    public const float GripAngle = 18f;
    /// <summary>Length of the grip along its slant, from the frame to the magazine's baseplate.</summary>
    public const float GripLength = 0.094f;
    /// <summary>Where the grip's top meets the frame. Other handguns put their grip here too, so the same hands hold them.</summary>
    public static readonly Vector3 GripOrigin = new(0, -0.0245f, -0.031f);

    // Ejection port along z, on the top right of the slide.
    private const float PortRear = 0.004f;
    private const float PortFront = 0.044f;

    public static PistolParts Build(GameEngine engine, Transform? parent = null)
    {
        var root = new SceneObject(engine, "Pistol", parent);
        var polymer = ModelMaterials.Polymer();
        var textured = ModelMaterials.PolymerTextured();
        var steel = ModelMaterials.Steel();
        var dark = ModelMaterials.DarkSteel();
        var bright = ModelMaterials.BrightSteel();
        var dot = ModelMaterials.SightDot();

        var frame = Node(root.Transform, "Frame", Vector3.Zero);
        var (grip, magazine, clipShell) = BuildGrip(frame, polymer, textured, dark);
        BuildFrame(frame, polymer, dark);
        var guard = BuildTriggerGuard(frame, polymer);
        var trigger = BuildTrigger(frame, polymer);
        var barrel = BuildBarrel(root.Transform, bright, dark);
        var (slide, rear, front, port) = BuildSlide(root.Transform, steel, dark, dot);

        return new PistolParts(root, frame, slide, barrel, grip, trigger, guard, magazine, clipShell,
            barrel.Find("Muzzle")!, port, front, rear);
    }

    private static (Transform Slide, Transform RearSight, Transform FrontSight, Transform ShellPort) BuildSlide(
        Transform root, Material steel, Material dark, Material dot)
    {
        var slide = Node(root, "Slide", Vector3.Zero);
        var height = SlideTop - SlideBottom;
        var midY = (SlideTop + SlideBottom) / 2;

        // Full-section rear and front blocks with the port between them, walled on the left and low on the right.
        var rearLength = PortRear - SlideRear;
        Custom(slide, "SlideRear", Meshes.RearBlock, new Vector3(0, midY, SlideRear + rearLength / 2), steel);
        var frontLength = SlideFront - PortFront;
        Custom(slide, "SlideFront", Meshes.FrontBlock, new Vector3(0, midY, PortFront + frontLength / 2), steel);
        var portLength = PortFront - PortRear;
        var portZ = (PortRear + PortFront) / 2;
        const float wallLeft = -SlideWidth / 2;
        Shape(slide, "PortWallLeft", ShapeKind.Box, new Vector3(0.0085f, height - 0.002f, portLength), new Vector3(wallLeft + 0.00425f, midY, portZ), steel);
        Shape(slide, "PortWallRight", ShapeKind.Box, new Vector3(0.004f, 0.013f, portLength), new Vector3(SlideWidth / 2 - 0.002f, SlideBottom + 0.0075f, portZ), steel);
        Shape(slide, "PortFloor", ShapeKind.Box, new Vector3(SlideWidth - 0.002f, 0.003f, portLength), new Vector3(0, SlideBottom + 0.0025f, portZ), dark);
        // The extractor: a thin claw along the port's rear right.
        Shape(slide, "Extractor", ShapeKind.Box, new Vector3(0.0012f, 0.0032f, 0.02f), new Vector3(SlideWidth / 2 + 0.0003f, 0.006f, -0.006f), dark);

        // Rear cocking serrations, both sides: dark grooves standing a hair proud of the steel.
        for (var k = 0; k < 8; k++)
        {
            var z = SlideRear + 0.008f + k * 0.0042f;
            foreach (var side in new[] { -1f, 1f })
                Shape(slide, $"Serration{(side < 0 ? "L" : "R")}{k}", ShapeKind.Box, new Vector3(0.0006f, 0.021f, 0.0016f),
                    new Vector3(side * (SlideWidth / 2 + 0.0001f), midY + 0.001f, z), dark);
        }

        var (rearSight, frontSight) = ThreeDotSights(slide, SlideTop, SlideRear + 0.008f, SlideFront - 0.007f, dark, dot);

        var shellPort = Node(slide, "ShellPort", new Vector3(0.006f, SlideTop - 0.004f, portZ - 0.002f));
        return (slide, rearSight, frontSight, shellPort);
    }

    private static Transform BuildBarrel(Transform root, Material bright, Material dark)
    {
        var barrel = Node(root, "Barrel", Vector3.Zero);
        // The hood is what the port shows: a squared block over the chamber, its top below the slide's.
        Shape(barrel, "Hood", ShapeKind.Box, new Vector3(0.0136f, 0.0165f, 0.046f), new Vector3(0, 0.0035f, PortRear + 0.017f), bright);
        var tubeLength = SlideFront + 0.0006f - PortFront + 0.004f;
        Shape(barrel, "Tube", ShapeKind.Cylinder, new Vector3(0.0132f, tubeLength, 0.0132f),
            new Vector3(0, 0, SlideFront + 0.0006f - tubeLength / 2), bright, TurnX(90), segments: 20);
        Shape(barrel, "Bore", ShapeKind.Cylinder, new Vector3(0.009f, 0.0006f, 0.009f), new Vector3(0, 0, SlideFront + 0.0007f), ModelMaterials.Bore(), TurnX(90), segments: 16);
        Node(barrel, "Muzzle", new Vector3(0, 0, SlideFront + 0.001f));
        return barrel;
    }

    private static void BuildFrame(Transform frame, Material polymer, Material dark)
    {
        // Dust cover and the frame's upper part, under the slide from the tang to the muzzle.
        Custom(frame, "Upper", Meshes.FrameUpper, new Vector3(0, -0.0195f, 0.033f), polymer);
        // Beavertail over the web of the hand.
        Custom(frame, "Beavertail", Meshes.Beavertail, new Vector3(0, -0.0205f, -0.06f), polymer, TurnX(-6));
        // Accessory rail under the dust cover, with its cross slots.
        Shape(frame, "Rail", ShapeKind.Box, new Vector3(0.019f, 0.004f, 0.05f), new Vector3(0, -0.0305f, 0.092f), polymer);
        for (var k = 0; k < 4; k++)
            Shape(frame, $"RailSlot{k}", ShapeKind.Box, new Vector3(0.0195f, 0.0025f, 0.0035f), new Vector3(0, -0.0315f, 0.074f + k * 0.011f), ModelMaterials.Bore());
        // Slide stop on the left, takedown lever on both sides, magazine catch behind the guard.
        Shape(frame, "SlideStop", ShapeKind.Box, new Vector3(0.002f, 0.0035f, 0.022f), new Vector3(-0.0125f, -0.0145f, 0.008f), dark);
        Shape(frame, "SlideStopPad", ShapeKind.Box, new Vector3(0.0026f, 0.006f, 0.006f), new Vector3(-0.0127f, -0.0155f, -0.002f), dark);
        foreach (var side in new[] { -1f, 1f })
            Shape(frame, side < 0 ? "TakedownL" : "TakedownR", ShapeKind.Box, new Vector3(0.0016f, 0.003f, 0.009f), new Vector3(side * 0.0122f, -0.021f, 0.032f), dark);
        Shape(frame, "MagazineCatch", ShapeKind.Box, new Vector3(0.003f, 0.008f, 0.007f), new Vector3(-0.0148f, -0.036f, -0.015f), polymer, TurnX(GripAngle));
    }

    private static Transform BuildTriggerGuard(Transform frame, Material polymer)
    {
        var guard = Node(frame, "TriggerGuard", Vector3.Zero);
        Custom(guard, "Loop", Meshes.TriggerGuard, Vector3.Zero, polymer);
        return guard;
    }

    private static Transform BuildTrigger(Transform frame, Material polymer)
    {
        var trigger = Node(frame, "Trigger", new Vector3(0, -0.027f, 0.027f));
        Custom(trigger, "Blade", Meshes.TriggerBlade, Vector3.Zero, polymer);
        // The safety tab in the blade's face.
        Shape(trigger, "Safety", ShapeKind.Box, new Vector3(0.0022f, 0.011f, 0.002f), new Vector3(0, -0.0135f, -0.0006f), ModelMaterials.Bore(), TurnX(8));
        return trigger;
    }

    private static (Transform Grip, Transform Magazine, Transform ClipShell) BuildGrip(Transform frame, Material polymer, Material textured, Material dark)
    {
        // Set a little into the frame, so no slit opens between the two where their edges round off.
        var grip = Node(frame, "Grip", GripOrigin, TurnX(GripAngle));
        Custom(grip, "Body", Meshes.GripBody, new Vector3(0, -GripLength / 2, -0.002f), polymer);
        // Stippled panels on both sides and the front strap.
        Custom(grip, "StippleR", Meshes.GripStipple, new Vector3(0.0148f, -GripLength / 2 - 0.003f, -0.003f), textured);
        Custom(grip, "StippleL", Meshes.GripStipple, new Vector3(-0.0148f, -GripLength / 2 - 0.003f, -0.003f), textured, TurnY(180));
        Custom(grip, "StippleFront", Meshes.FrontStipple, new Vector3(0, -GripLength / 2 - 0.008f, 0.0235f), textured, TurnY(-90));

        var magazine = Node(grip, "Magazine", new Vector3(0, -0.003f, -0.002f));
        Shape(magazine, "Body", ShapeKind.Box, new Vector3(0.021f, GripLength - 0.004f, 0.033f), new Vector3(0, -(GripLength - 0.004f) / 2, 0), dark);
        Shape(magazine, "LipL", ShapeKind.Box, new Vector3(0.003f, 0.004f, 0.026f), new Vector3(-0.0075f, 0.001f, 0.002f), dark);
        Shape(magazine, "LipR", ShapeKind.Box, new Vector3(0.003f, 0.004f, 0.026f), new Vector3(0.0075f, 0.001f, 0.002f), dark);
        Custom(magazine, "Baseplate", Meshes.Baseplate, new Vector3(0, -GripLength + 0.003f - 0.004f, -0.002f), polymer);
        var clipShell = TopRound(magazine, new Vector3(0, 0.0005f, 0.0015f));
        return (grip, magazine, clipShell);
    }

    /// <summary>
    /// The magazine's top round: the follower tips it level with the bore, as it will be fed. A bigger calibre
    /// is the same round scaled.
    /// </summary>
    internal static Transform TopRound(Transform magazine, Vector3 position, float scale = 1f)
    {
        var round = Node(magazine, "ClipShell", position, TurnX(-GripAngle));
        round.LocalScale = new Vector3(scale);
        BuildCartridge(round);
        return round;
    }

    /// <summary>
    /// A notched rear sight with a dot either side and a front post with one, on the slide's top at the given
    /// depths; <paramref name="scale"/> sizes them for a bigger slide.
    /// </summary>
    internal static (Transform Rear, Transform Front) ThreeDotSights(Transform slide, float top, float rearZ, float frontZ, Material dark, Material dot, float scale = 1f)
    {
        var k = scale;
        var rear = Node(slide, "RearSight", new Vector3(0, top, rearZ));
        Shape(rear, "Base", ShapeKind.Box, new Vector3(0.021f, 0.0025f, 0.009f) * k, new Vector3(0, 0.00125f, 0) * k, dark);
        foreach (var side in new[] { -1f, 1f })
        {
            Shape(rear, side < 0 ? "EarL" : "EarR", ShapeKind.Box, new Vector3(0.0082f, 0.0045f, 0.0075f) * k, new Vector3(side * 0.0064f, 0.0047f, 0) * k, dark);
            Shape(rear, side < 0 ? "DotL" : "DotR", ShapeKind.Sphere, new Vector3(0.0018f, 0.0018f, 0.0008f) * k, new Vector3(side * 0.0064f, 0.0048f, -0.0038f) * k, dot, segments: 10);
        }
        var front = Node(slide, "FrontSight", new Vector3(0, top, frontZ));
        Shape(front, "Post", ShapeKind.Box, new Vector3(0.0034f, 0.0062f, 0.0055f) * k, new Vector3(0, 0.0031f, 0) * k, dark);
        Shape(front, "Dot", ShapeKind.Sphere, new Vector3(0.0018f, 0.0018f, 0.0008f) * k, new Vector3(0, 0.0042f, -0.0028f) * k, dot, segments: 10);
        return (rear, front);
    }

    /// <summary>A whole round: brass case and copper bullet, the case's base at z = −0.015, the nose forward.</summary>
    internal static void BuildCartridge(Transform parent)
    {
        Custom(parent, "Case", Meshes.CartridgeCase, new Vector3(0, 0, -0.015f + CasingModel.Length / 2), ModelMaterials.Brass());
        Custom(parent, "Bullet", Meshes.Bullet, new Vector3(0, 0, -0.015f + CasingModel.Length - 0.002f), ModelMaterials.Copper());
    }

    /// <summary>Built once and shared by every pistol.</summary>
    private static class Meshes
    {
        public static readonly Mesh RearBlock = MeshFactory.RoundedBox(new Vector3(SlideWidth, SlideTop - SlideBottom, PortRear - PistolModel.SlideRear), 0.0028f, 2, "slide rear");
        public static readonly Mesh FrontBlock = MeshFactory.RoundedBox(new Vector3(SlideWidth, SlideTop - SlideBottom, PistolModel.SlideFront - PortFront), 0.0028f, 2, "slide front");
        public static readonly Mesh FrameUpper = MeshFactory.RoundedBox(new Vector3(0.0235f, 0.017f, 0.17f), 0.004f, 2, "frame upper");
        public static readonly Mesh Beavertail = MeshFactory.RoundedBox(new Vector3(0.0235f, 0.014f, 0.03f), 0.006f, 3, "beavertail");
        public static readonly Mesh GripBody = MeshFactory.RoundedBox(new Vector3(0.0295f, GripLength, 0.052f), 0.0095f, 3, "grip");
        public static readonly Mesh GripStipple = MeshFactory.Stipple(new Vector3(0.0008f, 0.06f, 0.03f), 12, 8, "grip stipple");
        public static readonly Mesh FrontStipple = MeshFactory.Stipple(new Vector3(0.0007f, 0.05f, 0.014f), 10, 4, "front stipple");
        public static readonly Mesh Baseplate = MeshFactory.RoundedBox(new Vector3(0.0305f, 0.008f, 0.056f), 0.003f, 2, "baseplate");

        public static readonly Mesh TriggerGuard = MeshFactory.BentBar(
            [new(0.058f, -0.026f), new(0.059f, -0.046f), new(0.055f, -0.056f), new(0.046f, -0.0625f), new(0.03f, -0.0645f), new(0.008f, -0.064f), new(-0.004f, -0.06f), new(-0.011f, -0.053f)],
            0.012f, 0.0045f, "trigger guard");

        public static readonly Mesh TriggerBlade = MeshFactory.BentBar(
            [new(0.001f, 0f), new(-0.0005f, -0.007f), new(-0.0025f, -0.014f), new(-0.0022f, -0.021f), new(0.0012f, -0.027f)],
            0.0062f, 0.0042f, "trigger blade");

        public static readonly Mesh CartridgeCase = CasingModel.CaseMesh(closedMouth: true);

        public static readonly Mesh Bullet = MeshFactory.Lathe(
            [new(0, 0), new(0.0045f, 0), new(0.0045f, 0.004f), new(0.0043f, 0.0065f), new(0.0037f, 0.0088f), new(0.0027f, 0.0106f), new(0.0014f, 0.0118f), new(0, 0.0122f)],
            18, 40f, "bullet");
    }
}
