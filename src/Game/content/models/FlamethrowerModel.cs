using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// A handheld flamethrower, about 0.85 m long: an olive valve body with a pistol grip and trigger, a barrel in a
/// perforated heat shield ending in a heat-tinted nozzle with the igniter under it, a fore grip, a red fuel tank
/// on the left fed to the barrel through a valve, a pressure bottle under the tank and the hose running back to
/// the pack. Bore along +z at y = 0; see <see cref="FlamethrowerParts"/> for what others move.
/// </summary>
public static class FlamethrowerModel
{
    public const float NozzleMouth = 0.713f;
    public const float BarrelFront = 0.64f;
    /// <summary>The middle of the whole weapon, hose aside: where a picture of it is centred.</summary>
    public static readonly Vector3 Centre = new(-0.04f, -0.03f, 0.28f);

    private static readonly Vector3 TankCentre = new(-0.075f, -0.05f, 0.06f);
    private const float TankRadius = 0.042f;
    private const float TankLength = 0.22f;
    private static readonly Vector3 RearGripAt = new(0, -0.046f, -0.1f);
    private static readonly Vector3 FrontGripAt = new(0, -0.03f, 0.47f);

    /// <param name="firstPerson">Gloved hands on both grips and the hose running out of sight, for first person; a
    /// picture of the weapon leaves the hands off and the hose a short stub.</param>
    public static FlamethrowerParts Build(GameEngine engine, Transform? parent = null, bool firstPerson = true)
    {
        var root = new SceneObject(engine, "Flamethrower", parent);
        var t = root.Transform;
        var olive = Materials.Olive();
        var dark = ModelMaterials.DarkSteel();
        var steel = ModelMaterials.Steel();
        var polymer = ModelMaterials.PolymerTextured();

        var body = BuildBody(t, olive, dark, polymer);
        var trigger = BuildTrigger(body, polymer, dark);
        var gaugeNeedle = BuildGauge(body, dark);
        var (barrel, muzzle, igniter) = BuildBarrel(t, steel, dark);
        var frontGrip = BuildFrontGrip(t, dark, polymer);
        var coupling = Node(t, "Coupling", new Vector3(-0.017f, -0.004f, 0.292f));
        Shape(coupling, "Nut", ShapeKind.Cylinder, new Vector3(0.02f, 0.016f, 0.02f), Vector3.Zero, ModelMaterials.Brass(), TurnZ(90), 12);
        var (tank, valve) = BuildTank(t, coupling, dark, firstPerson ? HosePath.Length : 3);
        BuildBottle(t, dark);
        var rearGrip = body.Find("RearGrip")!;
        if (firstPerson) BuildGloves(t, rearGrip, frontGrip);

        return new FlamethrowerParts(root, body, barrel, tank, coupling, valve, gaugeNeedle, muzzle, igniter, trigger, rearGrip, frontGrip);
    }

    private static Transform BuildBody(Transform root, Material olive, Material dark, Material polymer)
    {
        var body = Node(root, "Body", Vector3.Zero);
        Custom(body, "ValveBody", Meshes.ValveBody, new Vector3(0, -0.004f, -0.015f), olive);
        // A rail along the top and the screws of the side plates.
        Shape(body, "TopRail", ShapeKind.Box, new Vector3(0.018f, 0.008f, 0.12f), new Vector3(0, 0.044f, 0.03f), dark);
        foreach (var side in new[] { -1f, 1f })
            for (var k = 0; k < 3; k++)
                Shape(body, $"Screw{(side < 0 ? "L" : "R")}{k}", ShapeKind.Cylinder, new Vector3(0.008f, 0.002f, 0.008f),
                    new Vector3(side * 0.0365f, 0.018f - (k % 2) * 0.04f, -0.11f + k * 0.085f), dark, TurnZ(90), 10);
        // The barrel's collar where it leaves the valve body.
        Shape(body, "Collar", ShapeKind.Cylinder, new Vector3(0.046f, 0.03f, 0.046f), new Vector3(0, 0, 0.12f), dark, TurnX(90), 20);

        var grip = Node(body, "RearGrip", RearGripAt, TurnX(16));
        Custom(grip, "Handle", Meshes.Handle, new Vector3(0, -0.056f, 0), polymer);
        Shape(grip, "Cap", ShapeKind.Box, new Vector3(0.036f, 0.008f, 0.056f), new Vector3(0, -0.113f, 0), dark);
        Custom(body, "Guard", Meshes.TriggerGuard, Vector3.Zero, dark);
        return body;
    }

