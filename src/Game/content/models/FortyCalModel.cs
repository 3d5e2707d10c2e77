/*
 * Assembles a tan pistol from boxes, cylinders and shared meshes, and returns the transforms that
 * other code can move or attach to. Build makes the root, has BuildFrame and BuildGrip fill the
 * frame beneath it, then has BuildSlide add the slide directly under the root. That tree decides
 * what moves together: the magazine follows the grip and the shell port follows the slide, while
 * frame and muzzle stay put when the slide moves. The grip's origin, angle and length, the sights
 * and the top round come from PistolModel, so a change there alters this gun too.
 */
using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// A full-size .40 service pistol finished all in tan: a broad, round-topped slide with serrations front and rear,
/// black controls and green night sights, on a tan polymer frame with a squared trigger guard, an accessory rail
/// and a flared magazine well. Bore along +z at y = 0; the grip sits where the range pistol's does.
/// </summary>
public static class FortyCalModel
{
    /// <summary>
    /// The slide body, serrations, sights, barrel end and muzzle are placed from the two slide
    /// ends, but the port, hood, shell port and frame use fixed z values and need moving by hand if
    /// the slide's length changes.
    /// </summary>
    public const float SlideRear = -0.068f;
    public const float SlideFront = 0.131f;
    public const float SlideTop = 0.0205f;
    /// <summary>
    /// The frame's upper block tops out at y = -0.0108, a 0.0002 overlap with the slide; raising
    /// this value past that opens a gap between them.
    /// </summary>
    public const float SlideBottom = -0.011f;
    public const float SlideWidth = 0.0268f;

    public static HandgunParts Build(GameEngine engine, Transform? parent = null)
    {
        var root = new SceneObject(engine, "FortyCal", parent);
        var tan = ModelMaterials.TanPolymer();
        var black = ModelMaterials.Polymer();

        var frame = Node(root.Transform, "Frame", Vector3.Zero);
        BuildFrame(frame, tan, black);
        var (grip, magazine, clipShell) = BuildGrip(frame, tan, black);
        var trigger = Node(frame, "Trigger", new Vector3(0, -0.027f, 0.027f));
        Custom(trigger, "Blade", Meshes.TriggerBlade, Vector3.Zero, black);
        var (slide, port) = BuildSlide(root.Transform);
        // Hung from the root, so it does not travel with the slide. At z = 0.133 it lies just
        // ahead of the bore disc, which ends at 0.1325.
        var muzzle = Node(root.Transform, "Muzzle", new Vector3(0, 0, SlideFront + 0.002f));
        // The seven arguments after root are all transforms passed by position, so two swapped
        // ones would still compile. Hammer is null because this model builds none.
        return new HandgunParts(root, grip, trigger, muzzle, port, magazine, clipShell, slide, Hammer: null);
    }

