/*
 * Puts the sights and the optional extras on a long gun as child shapes of the shared gun
 * transform. The builder's Build calls BuildSights and then BuildExtras; both return nothing, and
 * they read only the design, the materials and the outline properties held by the builder.
 * BuildSights picks one sight by kind and hands the longer ones to FrontPost, RearAperture or
 * BuildScope, while BuildExtras tests each extra on its own. Positions are in gun space, with y =
 * 0 on the barrel's axis and +z towards the muzzle. Holes are not cut: a dark shape stands
 * slightly proud of the solid one.
 */
using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

// Sights and optics on top, and the extras that finish a silhouette: bipod, side saddle, heat shield.
public static partial class RifleModel
{
    private sealed partial class Builder
    {
        /// <summary>
        /// Follows the receiver style through Top: a Round receiver gives 0.017 + 0.007 = 0.024.
        /// The carry handle, red dot and scope stand on this height, while the rear aperture and
        /// ghost ring are measured from Top itself.
        /// </summary>
        private float RailTop => Top + 0.007f;

        private void BuildSights()
        {
            // There is no default case, so a kind not listed here adds no sight.
            switch (design.Sight)
            {
                case SightKind.Iron:
                    FrontPost(HandguardEnd + 0.025f, 0.05f);
                    // A stamped receiver carries its rear sight near the front end; the other
                    // styles have it just ahead of the rear.
                    RearAperture(design.Receiver == ReceiverStyle.Stamped ? design.ReceiverFront - 0.03f : design.ReceiverRear + 0.03f);
                    break;
                case SightKind.CarryHandle:
                {
                    float z0 = design.ReceiverRear + 0.02f, z1 = design.ReceiverFront - 0.03f, h = 0.048f;
                    Block(gun, "HandleBar", 0.02f, RailTop + h - 0.012f, RailTop + h, z0, z1, 0.005f, metal);
                    Block(gun, "HandleRear", 0.022f, RailTop, RailTop + h, z0, z0 + 0.035f, 0.005f, metal);
                    Block(gun, "HandleFront", 0.02f, RailTop, RailTop + h - 0.008f, z1 - 0.02f, z1, 0.005f, metal);
                    // The ring's radius is 0.006 and its centre is 0.006 above the bar, so it
                    // rests on the handle's top.
                    Shape(gun, "ApertureRing", ShapeKind.Cylinder, new Vector3(0.012f, 0.004f, 0.012f), new Vector3(0, RailTop + h + 0.006f, z0 + 0.01f), accent, TurnX(90), 14);
                    // At 0.0045 long against the ring's 0.004, the dark core shows at both faces.
                    Shape(gun, "ApertureHole", ShapeKind.Cylinder, new Vector3(0.004f, 0.0045f, 0.004f), new Vector3(0, RailTop + h + 0.006f, z0 + 0.01f), bore, TurnX(90), 10);
                    FrontPost(HandguardEnd + 0.025f, 0.07f);
                    break;
                }
                case SightKind.RedDot:
                {
                    var z = design.Receiver == ReceiverStyle.Bullpup ? design.ReceiverFront - 0.04f : (design.ReceiverRear + design.ReceiverFront) / 2 - 0.01f;
                    // The optical axis. The housing's radius is 0.02, so its underside is at
                    // RailTop + 0.012 and sinks 0.004 into the mount.
                    var y = RailTop + 0.032f;
                    Block(gun, "DotMount", 0.026f, RailTop, RailTop + 0.016f, z - 0.03f, z + 0.03f, 0.004f, accent);
                    Tube(gun, "DotHousing", 0.04f, y, z - 0.035f, z + 0.035f, metal, 22);
                    Tube(gun, "DotHood", 0.044f, y, z + 0.02f, z + 0.04f, metal, 22);
                    Shape(gun, "DotTurret", ShapeKind.Cylinder, new Vector3(0.014f, 0.012f, 0.014f), new Vector3(0, y + 0.023f, z), accent, segments: 12);
                    Shape(gun, "DotLens", ShapeKind.Cylinder, new Vector3(0.033f, 0.002f, 0.033f), new Vector3(0, y, z - 0.034f), ModelMaterials.Lens(), TurnX(90), 20);
                    // Centred 0.002 behind the lens, on the shooter's side, so the glass does not
                    // cover it.
                    Shape(gun, "Dot", ShapeKind.Sphere, new Vector3(0.004f, 0.004f, 0.002f), new Vector3(0, y, z - 0.036f), ModelMaterials.RedDot(), segments: 10);
                    break;
                }
                case SightKind.Scope:
                    BuildScope();
                    break;
                case SightKind.Bead:
                    // The bead's lower half sinks into the rib, whose top is 0.004 above the
                    // barrel's surface.
                    Shape(gun, "Bead", ShapeKind.Sphere, new Vector3(0.006f, 0.006f, 0.006f), new Vector3(0, design.BarrelDiameter / 2 + 0.005f, design.BarrelEnd - 0.01f), ModelMaterials.Brass(), segments: 10);
                    Shape(gun, "VentRib", ShapeKind.Box, new Vector3(0.008f, 0.004f, design.BarrelLength - 0.02f), new Vector3(0, design.BarrelDiameter / 2 + 0.002f, design.ReceiverFront + design.BarrelLength / 2), accent);
                    break;
                case SightKind.GhostRing:
                {
                    var z = design.ReceiverRear + 0.03f;
                    Block(gun, "RingBase", 0.026f, Top, Top + 0.01f, z - 0.012f, z + 0.012f, 0.003f, metal);
                    foreach (var side in new[] { -1f, 1f })
                        Block(gun, side < 0 ? "EarL" : "EarR", 0.004f, Top + 0.008f, Top + 0.03f, z - 0.008f, z + 0.008f, 0.0015f, metal, side * 0.011f);
                    Shape(gun, "Ring", ShapeKind.Cylinder, new Vector3(0.014f, 0.005f, 0.014f), new Vector3(0, Top + 0.02f, z), accent, TurnX(90), 16);
                    Shape(gun, "RingHole", ShapeKind.Cylinder, new Vector3(0.008f, 0.0055f, 0.008f), new Vector3(0, Top + 0.02f, z), bore, TurnX(90), 12);
                    // The front blade takes its height from the barrel and the ring takes its own
                    // from Top, so changing the receiver's height moves only the ring.
                    var fz = design.BarrelEnd - 0.03f;
                    Block(gun, "FrontBase", 0.016f, design.BarrelDiameter / 2 - 0.002f, design.BarrelDiameter / 2 + 0.008f, fz - 0.012f, fz + 0.012f, 0.003f, metal);
                    Block(gun, "FrontBlade", 0.003f, design.BarrelDiameter / 2 + 0.006f, design.BarrelDiameter / 2 + 0.024f, fz - 0.003f, fz + 0.003f, 0.001f, ModelMaterials.SightDot());
                    break;
                }
            }
        }