    private static Transform BuildTrigger(Transform body, Material polymer, Material dark)
    {
        var trigger = Node(body, "Trigger", new Vector3(0, -0.05f, -0.046f));
        Custom(trigger, "Blade", Meshes.TriggerBlade, Vector3.Zero, polymer);
        Shape(trigger, "Pin", ShapeKind.Cylinder, new Vector3(0.006f, 0.012f, 0.006f), Vector3.Zero, dark, TurnZ(90), 10);
        return trigger;
    }

    /// <summary>The pressure gauge on top of the valve body, its face tipped back toward the shooter.</summary>
    private static Transform BuildGauge(Transform body, Material dark)
    {
        var gauge = Node(body, "Gauge", new Vector3(-0.012f, 0.041f, -0.085f), TurnX(-28));
        Shape(gauge, "Stem", ShapeKind.Cylinder, new Vector3(0.01f, 0.016f, 0.01f), new Vector3(0, 0.008f, 0), ModelMaterials.Brass(), segments: 10);
        Shape(gauge, "Case", ShapeKind.Cylinder, new Vector3(0.046f, 0.014f, 0.046f), new Vector3(0, 0.022f, 0), dark, segments: 24);
        Shape(gauge, "Face", ShapeKind.Cylinder, new Vector3(0.039f, 0.002f, 0.039f), new Vector3(0, 0.0295f, 0), Materials.DialFace(), segments: 24);
        // The red sector a tank should never read.
        Shape(gauge, "Redline", ShapeKind.Box, new Vector3(0.004f, 0.0008f, 0.008f), new Vector3(0.0125f, 0.0306f, -0.008f), ModelMaterials.InkRed(), TurnY(-55));
        for (var k = 0; k < 7; k++)
        {
            var angle = -120f + k * 40f;
            var (sin, cos) = MathF.SinCos(angle * EulerMath.Deg2Rad);
            Shape(gauge, $"Tick{k}", ShapeKind.Box, new Vector3(0.0012f, 0.0008f, 0.004f), new Vector3(sin * 0.015f, 0.0306f, -cos * 0.015f), ModelMaterials.Ink(), TurnY(-angle));
        }
        var needle = Node(gauge, "Needle", new Vector3(0, 0.0312f, 0));
        Shape(needle, "Pointer", ShapeKind.Box, new Vector3(0.0016f, 0.0008f, 0.016f), new Vector3(0, 0, -0.007f), ModelMaterials.InkRed());
        Shape(needle, "Hub", ShapeKind.Cylinder, new Vector3(0.004f, 0.0012f, 0.004f), Vector3.Zero, ModelMaterials.Ink(), segments: 10);
        return needle;
    }