    private static (Transform Slide, Transform Port) BuildSlide(Transform root)
    {
        var coated = ModelMaterials.TanCerakote();
        var dark = ModelMaterials.DarkSteel();
        var stainless = ModelMaterials.Stainless();
        var slide = Node(root, "Slide", Vector3.Zero);
        // The body mesh is centred on its own origin, so it is shifted to the middle of the
        // slide's extents: (0.0205 - 0.011) / 2 = 0.00475 in y.
        var midY = (SlideTop + SlideBottom) / 2;
        Custom(slide, "Body", Meshes.SlideBody, new Vector3(0, midY, (SlideRear + SlideFront) / 2), coated);

        // Slanted grooves at the rear and a shorter set at the front, both sides.
        for (var side = -1; side <= 1; side += 2)
        {
            // Centres each 0.0007 thick strip 0.0001 outside the slide's flat, so 0.00045 stands
            // proud and the rest is sunk in. The grooves are dark strips laid on, not cuts in the
            // mesh.
            var x = side * (SlideWidth / 2 + 0.0001f);
            var s = side < 0 ? "L" : "R";
            // Strip centres run forward from z = -0.059 to -0.0302; the front set below runs from
            // 0.097 to 0.115.
            for (var k = 0; k < 7; k++)
                Shape(slide, $"Rear{s}{k}", ShapeKind.Box, new Vector3(0.0007f, 0.022f, 0.0018f), new Vector3(x, midY + 0.001f, SlideRear + 0.009f + k * 0.0048f), dark, TurnX(-14));
            for (var k = 0; k < 5; k++)
                Shape(slide, $"Front{s}{k}", ShapeKind.Box, new Vector3(0.0007f, 0.018f, 0.0016f), new Vector3(x, midY + 0.002f, SlideFront - 0.034f + k * 0.0045f), dark, TurnX(-14));
        }

        // The port: the stainless barrel hood shows on the slide's top right, with the dark opening beside it.
        Shape(slide, "Port", ShapeKind.Box, new Vector3(0.0012f, 0.011f, 0.038f), new Vector3(SlideWidth / 2 + 0.0002f, 0.0085f, 0.022f), ModelMaterials.Bore());
        // Its top stands 0.0009 above the slide, just enough to show, with its underside buried.
        Shape(slide, "Hood", ShapeKind.Box, new Vector3(0.0135f, 0.0014f, 0.032f), new Vector3(0.003f, SlideTop + 0.0002f, 0.021f), stainless);
        // A dark strip that meets the hood's right edge at x = 0.0097 and stays 0.0003 lower, so
        // the two top faces never coincide.
        Shape(slide, "HoodEdge", ShapeKind.Box, new Vector3(0.0016f, 0.0016f, 0.032f), new Vector3(0.0105f, SlideTop - 0.0002f, 0.021f), ModelMaterials.Bore());
        var port = Node(slide, "ShellPort", new Vector3(0.007f, SlideTop - 0.004f, 0.02f));

        // Night sights: green dots, a size up on the broader slide.
        PistolModel.ThreeDotSights(slide, SlideTop, SlideRear + 0.009f, SlideFront - 0.008f, dark, ModelMaterials.SightDotGreen(), scale: 1.08f);

        // Only a 0.004 stub is modelled; its front face stands 0.001 ahead of the slide.
        Shape(slide, "Barrel", ShapeKind.Cylinder, new Vector3(0.0142f, 0.004f, 0.0142f), new Vector3(0, 0, SlideFront - 0.001f), stainless, TurnX(90), 20);
        // The black disc reaches 0.0005 beyond the barrel's face, so it covers the steel and reads
        // as a hole.
        Shape(slide, "Bore", ShapeKind.Cylinder, new Vector3(0.0102f, 0.0006f, 0.0102f), new Vector3(0, 0, SlideFront + 0.0012f), ModelMaterials.Bore(), TurnX(90), 16);
        return (slide, port);
    }

    /// <summary>
    /// The frame node sits at the root's origin without a turn, so positions here are also gun
    /// coordinates.
    /// </summary>
    private static void BuildFrame(Transform frame, Material tan, Material black)
    {
        Custom(frame, "Upper", Meshes.FrameUpper, new Vector3(0, -0.0198f, 0.031f), tan);
        Custom(frame, "Beavertail", Meshes.Beavertail, new Vector3(0, -0.0205f, -0.061f), tan, TurnX(-8));
        Shape(frame, "Rail", ShapeKind.Box, new Vector3(0.0205f, 0.0045f, 0.046f), new Vector3(0, -0.031f, 0.094f), tan);
        // Each dark box is 0.00025 larger than the rail at the sides and below, which makes it
        // show as a slot without cutting the rail.
        for (var k = 0; k < 3; k++)
            Shape(frame, $"RailSlot{k}", ShapeKind.Box, new Vector3(0.021f, 0.003f, 0.004f), new Vector3(0, -0.032f, 0.08f + k * 0.013f), ModelMaterials.Bore());
        Custom(frame, "Guard", Meshes.TriggerGuard, Vector3.Zero, tan);
        Shape(frame, "SlideStop", ShapeKind.Box, new Vector3(0.0022f, 0.004f, 0.024f), new Vector3(-0.0132f, -0.0145f, 0.007f), black);
        Shape(frame, "Takedown", ShapeKind.Box, new Vector3(0.0018f, 0.0035f, 0.01f), new Vector3(-0.013f, -0.021f, 0.034f), black);
        // A child of the frame, so it takes the grip's angle itself to line up with it; its
        // position will not follow if the grip's origin moves.
        Shape(frame, "MagazineCatch", ShapeKind.Box, new Vector3(0.0032f, 0.009f, 0.008f), new Vector3(-0.0155f, -0.036f, -0.015f), black, TurnX(PistolModel.GripAngle));
    }