        /// <summary>A front sight post on its tall base, hooded where the gun carries one.</summary>
        private void FrontPost(float z, float height)
        {
            // Height counts from the barrel's top: 70% is base and 30% post. With height 0.05 the
            // base ends 0.035 above the barrel and the post 0.05.
            var baseTop = design.BarrelDiameter / 2 + height * 0.7f;
            Block(gun, "FrontSightBase", 0.014f, -design.BarrelDiameter * 0.6f, baseTop, z - 0.012f, z + 0.012f, 0.003f, metal);
            Block(gun, "FrontPost", 0.003f, baseTop, baseTop + height * 0.3f, z - 0.002f, z + 0.002f, 0.001f, metal);
            // Both hood plates are added on each call. They rise slightly past the post, by 0.0015
            // when height is 0.05.
            foreach (var side in new[] { -1f, 1f })
                Block(gun, side < 0 ? "HoodL" : "HoodR", 0.003f, baseTop, baseTop + height * 0.33f, z - 0.006f, z + 0.006f, 0.001f, metal, side * 0.007f);
        }

        private void RearAperture(float z)
        {
            Block(gun, "RearSight", 0.024f, Top - 0.002f, Top + 0.014f, z - 0.012f, z + 0.012f, 0.003f, metal);
            // Reaches 0.001 above the block and 0.0005 past each end, so it reads as a slot from
            // above and from behind.
            Shape(gun, "RearNotch", ShapeKind.Box, new Vector3(0.004f, 0.006f, 0.025f), new Vector3(0, Top + 0.012f, z), bore);
        }