    private static (Transform Barrel, Transform Muzzle, Transform Igniter) BuildBarrel(Transform root, Material steel, Material dark)
    {
        var barrel = Node(root, "Barrel", Vector3.Zero);
        const float rear = 0.12f;
        Shape(barrel, "Tube", ShapeKind.Cylinder, new Vector3(0.03f, BarrelFront - rear, 0.03f), new Vector3(0, 0, (rear + BarrelFront) / 2), steel, TurnX(90), 20);

        // The heat shield: a perforated sleeve between two rings, the holes on the sides a shooter sees.
        const float shieldRear = 0.3f, shieldFront = 0.6f;
        Shape(barrel, "Shield", ShapeKind.Cylinder, new Vector3(0.058f, shieldFront - shieldRear, 0.058f), new Vector3(0, 0, (shieldRear + shieldFront) / 2), dark, TurnX(90), 24);
        // Set off the shield's ends, so no two end faces share a plane.
        foreach (var z in new[] { shieldRear + 0.004f, shieldFront - 0.004f })
            Shape(barrel, $"ShieldRing{z:0.00}", ShapeKind.Cylinder, new Vector3(0.064f, 0.012f, 0.064f), new Vector3(0, 0, z), steel, TurnX(90), 24);
        var bore = ModelMaterials.Bore();
        for (var k = 0; k < 7; k++)
            foreach (var angle in new[] { -100f, -55f, -10f, 35f, 80f })
            {
                var (sin, cos) = MathF.SinCos(angle * EulerMath.Deg2Rad);
                var radial = new Vector3(sin, cos, 0);
                Shape(barrel, $"Hole{k}_{angle:0}", ShapeKind.Cylinder, new Vector3(0.012f, 0.002f, 0.012f),
                    radial * 0.0291f + new Vector3(0, 0, shieldRear + 0.03f + k * 0.04f), bore, AlongY(radial), 12);
            }

        var nozzle = Node(barrel, "Nozzle", new Vector3(0, 0, BarrelFront));
        Custom(nozzle, "Bell", Meshes.Nozzle, Vector3.Zero, Materials.HeatTint());
        Shape(nozzle, "Mouth", ShapeKind.Cylinder, new Vector3(0.034f, 0.001f, 0.034f), new Vector3(0, 0, NozzleMouth - BarrelFront - 0.0006f), bore, TurnX(90), 20);
        var muzzle = Node(barrel, "Muzzle", new Vector3(0, 0, NozzleMouth + 0.004f));

        // The igniter: a thin tube under the shield ending in a hooded tip below the nozzle's lip.
        const float igniterY = -0.045f;
        Shape(barrel, "IgniterTube", ShapeKind.Cylinder, new Vector3(0.009f, 0.32f, 0.009f), new Vector3(0, igniterY, 0.54f), steel, TurnX(90), 12);
        Shape(barrel, "IgniterHood", ShapeKind.Cylinder, new Vector3(0.02f, 0.04f, 0.02f), new Vector3(0, igniterY, 0.702f), Materials.HeatTint(), TurnX(90), 14);
        foreach (var z in new[] { 0.44f, 0.62f })
            Shape(barrel, $"IgniterBracket{z:0.00}", ShapeKind.Box, new Vector3(0.008f, 0.02f, 0.01f), new Vector3(0, igniterY + 0.011f, z), dark);
        Shape(barrel, "IgniterLead", ShapeKind.Cylinder, new Vector3(0.005f, 0.12f, 0.005f), new Vector3(0.004f, igniterY + 0.004f, 0.39f), ModelMaterials.Rubber(), TurnX(90), 8);
        // The tip stands just ahead of the nozzle's mouth, so the pilot flame licks up in front of it where it can be seen.
        var igniter = Node(barrel, "Igniter", new Vector3(0, igniterY, 0.724f));
        return (barrel, muzzle, igniter);
    }

    private static Transform BuildFrontGrip(Transform root, Material dark, Material polymer)
    {
        Shape(root, "GripClamp", ShapeKind.Box, new Vector3(0.036f, 0.03f, 0.05f), new Vector3(0, -0.02f, FrontGripAt.Z), dark);
        var grip = Node(root, "FrontGrip", FrontGripAt, TurnX(-8));
        Custom(grip, "Handle", Meshes.ForeGrip, new Vector3(0, -0.06f, 0), polymer);
        for (var k = 0; k < 4; k++)
            Shape(grip, $"Ridge{k}", ShapeKind.Box, new Vector3(0.036f, 0.004f, 0.004f), new Vector3(0, -0.03f - k * 0.022f, 0.021f), dark);
        return grip;
    }

