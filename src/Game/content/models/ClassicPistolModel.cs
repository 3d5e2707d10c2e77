using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// The classic service pistol: an all-steel, single-action .45 with a long flat-sided slide, a barrel bushing at
/// the muzzle, an exposed spur hammer, a short grip safety and checkered walnut panels, all in a matte grey-green phosphate. Bore
/// along +z at y = 0; the grip sits where the range pistol's does, so the same hands hold it.
/// </summary>
public static class ClassicPistolModel
{
    public const float SlideRear = -0.078f;
    public const float SlideFront = 0.138f;
    public const float SlideTop = 0.016f;
    public const float SlideBottom = -0.012f;
    public const float SlideWidth = 0.0225f;
    /// <summary>Turn of the hammer about x when cocked (leaning back), and how it rests after it falls.</summary>
    public const float HammerCocked = -35f;

    public static HandgunParts Build(GameEngine engine, Transform? parent = null)
    {
        var root = new SceneObject(engine, "ClassicPistol", parent);
        var finish = ModelMaterials.GreenParkerized();
        var dark = ModelMaterials.DarkSteel();
        var bright = ModelMaterials.BrightSteel();

        var frame = Node(root.Transform, "Frame", Vector3.Zero);
        BuildFrame(frame, finish, dark);
        var (grip, magazine, clipShell) = BuildGrip(frame, finish, dark, bright);
        var trigger = Node(frame, "Trigger", new Vector3(0, -0.027f, 0.026f));
        Custom(trigger, "Blade", Meshes.TriggerBlade, Vector3.Zero, dark);
        var hammer = BuildHammer(frame, finish);
        var (slide, port) = BuildSlide(root.Transform, finish, dark, bright);
        var muzzle = Node(root.Transform, "Muzzle", new Vector3(0, 0, SlideFront + 0.005f));
        return new HandgunParts(root, grip, trigger, muzzle, port, magazine, clipShell, slide, hammer);
    }

    private static (Transform Slide, Transform Port) BuildSlide(Transform root, Material finish, Material dark, Material bright)
    {
        var slide = Node(root, "Slide", Vector3.Zero);
        var midY = (SlideTop + SlideBottom) / 2;
        Custom(slide, "Body", Meshes.SlideBody, new Vector3(0, midY, (SlideRear + SlideFront) / 2), finish);

        // Fine vertical grooves at the rear, both sides, cut a hair into the flats.
        for (var k = 0; k < 10; k++)
        {
            var z = SlideRear + 0.006f + k * 0.0031f;
            for (var side = -1; side <= 1; side += 2)
                Shape(slide, $"Groove{(side < 0 ? "L" : "R")}{k}", ShapeKind.Box, new Vector3(0.0006f, 0.022f, 0.0013f),
                    new Vector3(side * (SlideWidth / 2 + 0.0001f), midY, z), dark);
        }

        // A small port on the right: a dark opening with the barrel's hood glinting in it.
        Shape(slide, "Port", ShapeKind.Box, new Vector3(0.001f, 0.01f, 0.03f), new Vector3(SlideWidth / 2 + 0.0002f, 0.007f, 0.011f), ModelMaterials.Bore());
        Shape(slide, "Hood", ShapeKind.Box, new Vector3(0.0012f, 0.005f, 0.024f), new Vector3(SlideWidth / 2 + 0.0006f, 0.006f, 0.011f), bright);
        var port = Node(slide, "ShellPort", new Vector3(0.006f, SlideTop - 0.004f, 0.01f));

        // Small fixed sights: a thin blade at the front, a notched block at the rear.
        Shape(slide, "FrontSight", ShapeKind.Box, new Vector3(0.0024f, 0.0045f, 0.008f), new Vector3(0, SlideTop + 0.0022f, SlideFront - 0.01f), finish);
        for (var side = -1; side <= 1; side += 2)
            Shape(slide, side < 0 ? "RearSightL" : "RearSightR", ShapeKind.Box, new Vector3(0.0065f, 0.0042f, 0.006f),
                new Vector3(side * 0.0045f, SlideTop + 0.0021f, SlideRear + 0.008f), finish);

        // The nose: barrel bushing round the muzzle, the recoil spring plug below it.
        Shape(slide, "Bushing", ShapeKind.Cylinder, new Vector3(0.0195f, 0.004f, 0.0195f), new Vector3(0, 0, SlideFront + 0.001f), finish, TurnX(90), 20);
        Shape(slide, "Barrel", ShapeKind.Cylinder, new Vector3(0.0142f, 0.004f, 0.0142f), new Vector3(0, 0, SlideFront + 0.0025f), bright, TurnX(90), 18);
        Shape(slide, "Bore", ShapeKind.Cylinder, new Vector3(0.011f, 0.0006f, 0.011f), new Vector3(0, 0, SlideFront + 0.0046f), ModelMaterials.Bore(), TurnX(90), 16);
        Shape(slide, "SpringPlug", ShapeKind.Cylinder, new Vector3(0.008f, 0.003f, 0.008f), new Vector3(0, -0.0088f, SlideFront + 0.0005f), bright, TurnX(90), 14);
        return (slide, port);
    }