    private static (Transform Grip, Transform Magazine, Transform ClipShell) BuildGrip(Transform frame, Material tan, Material black)
    {
        const float length = PistolModel.GripLength;
        var grip = Node(frame, "Grip", PistolModel.GripOrigin, TurnX(PistolModel.GripAngle));
        // Lowered by half its length so that the grip node, about which the angle turns, is at the
        // top of the handle.
        Custom(grip, "Body", Meshes.GripBody, new Vector3(0, -length / 2, -0.002f), tan);
        var textured = ModelMaterials.TanPolymerTextured();
        Custom(grip, "StippleR", Meshes.GripStipple, new Vector3(0.0155f, -length / 2 - 0.004f, -0.003f), textured);
        // The half turn lets both sides share one mesh, with the same face outward on each.
        Custom(grip, "StippleL", Meshes.GripStipple, new Vector3(-0.0155f, -length / 2 - 0.004f, -0.003f), textured, TurnY(180));
        // A flared magazine well at the bottom, a step wider than the grip.
        Custom(grip, "Magwell", Meshes.Magwell, new Vector3(0, -length + 0.004f, -0.002f), tan);

        // The node marks the magazine's top: the body hangs down from it and the top round sits at
        // it, so moving this one node carries them all.
        var magazine = Node(grip, "Magazine", new Vector3(0, -0.003f, -0.002f));
        Shape(magazine, "Body", ShapeKind.Box, new Vector3(0.022f, length - 0.004f, 0.034f), new Vector3(0, -(length - 0.004f) / 2, 0), ModelMaterials.DarkSteel());
        // In place, its upper face lies 0.0005 below the flared well's lower edge, so the plate
        // stays visible under the grip.
        Custom(magazine, "Baseplate", Meshes.Baseplate, new Vector3(0, -length - 0.004f, -0.002f), black);
        var clipShell = PistolModel.TopRound(magazine, new Vector3(0, 0.0005f, 0.0015f), scale: 1.07f);
        return (grip, magazine, clipShell);
    }

    /// <summary>Built once and shared by every copy.</summary>
    private static class Meshes
    {
        public static readonly Mesh SlideBody = MeshFactory.RoundedBox(new Vector3(SlideWidth, SlideTop - SlideBottom, SlideFront - SlideRear), 0.0048f, 3, "forty slide");
        public static readonly Mesh FrameUpper = MeshFactory.RoundedBox(new Vector3(0.0248f, 0.018f, 0.172f), 0.0045f, 2, "forty frame");
        public static readonly Mesh Beavertail = MeshFactory.RoundedBox(new Vector3(0.0245f, 0.013f, 0.032f), 0.006f, 3, "forty beavertail");
        public static readonly Mesh GripBody = MeshFactory.RoundedBox(new Vector3(0.0305f, PistolModel.GripLength, 0.054f), 0.0095f, 3, "forty grip");
        public static readonly Mesh GripStipple = MeshFactory.Stipple(new Vector3(0.0009f, 0.062f, 0.032f), 12, 8, "forty stipple");
        public static readonly Mesh Magwell = MeshFactory.RoundedBox(new Vector3(0.0345f, 0.014f, 0.06f), 0.005f, 2, "magwell");
        public static readonly Mesh Baseplate = MeshFactory.RoundedBox(new Vector3(0.03f, 0.007f, 0.056f), 0.003f, 2, "forty baseplate");

        // Squared off at the front, with a hook for a finger of the support hand.
        public static readonly Mesh TriggerGuard = MeshFactory.BentBar(
            [new(0.059f, -0.026f), new(0.06f, -0.048f), new(0.062f, -0.052f), new(0.058f, -0.0585f), new(0.05f, -0.0635f), new(0.03f, -0.065f), new(0.008f, -0.0645f), new(-0.004f, -0.0605f), new(-0.011f, -0.053f)],
            0.0125f, 0.0048f, "forty guard");

        /// <summary>
        /// The points start at the pivot, y = 0, and run down to -0.026. With the trigger node at
        /// -0.027 the tip hangs at -0.053, above the guard's lowest point at -0.065.
        /// </summary>
        public static readonly Mesh TriggerBlade = MeshFactory.BentBar(
            [new(0.0012f, 0f), new(0.0002f, -0.007f), new(-0.0015f, -0.0135f), new(-0.0012f, -0.02f), new(0.0016f, -0.026f)],
            0.0064f, 0.0044f, "forty trigger");
    }
}