    /// <summary>The fuel tank on the left, with its bands, feed pipe, valve and the hose back to the pack.</summary>
    private static (Transform Tank, Transform Valve) BuildTank(Transform root, Transform coupling, Material dark, int hosePoints)
    {
        var tank = Node(root, "Tank", TankCentre);
        var paint = Materials.TankPaint();
        Shape(tank, "Shell", ShapeKind.Cylinder, new Vector3(TankRadius * 2, TankLength, TankRadius * 2), Vector3.Zero, paint, TurnX(90), 28);
        Custom(tank, "DomeRear", Meshes.Dome, new Vector3(0, 0, -TankLength / 2), paint, TurnY(180));
        Custom(tank, "DomeFront", Meshes.Dome, new Vector3(0, 0, TankLength / 2), paint);
        Shape(tank, "Hazard", ShapeKind.Cylinder, new Vector3(TankRadius * 2 + 0.0015f, 0.03f, TankRadius * 2 + 0.0015f), new Vector3(0, 0, 0.02f), Materials.HazardYellow(), TurnX(90), 28);
        foreach (var z in new[] { -0.08f, 0.08f })
        {
            Shape(tank, $"Band{z:0.00}", ShapeKind.Cylinder, new Vector3(TankRadius * 2 + 0.005f, 0.014f, TankRadius * 2 + 0.005f), new Vector3(0, 0, z), dark, TurnX(90), 28);
            // The band's bracket to the valve body and barrel on the right.
            Shape(tank, $"Bracket{z:0.00}", ShapeKind.Box, new Vector3(0.034f, 0.014f, 0.014f), new Vector3(TankRadius + 0.012f, 0.012f, z), dark);
        }
        Shape(tank, "Filler", ShapeKind.Cylinder, new Vector3(0.028f, 0.012f, 0.028f), new Vector3(0, 0, TankLength / 2 + 0.026f), dark, TurnX(90), 16);

        // Feed pipe from the front dome round to the barrel's coupling; it leaves the coupling when the tank swings out.
        var end = tank.InverseTransformPoint(coupling.Position) - new Vector3(0.008f, 0, 0);
        var start = new Vector3(0.018f, 0.02f, TankLength / 2 + 0.005f);
        var bend = new Vector3(0.045f, 0.024f, TankLength / 2 + 0.03f);
        Limb(tank, "PipeA", start, bend, 0.011f, 0.011f, ModelMaterials.BrightSteel(), 10);
        Limb(tank, "PipeB", bend, end, 0.011f, 0.011f, ModelMaterials.BrightSteel(), 10);

        // A star-handled valve on top of the front dome, its wheel facing up at the shooter.
        Shape(tank, "ValveStem", ShapeKind.Cylinder, new Vector3(0.012f, 0.03f, 0.012f), new Vector3(0, TankRadius + 0.01f, 0.085f), ModelMaterials.Brass(), segments: 12);
        var valve = Node(tank, "Valve", new Vector3(0, TankRadius + 0.026f, 0.085f), TurnX(-90));
        Custom(valve, "Wheel", Meshes.ValveWheel, Vector3.Zero, ModelMaterials.InkRed());
        Shape(valve, "Hub", ShapeKind.Cylinder, new Vector3(0.01f, 0.008f, 0.01f), Vector3.Zero, ModelMaterials.Brass(), TurnX(90), 10);

        BuildHose(tank, dark, hosePoints);
        return (tank, valve);
    }

    /// <summary>The hose's run from the tank's rear, down and back out of sight to the pack.</summary>
    private static readonly Vector3[] HosePath =
    [
        new(0, -0.012f, -TankLength / 2 - 0.03f), new(0.004f, -0.03f, -0.2f), new(0.014f, -0.08f, -0.25f),
        new(0.034f, -0.16f, -0.28f), new(0.062f, -0.27f, -0.29f), new(0.09f, -0.42f, -0.28f),
    ];

    /// <summary>A ribbed hose along the first <paramref name="points"/> points of its run.</summary>
    private static void BuildHose(Transform tank, Material dark, int points)
    {
        var path = HosePath.AsSpan(0, Math.Clamp(points, 2, HosePath.Length));
        var hose = Node(tank, "Hose", Vector3.Zero);
        Shape(hose, "Nut", ShapeKind.Cylinder, new Vector3(0.034f, 0.024f, 0.034f), new Vector3(0, -0.01f, -TankLength / 2 - 0.022f), ModelMaterials.Brass(), TurnX(90), 14);
        var rubber = ModelMaterials.Rubber();
        for (var i = 0; i < path.Length - 1; i++)
        {
            Limb(hose, $"Run{i}", path[i], path[i + 1], 0.026f, 0.026f, rubber, 12);
            // Ribs every few centimetres, so it reads as a braided, armoured hose rather than a rod.
            var along = path[i + 1] - path[i];
            var ribs = (int)(along.Length() / 0.022f);
            for (var r = 1; r <= ribs; r++)
                Shape(hose, $"Rib{i}_{r}", ShapeKind.Cylinder, new Vector3(0.03f, 0.005f, 0.03f), path[i] + along * (r / (ribs + 1f)), dark, AlongY(along), 12);
        }
    }