    private static void BuildFrame(Transform frame, Material finish, Material dark)
    {
        // Dust cover under the slide's front half, then the frame over the trigger guard, then the tang under the hammer.
        Custom(frame, "DustCover", Meshes.DustCover, new Vector3(0, -0.0185f, 0.086f), finish);
        Custom(frame, "Body", Meshes.FrameBody, new Vector3(0, -0.0195f, -0.013f), finish);
        Shape(frame, "Tang", ShapeKind.Box, new Vector3(0.021f, 0.012f, 0.02f), new Vector3(0, -0.018f, -0.066f), finish);
        Custom(frame, "GripSafety", Meshes.GripSafety, new Vector3(0, -0.0215f, -0.076f), finish, TurnX(-12));
        Custom(frame, "Guard", Meshes.TriggerGuard, Vector3.Zero, finish);

        // Left side: the slide stop with its round knob, and the thumb safety by the hammer.
        Shape(frame, "SlideStop", ShapeKind.Box, new Vector3(0.002f, 0.004f, 0.022f), new Vector3(-0.0122f, -0.0145f, 0.006f), dark);
        Shape(frame, "SlideStopKnob", ShapeKind.Cylinder, new Vector3(0.0072f, 0.003f, 0.0072f), new Vector3(-0.0126f, -0.0165f, 0.018f), dark, TurnZ(90), 14);
        Shape(frame, "Safety", ShapeKind.Box, new Vector3(0.0024f, 0.0045f, 0.016f), new Vector3(-0.0122f, -0.0135f, -0.061f), dark);
        Shape(frame, "SafetyPad", ShapeKind.Box, new Vector3(0.0055f, 0.002f, 0.009f), new Vector3(-0.0146f, -0.011f, -0.057f), dark);
        Shape(frame, "MagazineCatch", ShapeKind.Cylinder, new Vector3(0.0068f, 0.0025f, 0.0068f), new Vector3(-0.0118f, -0.034f, -0.012f), dark, TurnZ(90), 14);
    }

    private static Transform BuildHammer(Transform frame, Material finish)
    {
        // Cocked, it leans back with its spur level with the slide's top: the classic's mark from behind.
        var hammer = Node(frame, "Hammer", new Vector3(0, -0.009f, -0.078f), TurnX(HammerCocked));
        Shape(hammer, "Body", ShapeKind.Box, new Vector3(0.0072f, 0.026f, 0.0068f), new Vector3(0, 0.013f, 0), finish);
        Custom(hammer, "Spur", Meshes.HammerSpur, new Vector3(0, 0.0262f, -0.0045f), finish, TurnX(-25));
        return hammer;
    }

