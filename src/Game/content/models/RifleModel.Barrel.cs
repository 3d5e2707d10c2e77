/*
 * Turns a RifleDesign's measurements into the parts ahead of the receiver, hung on the builder's
 * shared gun node with z running toward the muzzle. BuildBarrel and BuildHandguard each work from
 * the design alone, so neither needs the other's result. BuildHandguard calls BuildPump when the
 * design has a pump, then ties the support hand's node to it. What the methods hand back are
 * transforms: the muzzle, the support hold, and the pump, which is null on a gun without one.
 */
using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

// The barrel and what sits on it: muzzle device, handguard, gas tube, pump and tube magazine.
public static partial class RifleModel
{
    private sealed partial class Builder
    {
        /// <summary>
        /// deviceEnd tracks the front face of whatever is fitted, and both the bore disc and the
        /// Muzzle node are placed from it. A new device has to move it too, or the two end up
        /// buried inside. With None it stays at the bare barrel's end.
        /// </summary>
        private void BuildBarrel(out Transform muzzle)
        {
            var d = design.BarrelDiameter;
            var end = design.BarrelEnd;
            // A bullpup's barrel housing reaches 5 cm past ReceiverFront, so the barrel starts 4
            // cm out and keeps 1 cm of overlap inside it.
            var start = design.Receiver == ReceiverStyle.Bullpup ? design.ReceiverFront + 0.04f : design.ReceiverFront;
            Tube(gun, "Barrel", d, 0, start, end, barrelSteel, 18);
            var deviceEnd = end;
            switch (design.Muzzle)
            {
                case MuzzleDevice.FlashHider:
                    Tube(gun, "FlashHider", d * 1.45f, 0, end - 0.005f, end + 0.05f, metal, 16);
                    // The same turn carries each slot round the bore and tilts it to lie flat on
                    // the surface. Its centre at 0.73 d is just outside the hider's radius of
                    // 0.725 d, so the dark face shows.
                    for (var k = 0; k < 5; k++)
                    {
                        var turn = TurnZ(k * 72f);
                        var p = Vector3.Transform(new Vector3(0, d * 0.73f, end + 0.032f), turn);
                        Shape(gun, $"Slot{k}", ShapeKind.Box, new Vector3(0.0035f, 0.002f, 0.03f), p, bore, turn);
                    }
                    deviceEnd = end + 0.05f;
                    break;
                case MuzzleDevice.Brake:
                    Block(gun, "Brake", d * 1.9f, -d * 0.8f, d * 0.8f, end - 0.005f, end + 0.07f, 0.004f, metal);
                    // Each port is one box slightly wider than the brake (1.95 d against 1.9 d),
                    // so it shows on both sides at once.
                    for (var k = 0; k < 3; k++)
                        Shape(gun, $"BrakePort{k}", ShapeKind.Box, new Vector3(d * 1.95f, d * 0.9f, 0.008f), new Vector3(0, 0, end + 0.012f + k * 0.02f), bore);
                    deviceEnd = end + 0.07f;
                    break;
                case MuzzleDevice.Suppressor:
                    // A can twice the barrel's length of a hand: the outline that says "quiet" at a glance.
                    Tube(gun, "Suppressor", 0.046f, 0, end - 0.03f, end + 0.17f, ModelMaterials.SuppressorCoat(), 24);
                    Tube(gun, "SuppressorCap", 0.044f, 0, end + 0.165f, end + 0.175f, accent, 24);
                    Tube(gun, "SuppressorBand", 0.044f, 0, end - 0.025f, end - 0.005f, accent, 24);
                    // The cap is the foremost face here, 175 mm out against the can's 170 mm.
                    deviceEnd = end + 0.175f;
                    break;
                case MuzzleDevice.Compensator:
                    // The slant-cut brake of a stamped rifle.
                    Tube(gun, "Compensator", d * 1.5f, 0, end - 0.004f, end + 0.035f, metal, 14);
                    deviceEnd = end + 0.035f;
                    break;
            }
            // Set half a millimetre ahead of the front face, so the disc isn't lost in the metal
            // behind it.
            Shape(gun, "Bore", ShapeKind.Cylinder, new Vector3(d * 0.6f, 0.0008f, d * 0.6f), new Vector3(0, 0, deviceEnd + 0.0005f), bore, TurnX(90), 12);
            muzzle = Node(gun, "Muzzle", new Vector3(0, 0, deviceEnd + 0.002f));
        }