    /// <summary>The pressure bottle slung under the tank, its valve at the back.</summary>
    private static void BuildBottle(Transform root, Material dark)
    {
        var bottle = Node(root, "Bottle", TankCentre + new Vector3(0.03f, -0.068f, -0.01f));
        var grey = Materials.BottleGrey();
        Shape(bottle, "Body", ShapeKind.Cylinder, new Vector3(0.044f, 0.16f, 0.044f), Vector3.Zero, grey, TurnX(90), 20);
        Custom(bottle, "DomeRear", Meshes.BottleDome, new Vector3(0, 0, -0.08f), grey, TurnY(180));
        Custom(bottle, "DomeFront", Meshes.BottleDome, new Vector3(0, 0, 0.08f), grey);
        Shape(bottle, "Valve", ShapeKind.Cylinder, new Vector3(0.014f, 0.024f, 0.014f), new Vector3(0, 0, -0.103f), ModelMaterials.Brass(), TurnX(90), 12);
        Shape(bottle, "Knob", ShapeKind.Cylinder, new Vector3(0.022f, 0.006f, 0.022f), new Vector3(0, 0.014f, -0.104f), dark, segments: 14);
        Limb(bottle, "Line", new Vector3(0.004f, 0.004f, -0.11f), new Vector3(0.05f, 0.05f, -0.19f), 0.007f, 0.007f, ModelMaterials.Rubber(), 8);
    }

    /// <summary>Gloved hands: the right on the rear grip, finger on the trigger; the left round the fore grip.</summary>
    private static void BuildGloves(Transform root, Transform rearGrip, Transform frontGrip)
    {
        var glove = Materials.Glove();
        var sleeve = ModelMaterials.Sleeve();
        var cuff = ModelMaterials.Cuff();
        Vector3 OnRear(Vector3 p) => root.InverseTransformPoint(rearGrip.TransformPoint(p));
        Vector3 OnFront(Vector3 p) => root.InverseTransformPoint(frontGrip.TransformPoint(p));
        var rearTurn = Quaternion.Inverse(root.Rotation) * rearGrip.Rotation;
        var frontTurn = Quaternion.Inverse(root.Rotation) * frontGrip.Rotation;

        var right = Node(root, "RightGlove", Vector3.Zero);
        Custom(right, "Palm", Meshes.Palm, OnRear(new Vector3(0.027f, -0.056f, -0.014f)), glove, rearTurn);
        ReadOnlySpan<float> rearFingers = [-0.04f, -0.062f, -0.084f];
        for (var i = 0; i < rearFingers.Length; i++)
        {
            var y = rearFingers[i];
            ArmsModel.Finger(right, $"Finger{i + 2}", 0.021f, OnRear(new(0.026f, y, 0.018f)), OnRear(new(0.016f, y, 0.042f)), OnRear(new(-0.012f, y, 0.043f)), OnRear(new(-0.024f, y, 0.02f)), glove);
        }
        ArmsModel.Finger(right, "Finger1", 0.02f, OnRear(new(0.026f, -0.016f, 0.02f)), new(0.02f, -0.062f, -0.05f), new(0.009f, -0.069f, -0.036f), new(-0.003f, -0.07f, -0.042f), glove);
        ArmsModel.Finger(right, "Thumb", 0.022f, OnRear(new(0.006f, -0.012f, -0.036f)), OnRear(new(-0.022f, -0.01f, -0.02f)), new(-0.03f, -0.036f, -0.07f), new(-0.03f, -0.03f, -0.045f), glove);
        ArmsModel.Forearm(right, "RightForearm", OnRear(new Vector3(0.02f, -0.075f, -0.05f)), new Vector3(0.22f, -0.42f, -0.88f), glove, sleeve, cuff);

        var left = Node(root, "LeftGlove", Vector3.Zero);
        Custom(left, "Palm", Meshes.Palm, OnFront(new Vector3(-0.027f, -0.058f, -0.008f)), glove, frontTurn);
        ReadOnlySpan<float> frontFingers = [-0.028f, -0.05f, -0.072f, -0.094f];
        for (var i = 0; i < frontFingers.Length; i++)
        {
            var y = frontFingers[i];
            ArmsModel.Finger(left, $"Finger{i + 1}", i == 3 ? 0.018f : 0.021f, OnFront(new(-0.026f, y, 0.016f)), OnFront(new(-0.015f, y, 0.04f)), OnFront(new(0.012f, y, 0.04f)), OnFront(new(0.024f, y, 0.018f)), glove);
        }
        ArmsModel.Finger(left, "Thumb", 0.022f, OnFront(new(-0.014f, -0.012f, -0.032f)), OnFront(new(0.008f, -0.006f, -0.034f)), OnFront(new(0.024f, -0.012f, -0.02f)), OnFront(new(0.028f, -0.02f, 0.0f)), glove);
        ArmsModel.Forearm(left, "LeftForearm", OnFront(new Vector3(-0.03f, -0.085f, -0.03f)), new Vector3(-0.5f, -0.45f, -0.74f), glove, sleeve, cuff);
    }