        /// <summary>
        /// A rifle scope in two rings: objective and ocular bells, turrets and a lens whose crosshair the shooter
        /// sees from behind. It is big on purpose: the scope is the sniper rifle's face.
        /// </summary>
        private void BuildScope()
        {
            var y = RailTop + 0.042f;
            // The scope is 0.15 longer than the receiver. A receiver 0.2 long gives a scope of
            // 0.35, a straight tube of 0.18 and rings 0.12 apart; a receiver under 0.08 would swap
            // the rings' order.
            float z0 = design.ReceiverRear - 0.03f, z1 = design.ReceiverFront + 0.12f;
            Tube(gun, "ScopeTube", 0.03f, y, z0 + 0.07f, z1 - 0.1f, metal, 24);
            // Points are radius, then distance along z. The bell ends at the tube's radius, 0.015,
            // and overlaps the tube by 0.01, which hides the joint.
            var ocular = MeshFactory.Lathe([new(0, 0), new(0.019f, 0), new(0.021f, 0.01f), new(0.021f, 0.05f), new(0.015f, 0.075f), new(0.015f, 0.09f)], 24, 30f, "ocular bell");
            Custom(gun, "Ocular", ocular, new Vector3(0, y, z0 - 0.01f), metal);
            var objective = MeshFactory.Lathe([new(0.015f, 0), new(0.015f, 0.02f), new(0.028f, 0.08f), new(0.028f, 0.11f), new(0.025f, 0.112f), new(0, 0.112f)], 24, 30f, "objective bell");
            Custom(gun, "Objective", objective, new Vector3(0, y, z1 - 0.112f), metal);
            // These offsets keep both rings on the straight tube, clear of the bells.
            foreach (var (name, z) in new[] { ("RingRear", z0 + 0.1f), ("RingFront", z1 - 0.13f) })
            {
                Tube(gun, name, 0.036f, y, z - 0.009f, z + 0.009f, accent, 24);
                Block(gun, name + "Base", 0.024f, RailTop, y - 0.012f, z - 0.01f, z + 0.01f, 0.003f, accent);
            }
            var turretZ = (z0 + z1) / 2 - 0.01f;
            // All three turrets start inside the tube's 0.015 radius, so no gap shows at their
            // feet.
            Shape(gun, "TurretTop", ShapeKind.Cylinder, new Vector3(0.026f, 0.028f, 0.026f), new Vector3(0, y + 0.02f, turretZ), accent, segments: 18);
            Shape(gun, "TurretSide", ShapeKind.Cylinder, new Vector3(0.024f, 0.024f, 0.024f), new Vector3(0.02f, y, turretZ), accent, TurnZ(90), 18);
            Shape(gun, "TurretLeft", ShapeKind.Cylinder, new Vector3(0.02f, 0.016f, 0.02f), new Vector3(-0.017f, y, turretZ), accent, TurnZ(90), 16);
            // The eyepiece and its crosshair, facing the shooter.
            var lensZ = z0 - 0.0105f;
            Shape(gun, "EyeLens", ShapeKind.Cylinder, new Vector3(0.036f, 0.001f, 0.036f), new Vector3(0, y, lensZ), ModelMaterials.Lens(), TurnX(90), 24);
            // The crosshair lies 0.0001 behind the lens's rear face. Both bars and the lens hang
            // on lensZ, so move them together through it.
            Shape(gun, "ReticleH", ShapeKind.Box, new Vector3(0.03f, 0.0007f, 0.0004f), new Vector3(0, y, lensZ - 0.0008f), bore);
            Shape(gun, "ReticleV", ShapeKind.Box, new Vector3(0.0007f, 0.03f, 0.0004f), new Vector3(0, y, lensZ - 0.0008f), bore);
            Shape(gun, "ObjectiveLens", ShapeKind.Cylinder, new Vector3(0.05f, 0.001f, 0.05f), new Vector3(0, y, z1 + 0.0005f), ModelMaterials.Lens(), TurnX(90), 24);
        }