        /// <summary>The handguard (or the pump) and the point the support hand holds, which rides with a pump.</summary>
        private Transform BuildHandguard(out Transform? pump)
        {
            pump = null;
            float z0 = design.ReceiverFront, z1 = HandguardEnd, d = design.HandguardDiameter;
            // None matches no case and gets no guard, yet the pump and gas tube below are still
            // built if the design asks for them.
            switch (design.Handguard)
            {
                case HandguardShape.Railed:
                    Block(gun, "Handguard", d, -d / 2 - 0.004f, d / 2 - 0.004f, z0, z1, 0.006f, furniture);
                    Rail(gun, d / 2 - 0.004f, z0 + 0.004f, z1 - 0.004f);
                    // One vent per whole 4 cm, on the left side only: a 0.30 m guard gets 7, the
                    // last ending at 0.276 m, still inside the guard.
                    for (var k = 0; k < (int)((z1 - z0) / 0.04f); k++)
                        Shape(gun, $"Vent{k}", ShapeKind.Box, new Vector3(0.001f, 0.012f, 0.022f), new Vector3(-d / 2 - 0.0002f, -0.004f, z0 + 0.025f + k * 0.04f), bore);
                    break;
                case HandguardShape.Ribbed:
                    Tube(gun, "Handguard", d, -0.003f, z0, z1, furniture, 22);
                    for (var k = 0; k < (int)((z1 - z0) / 0.022f); k++)
                        Shape(gun, $"Rib{k}", ShapeKind.Cylinder, new Vector3(d + 0.003f, 0.005f, d + 0.003f), new Vector3(0, -0.003f, z0 + 0.014f + k * 0.022f), furniture, TurnX(90), 22);
                    Tube(gun, "DeltaRing", d + 0.008f, -0.003f, z0 - 0.004f, z0 + 0.008f, metal, 22);
                    break;
                case HandguardShape.Wood:
                    // Lower guard round the barrel, an upper one over the gas tube; both wood.
                    Custom(gun, "LowerGuard", Rounded(new Vector3(d, d * 0.9f, z1 - z0), d * 0.3f, "lower guard"), new Vector3(0, -d * 0.2f, (z0 + z1) / 2), furniture);
                    Custom(gun, "UpperGuard", Rounded(new Vector3(d * 0.62f, d * 0.5f, (z1 - z0) * 0.65f), d * 0.22f, "upper guard"), new Vector3(0, d * 0.5f, z0 + (z1 - z0) * 0.32f), furniture);
                    break;
                case HandguardShape.Jacket:
                    // A cooling jacket with rows of holes, the barrel dark inside.
                    Tube(gun, "Jacket", d, 0, z0, z1, metal, 24);
                    var rows = (int)((z1 - z0) / 0.035f);
                    // The turn starts from straight up, so 45, 90 and 135 degrees run down the
                    // left side and 180 is underneath; the right side stays plain.
                    for (var k = 0; k < rows; k++)
                        foreach (var angle in new[] { 90f, 135f, 180f, 45f })
                        {
                            var turn = TurnZ(angle);
                            var p = Vector3.Transform(new Vector3(0, d / 2 + 0.0002f, z0 + 0.02f + k * 0.035f), turn);
                            Shape(gun, $"Hole{k}_{angle:0}", ShapeKind.Cylinder, new Vector3(0.014f, 0.002f, 0.014f), p, bore, turn, 10);
                        }
                    break;
                case HandguardShape.Slim:
                    Custom(gun, "Forend", Rounded(new Vector3(d, d * 1.1f, z1 - z0), d * 0.35f, "forend"), new Vector3(0, -d * 0.3f, (z0 + z1) / 2), furniture);
                    break;
            }
            if (design.Pump) pump = BuildPump();
            if (design.GasTube)
            {
                Tube(gun, "GasTube", 0.013f, d * 0.52f, z0, z1 + 0.02f, metal, 14);
                Block(gun, "GasBlock", 0.018f, -design.BarrelDiameter * 0.6f, d * 0.62f, z1 + 0.015f, z1 + 0.04f, 0.003f, metal);
            }
            // SupportPoint is in gun coordinates, so under a pump its position is subtracted. That
            // is enough because the pump node isn't rotated. With ReceiverFront 0.1 and
            // HandguardLength 0.2, the point at z 0.19 becomes 0.03 under a pump at 0.16.
            return Node(pump ?? gun, "SupportHold", pump is null ? design.SupportPoint : design.SupportPoint - pump.LocalPosition);
        }

        /// <summary>The grooved pump round the tube magazine; the fire clip racks it back and forth.</summary>
        private Transform BuildPump()
        {
            float z0 = design.ReceiverFront, d = design.HandguardDiameter;
            // Half the barrel plus 13 mm leaves a 1 mm gap above the tube's 12 mm radius; the
            // clamp bridges it.
            var tubeY = -design.BarrelDiameter / 2 - 0.013f;
            Tube(gun, "MagazineTube", 0.024f, tubeY, z0, design.BarrelEnd - 0.04f, barrelSteel, 16);
            Tube(gun, "TubeCap", 0.027f, tubeY, design.BarrelEnd - 0.045f, design.BarrelEnd - 0.025f, metal, 16);
            Shape(gun, "BarrelClamp", ShapeKind.Box, new Vector3(0.02f, 0.03f, 0.012f), new Vector3(0, tubeY / 2, design.BarrelEnd - 0.05f), metal);

            // The node is the rear end of the forend, 6 cm ahead of the receiver. The action bars
            // reach 7.5 cm back from it, so their ends sit 1.5 cm inside the receiver and hide the
            // gap.
            var pump = Node(gun, "Pump", new Vector3(0, tubeY, z0 + 0.06f));
            var length = design.HandguardLength;
            Custom(pump, "Forend", Rounded(new Vector3(d, d * 0.9f, length), d * 0.4f, "pump"), new Vector3(0, -0.004f, length / 2), furniture);
            // One groove fewer than fits keeps the front edge plain: a 0.2 m pump gets 10, from
            // 0.018 to 0.18 m.
            for (var k = 0; k < (int)(length / 0.018f) - 1; k++)
                Shape(pump, $"Groove{k}", ShapeKind.Box, new Vector3(d + 0.001f, 0.003f, 0.005f), new Vector3(0, -0.014f, 0.018f + k * 0.018f), bore);
            // The action bars that run back into the receiver with it.
            foreach (var side in new[] { -1f, 1f })
                Shape(pump, side < 0 ? "ActionBarL" : "ActionBarR", ShapeKind.Box, new Vector3(0.003f, 0.006f, 0.08f), new Vector3(side * 0.011f, 0.01f, -0.035f), metal);
            return pump;
        }
    }
}