    private static class Materials
    {
        public static Material Olive() => new() { Name = "olive paint", BaseColor = Color.FromHex("#4c5436"), Shininess = 0.3f, Metallic = 0.15f };
        public static Material TankPaint() => new() { Name = "tank paint", BaseColor = Color.FromHex("#a3281b"), Shininess = 0.55f, Metallic = 0.25f };
        public static Material HazardYellow() => new() { Name = "hazard yellow", BaseColor = Color.FromHex("#e0b42a"), Shininess = 0.4f };
        public static Material BottleGrey() => new() { Name = "bottle grey", BaseColor = Color.FromHex("#8d9196"), Shininess = 0.6f, Metallic = 0.5f };
        public static Material HeatTint() => new() { Name = "heat-tinted steel", BaseColor = Color.FromHex("#6e5438"), Shininess = 0.75f, Metallic = 1f };
        public static Material Glove() => new() { Name = "glove leather", BaseColor = Color.FromHex("#3b2a1f"), Shininess = 0.3f };
        public static Material DialFace() => new() { Name = "dial face", BaseColor = Color.FromHex("#f1eee4"), Shininess = 0.4f, Emissive = Color.FromHex("#f1eee4") * 0.08f };
    }

    /// <summary>Built once and shared by every flamethrower.</summary>
    private static class Meshes
    {
        public static readonly Mesh ValveBody = MeshFactory.RoundedBox(new Vector3(0.072f, 0.09f, 0.25f), 0.012f, 3, "valve body");
        public static readonly Mesh Handle = MeshFactory.RoundedBox(new Vector3(0.032f, 0.112f, 0.052f), 0.011f, 3, "rear grip");
        public static readonly Mesh ForeGrip = MeshFactory.RoundedBox(new Vector3(0.034f, 0.12f, 0.042f), 0.012f, 3, "fore grip");
        public static readonly Mesh Palm = MeshFactory.RoundedBox(new Vector3(0.032f, 0.088f, 0.066f), 0.013f, 3, "glove palm");

        public static readonly Mesh Nozzle = MeshFactory.Lathe(
            [new(0, 0), new(0.0165f, 0), new(0.0172f, 0.028f), new(0.0235f, 0.052f), new(0.027f, 0.068f), new(0.0272f, 0.072f), new(0.021f, 0.073f), new(0, 0.073f)],
            24, 40f, "nozzle");

        public static readonly Mesh Dome = DomeMesh(TankRadius, 0.028f, "tank dome");
        public static readonly Mesh BottleDome = DomeMesh(0.022f, 0.016f, "bottle dome");

        public static readonly Mesh ValveWheel = MeshFactory.Star(5, 0.01f, 0.019f, name: "valve wheel");

        public static readonly Mesh TriggerGuard = MeshFactory.BentBar(
            [new(-0.004f, -0.046f), new(-0.002f, -0.078f), new(-0.012f, -0.092f), new(-0.032f, -0.097f), new(-0.056f, -0.094f), new(-0.07f, -0.086f)],
            0.014f, 0.005f, "trigger guard");

        public static readonly Mesh TriggerBlade = MeshFactory.BentBar(
            [new(0.001f, 0f), new(-0.001f, -0.01f), new(-0.004f, -0.02f), new(-0.0035f, -0.029f), new(0.002f, -0.036f)],
            0.008f, 0.005f, "trigger blade");

        /// <summary>A rounded end cap of an elliptic profile, open at z = 0 where it meets its cylinder.</summary>
        private static Mesh DomeMesh(float radius, float depth, string name)
        {
            var profile = new List<Vector2>();
            const int steps = 8;
            for (var k = 0; k <= steps; k++)
            {
                var a = k * (MathF.PI / 2) / steps;
                profile.Add(new Vector2(radius * MathF.Cos(a), depth * MathF.Sin(a)));
            }
            profile[^1] = new Vector2(0, depth);
            return MeshFactory.Lathe(profile, 28, 50f, name);
        }
    }
}