        private void BuildExtras()
        {
            if (design.Bipod)
            {
                // Folded forward along the handguard's underside, feet splayed a little.
                var z = HandguardEnd - 0.02f;
                var y = -design.HandguardDiameter / 2 - 0.008f;
                // The clamp's top reaches 0.002 into the handguard, so the two stay joined at any
                // handguard diameter.
                Block(gun, "BipodClamp", 0.03f, y - 0.008f, y + 0.01f, z - 0.015f, z + 0.015f, 0.004f, metal);
                foreach (var side in new[] { -1f, 1f })
                {
                    // Each leg is its own node, so the splay turns tube, inner tube and foot
                    // together about the clamp. The parts run towards −z, back from the clamp, to
                    // a foot at −0.245.
                    var leg = Node(gun, side < 0 ? "BipodLegL" : "BipodLegR", new Vector3(side * 0.012f, y - 0.006f, z), TurnY(side * 4f));
                    Tube(leg, "Leg", 0.01f, 0, -0.2f, 0, metal, 12);
                    Tube(leg, "Inner", 0.007f, 0, -0.24f, -0.2f, accent, 10);
                    Shape(leg, "Foot", ShapeKind.Sphere, new Vector3(0.014f, 0.014f, 0.02f), new Vector3(0, 0, -0.245f), rubber, segments: 10);
                }
            }
            if (design.SideSaddle)
            {
                // Spare shells in a carrier on the left of the receiver, where the loading hand finds them.
                var x = -Width / 2 - 0.004f;
                // Six slots of 0.024 make a plate 0.144 long. The loop below repeats the count and
                // the pitch, so change them together.
                Block(gun, "SaddlePlate", 0.004f, Bottom + 0.006f, Top - 0.004f, design.ReceiverRear + 0.04f, design.ReceiverRear + 0.04f + 6 * 0.024f, 0.002f, furniture, x);
                // Shells sit at slot centres, 0.012 to 0.132 from the plate's rear edge, and
                // neighbours are turned half a circle apart.
                for (var k = 0; k < 6; k++)
                    ShotShell(gun, $"SaddleShell{k}", new Vector3(x - 0.012f, (Top + Bottom) / 2, design.ReceiverRear + 0.052f + k * 0.024f), TurnX(k % 2 == 0 ? 90 : -90));
            }
            if (design.HeatShield)
            {
                float z0 = design.ReceiverFront + 0.02f, z1 = design.BarrelEnd - 0.06f;
                var y = design.BarrelDiameter / 2 + 0.006f;
                Block(gun, "HeatShield", 0.026f, y - 0.01f, y + 0.002f, z0, z1, 0.005f, furniture);
                // The cast drops the fraction: a shield 0.4 long gets 13 vents, the last ending at
                // 0.387. A shield shorter than 0.03 gets none.
                for (var k = 0; k < (int)((z1 - z0) / 0.03f); k++)
                    Shape(gun, $"ShieldVent{k}", ShapeKind.Box, new Vector3(0.016f, 0.0025f, 0.014f), new Vector3(0, y + 0.0015f, z0 + 0.02f + k * 0.03f), bore);
            }
        }
    }
}