    private static (Transform Grip, Transform Magazine, Transform ClipShell) BuildGrip(Transform frame, Material finish, Material dark, Material bright)
    {
        var length = PistolModel.GripLength;
        var grip = Node(frame, "Grip", PistolModel.GripOrigin, TurnX(PistolModel.GripAngle));
        Custom(grip, "Body", Meshes.GripBody, new Vector3(0, -length / 2, -0.002f), finish);
        // The flat mainspring housing down the back strap, finely grooved.
        Shape(grip, "Housing", ShapeKind.Box, new Vector3(0.02f, length - 0.03f, 0.003f), new Vector3(0, -length / 2 - 0.012f, -0.0265f), dark);

        var walnut = ModelMaterials.GripWalnut();
        var checkered = ModelMaterials.WalnutChecked();
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            var x = side * 0.0133f;
            Custom(grip, "Panel" + s, Meshes.Panel, new Vector3(x, -0.047f, -0.002f), walnut);
            Custom(grip, "Checkering" + s, Meshes.Checkering, new Vector3(side * 0.0152f, -0.047f, -0.002f), checkered, side < 0 ? TurnY(180) : null);
            Shape(grip, "ScrewTop" + s, ShapeKind.Cylinder, new Vector3(0.0042f, 0.0012f, 0.0042f), new Vector3(side * 0.0157f, -0.016f, -0.002f), bright, TurnZ(90), 12);
            Shape(grip, "ScrewBottom" + s, ShapeKind.Cylinder, new Vector3(0.0042f, 0.0012f, 0.0042f), new Vector3(side * 0.0157f, -0.078f, -0.002f), bright, TurnZ(90), 12);
        }

        var magazine = Node(grip, "Magazine", new Vector3(0, -0.003f, -0.002f));
        Shape(magazine, "Body", ShapeKind.Box, new Vector3(0.018f, length - 0.004f, 0.03f), new Vector3(0, -(length - 0.004f) / 2, 0), dark);
        Shape(magazine, "Base", ShapeKind.Box, new Vector3(0.0205f, 0.004f, 0.033f), new Vector3(0, -length - 0.001f, 0), dark);
        // The top round of a single stack: a fat .45.
        var clipShell = PistolModel.TopRound(magazine, new Vector3(0, 0.001f, 0.002f), scale: 1.22f);
        return (grip, magazine, clipShell);
    }

    /// <summary>Built once and shared by every copy.</summary>
    private static class Meshes
    {
        public static readonly Mesh SlideBody = MeshFactory.RoundedBox(new Vector3(SlideWidth, SlideTop - SlideBottom, SlideFront - SlideRear), 0.0024f, 2, "classic slide");
        public static readonly Mesh DustCover = MeshFactory.RoundedBox(new Vector3(0.0215f, 0.013f, 0.102f), 0.0035f, 2, "classic dust cover");
        public static readonly Mesh FrameBody = MeshFactory.RoundedBox(new Vector3(0.022f, 0.016f, 0.1f), 0.003f, 2, "classic frame");
        public static readonly Mesh GripSafety = MeshFactory.RoundedBox(new Vector3(0.021f, 0.007f, 0.022f), 0.0032f, 2, "grip safety");
        public static readonly Mesh GripBody = MeshFactory.RoundedBox(new Vector3(0.0255f, PistolModel.GripLength, 0.05f), 0.0055f, 2, "classic grip");
        public static readonly Mesh Panel = MeshFactory.RoundedBox(new Vector3(0.0034f, 0.074f, 0.043f), 0.0015f, 2, "walnut panel");
        public static readonly Mesh Checkering = MeshFactory.Stipple(new Vector3(0.0007f, 0.054f, 0.032f), 12, 8, "checkering");
        public static readonly Mesh HammerSpur = MeshFactory.RoundedBox(new Vector3(0.0072f, 0.0035f, 0.013f), 0.0012f, 2, "hammer spur");

        public static readonly Mesh TriggerGuard = MeshFactory.BentBar(
            [new(0.052f, -0.025f), new(0.054f, -0.044f), new(0.051f, -0.055f), new(0.043f, -0.0615f), new(0.028f, -0.064f), new(0.009f, -0.0625f), new(-0.003f, -0.058f), new(-0.01f, -0.051f)],
            0.0095f, 0.0038f, "classic guard");

        public static readonly Mesh TriggerBlade = MeshFactory.BentBar(
            [new(0.0008f, 0f), new(0.0002f, -0.008f), new(-0.0006f, -0.015f), new(-0.0012f, -0.0205f)],
            0.0068f, 0.0048f, "classic trigger");
    }
}
