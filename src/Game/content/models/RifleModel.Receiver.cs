/*
 * Builds the middle of the gun: the body in its chosen style, the trigger, guard and grip, and the
 * bolt that moves. BuildReceiver has to run before BuildAction, because it makes the charging node
 * that BuildAction may dress, re-parent or return as the bolt itself. BuildTriggerGroup depends on
 * neither. Positions come from the design and from the Width, Top and Bottom shared across the
 * builder, and they are gun coordinates because the body node sits unturned at the origin. The
 * nested Meshes class holds shapes whose size doesn't vary with the design.
 */
using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

// The receiver of each style, the trigger group and grip, and the bolt the fire clip cycles.
public static partial class RifleModel
{
    private sealed partial class Builder
    {
        /// <summary>
        /// Every style must leave a charging node, even one with nothing on it, since the caller
        /// receives it and BuildAction works on it. FlatTop and Bullpup finish their handles here;
        /// Stamped, Heavy and Round only mark the place and leave the geometry to BuildAction.
        /// </summary>
        private (Transform Charging, Transform Port) BuildReceiver()
        {
            var body = Node(gun, "Receiver", Vector3.Zero);
            float rear = design.ReceiverRear, front = design.ReceiverFront;
            // The port follows the magazine but stays at least 6 cm behind the receiver's front: a
            // magazine at 0.08 with the front at 0.10 puts it at 0.04. A bullpup takes the
            // magazine's position unclamped. BuildAction repeats this formula for the bolt
            // carrier, so change both together or the carrier leaves the port.
            var portZ = design.Receiver == ReceiverStyle.Bullpup ? design.Magazine.Z : MathF.Min(design.Magazine.Z, front - 0.06f);
            Transform charging;
            switch (design.Receiver)
            {
                case ReceiverStyle.FlatTop:
                    // Upper over the bore, a narrower lower under it down to the magazine well.
                    Block(body, "Upper", Width, Bottom + design.ReceiverHeight * 0.45f, Top, rear, front, 0.004f, metal);
                    // The lower rises to half the height while the upper starts at 45 percent, so
                    // they overlap by a twentieth (3 mm on a 60 mm receiver) and no gap shows. Its
                    // ends follow the grip and the magazine's front edge, so moving either one
                    // resizes it.
                    Block(body, "Lower", Width * 0.92f, Bottom, Bottom + design.ReceiverHeight * 0.5f, design.GripZ - 0.045f, design.Magazine.Z + design.Magazine.Depth / 2 + 0.012f, 0.004f, metal);
                    Rail(body, Top, rear + 0.005f, front - 0.005f);
                    Shape(body, "ForwardAssist", ShapeKind.Cylinder, new Vector3(0.012f, 0.02f, 0.012f), new Vector3(Width / 2 + 0.004f, Top - 0.008f, rear + 0.05f), accent, TurnZ(90), 12);
                    charging = Node(body, "ChargingHandle", new Vector3(0, Top - 0.004f, rear));
                    Shape(charging, "Shaft", ShapeKind.Box, new Vector3(0.008f, 0.006f, 0.03f), new Vector3(0, 0, 0.01f), accent);
                    Shape(charging, "Latch", ShapeKind.Box, new Vector3(0.034f, 0.007f, 0.01f), new Vector3(0, 0, -0.006f), accent);
                    break;
                case ReceiverStyle.Stamped:
                    // A pressed-steel box with the rounded dust cover on top and the rear-sight block at its front.
                    Block(body, "Box", Width, Bottom, Top - 0.01f, rear, front, 0.003f, metal);
                    Custom(body, "DustCover", Rounded(new Vector3(Width * 0.96f, 0.022f, front - rear - 0.04f), 0.0095f, "dust cover"),
                        new Vector3(0, Top - 0.012f, (rear + front) / 2 - 0.02f), metal);
                    Shape(body, "CoverRib", ShapeKind.Box, new Vector3(0.006f, 0.003f, front - rear - 0.07f), new Vector3(0, Top - 0.0005f, (rear + front) / 2 - 0.02f), accent);
                    Block(body, "SightBlock", Width * 0.9f, Top - 0.012f, Top + 0.004f, front - 0.045f, front, 0.003f, metal);
                    // Only a bare node on the right side; BuildAction adds the stem and knob once
                    // it has moved the node under the bolt.
                    charging = Node(body, "ChargingHandle", new Vector3(Width / 2 + 0.004f, Top - 0.02f, front - 0.07f));
                    break;
                case ReceiverStyle.Heavy:
                    // A big box, a hinged feed cover on top and a carry handle over the barrel's root.
                    Block(body, "Box", Width, Bottom, Top - 0.012f, rear, front, 0.006f, metal);
                    Block(body, "FeedCover", Width * 0.94f, Top - 0.014f, Top, rear + 0.05f, front - 0.03f, 0.006f, accent);
                    Shape(body, "CoverHinge", ShapeKind.Cylinder, new Vector3(0.014f, Width * 0.98f, 0.014f), new Vector3(0, Top - 0.012f, front - 0.03f), accent, TurnZ(90), 12);
                    Block(body, "BackPlate", Width * 0.9f, Bottom + 0.01f, Top - 0.015f, rear - 0.02f, rear, 0.006f, accent);
                    Block(body, "HandleBar", 0.016f, Top + 0.03f, Top + 0.042f, front + 0.04f, front + 0.2f, 0.005f, furniture);
                    // The posts stand ahead of the receiver, over the barrel, and run from 15 mm
                    // below Top to 35 mm above it, which sinks them 5 mm into the handle bar.
                    foreach (var z in new[] { front + 0.05f, front + 0.19f })
                        Shape(body, "HandlePost", ShapeKind.Box, new Vector3(0.012f, 0.05f, 0.012f), new Vector3(0, Top + 0.01f, z), metal);
                    charging = Node(body, "ChargingHandle", new Vector3(Width / 2 + 0.006f, 0.005f, front - 0.08f));
                    break;
                case ReceiverStyle.Round:
                    // A turned action on a flat recoil lug; the bolt rides in it.
                    Tube(body, "Action", 0.034f, 0, rear, front, metal, 24);
                    Block(body, "Bedding", Width * 0.9f, Bottom, -0.008f, rear + 0.01f, front - 0.01f, 0.004f, metal);
                    // The 0.017 is the radius of the 0.034 action tube, so the rail sits on its
                    // crown. This style ignores Top here; a change of tube diameter has to be
                    // carried over to the rail.
                    Rail(body, 0.017f, rear + 0.01f, front - 0.01f);
                    // This node becomes the bolt itself: BuildAction hangs the bolt body and
                    // handle on it, with its offsets measured from 3 cm inside the rear.
                    charging = Node(body, "ChargingHandle", new Vector3(0, 0, rear + 0.03f));
                    break;
                case ReceiverStyle.Shotgun:
                    Block(body, "Box", Width, Bottom, Top, rear, front, 0.008f, metal);
                    // Centred 5 cm behind the front, the same place where BuildMagazine puts the
                    // loading shell of a tube-fed gun, so the two must move together.
                    Shape(body, "LoadingPort", ShapeKind.Box, new Vector3(Width * 0.6f, 0.004f, 0.06f), new Vector3(0, Bottom - 0.0015f, front - 0.05f), bore);
                    Shape(body, "Rib", ShapeKind.Box, new Vector3(0.008f, 0.004f, front - rear - 0.02f), new Vector3(0, Top + 0.002f, (rear + front) / 2), accent);
                    // A shotgun has no charging handle, so this empty node at the origin only
                    // fills the return value.
                    charging = Node(body, "ChargingHandle", Vector3.Zero);
                    break;
                default: // bullpup: the whole gun is one shell from the butt to the trigger guard's front
                    Block(body, "Shell", Width, Bottom, Top, rear, front, 0.012f, furniture);
                    Block(body, "Cheek", Width * 0.9f, Top - 0.005f, Top + 0.012f, rear + 0.02f, rear + 0.16f, 0.008f, furniture);
                    Custom(body, "ButtPad", Rounded(new Vector3(Width * 1.02f, design.ReceiverHeight * 0.95f, 0.018f), 0.008f, "butt pad"), new Vector3(0, (Top + Bottom) / 2, rear - 0.006f), rubber);
                    // Reaches 5 cm past the front to take the root of the barrel, which
                    // BuildBarrel starts at 4 cm for this style. The rail below also runs on over
                    // it.
                    Block(body, "Barrel Housing", Width * 0.82f, -0.02f, 0.022f, front - 0.01f, front + 0.05f, 0.008f, metal);
                    Rail(body, Top + 0.002f, rear + 0.2f, front + 0.03f);
                    charging = Node(body, "ChargingHandle", new Vector3(-Width / 2 - 0.004f, 0.01f, front - 0.02f));
                    Shape(charging, "Knob", ShapeKind.Box, new Vector3(0.01f, 0.01f, 0.018f), Vector3.Zero, accent);
                    break;
            }
            // The port on the right, dark, with the brass of the chamber just showing.
            Shape(body, "Port", ShapeKind.Box, new Vector3(0.002f, 0.013f, 0.045f), new Vector3(Width / 2 + 0.0005f, 0.002f, portZ), bore);
            // The marker sits 1 cm out from the receiver's side, clear of the dark port panel, at
            // the same z.
            var port = Node(body, "ShellPort", new Vector3(Width / 2 + 0.01f, 0.004f, portZ));
            return (charging, port);
        }

        /// <summary>A top rail with its cross slots.</summary>
        private void Rail(Transform parent, float y, float z0, float z1)
        {
            // The y given is the surface the rail stands on, so the box is raised by half its 7 mm
            // height. BuildHandguard uses this too, with the gun as parent.
            Shape(parent, "Rail", ShapeKind.Box, new Vector3(0.021f, 0.007f, z1 - z0), new Vector3(0, y + 0.0035f, (z0 + z1) / 2), accent);
            // The slots are dark boxes laid over the rail, not cuts: slightly wider than it and
            // 0.7 mm above its top, so they show from the side and from above. Counting from 1 and
            // stopping short keeps the ends whole; a 0.155 m rail gets 14, at 1 to 14 cm.
            var slots = (int)((z1 - z0) / 0.01f);
            for (var k = 1; k < slots; k++)
                Shape(parent, $"RailSlot{k}", ShapeKind.Box, new Vector3(0.0215f, 0.003f, 0.004f), new Vector3(0, y + 0.0062f, z0 + k * 0.01f), bore);
        }

        /// <summary>
        /// Trigger, guard and grip are all placed from GripZ, so they move as a group. At the
        /// default of -0.03 the trigger is at z 0.008, inside a guard running from -0.02 to 0.055.
        /// </summary>
        private Transform BuildTriggerGroup(out Transform gripHold)
        {
            var z = design.GripZ;
            // The blade's mesh starts at this node and hangs down, so turning the node swings the
            // blade about its top.
            var trigger = Node(gun, "Trigger", new Vector3(0, Bottom - 0.001f, z + 0.038f));
            Custom(trigger, "Blade", Meshes.TriggerBlade, Vector3.Zero, accent);
            var guardZ = z + 0.01f;
            // The points are pairs of z and height already in gun coordinates, which is why the
            // part is placed at zero. They depend on the design, so this mesh can't be shared
            // through Meshes.
            Custom(gun, "TriggerGuard", MeshFactory.BentBar(
                [new(guardZ, Bottom), new(guardZ + 0.005f, Bottom - 0.03f), new(guardZ + 0.03f, Bottom - 0.034f), new(guardZ + 0.07f, Bottom - 0.032f), new(guardZ + 0.075f, Bottom)],
                0.012f, 0.004f, "trigger guard"), Vector3.Zero, design.Receiver == ReceiverStyle.Bullpup ? furniture : metal);

            if (design.PistolGrip)
            {
                // The origin is the top of the grip, set 4 mm up into the receiver so the tilt
                // opens no gap. The body hangs half its length below, and the hold node takes the
                // tilt from its parent.
                var grip = Node(gun, "Grip", new Vector3(0, Bottom + 0.004f, z), TurnX(GripAngle));
                Custom(grip, "Body", Meshes.Grip, new Vector3(0, -GripLength / 2, -0.002f), furniture);
                // The body is 28 mm wide, so 14.2 mm puts the stipple just proud of its left side.
                Custom(grip, "Texture", Meshes.GripStipple, new Vector3(-0.0142f, -GripLength / 2 - 0.005f, -0.002f), ModelMaterials.PolymerTextured(), TurnY(180));
                gripHold = Node(grip, "GripHold", Vector3.Zero);
            }
            else
            {
                // A straight wrist: the hand closes round the stock behind the guard.
                gripHold = Node(gun, "GripHold", new Vector3(0, Bottom + 0.008f, z - 0.015f), TurnX(52));
            }
            return trigger;
        }

        /// <summary>The bolt carrier the fire clip cycles: it shows in the port and carries a side handle where the gun has one.</summary>
        private Transform BuildAction(ref Transform charging)
        {
            // Here the charging node and the bolt are one and the same, so the caller gets the
            // same transform twice and no separate Bolt node is made.
            if (design.Receiver == ReceiverStyle.Round)
            {
                // The bolt itself: body, the handle turned down to the right, a round knob the hand can find.
                Tube(charging, "BoltBody", 0.022f, 0, -0.05f, 0.01f, ModelMaterials.BrightSteel(), 16);
                Shape(charging, "BoltShroud", ShapeKind.Cylinder, new Vector3(0.026f, 0.03f, 0.026f), new Vector3(0, 0, -0.06f), metal, TurnX(90), 16);
                // The root lies 5 mm behind the action, so the handle clears the tube. Turned 30
                // degrees down, the knob 62 mm along it ends up about 66 mm right of the bore and
                // 31 mm below it.
                var handle = Node(charging, "Handle", new Vector3(0.012f, 0, -0.035f), TurnZ(-30));
                Shape(handle, "Stem", ShapeKind.Cylinder, new Vector3(0.008f, 0.06f, 0.008f), new Vector3(0.03f, 0, 0), ModelMaterials.BrightSteel(), TurnZ(90), 10);
                Shape(handle, "Knob", ShapeKind.Sphere, new Vector3(0.022f, 0.022f, 0.022f), new Vector3(0.062f, 0, 0), metal, segments: 14);
                return charging;
            }
            var port = design.Receiver == ReceiverStyle.Bullpup ? design.Magazine.Z : MathF.Min(design.Magazine.Z, design.ReceiverFront - 0.06f);
            // The node stays at the origin and the carrier is offset inside it, so the bolt's rest
            // position is zero whatever the port's place.
            var action = Node(gun, "Bolt", Vector3.Zero);
            Shape(action, "Carrier", ShapeKind.Box, new Vector3(0.004f, 0.01f, 0.04f), new Vector3(Width / 2 - 0.001f, 0.002f, port), ModelMaterials.BrightSteel());
            if (design.Receiver is ReceiverStyle.Stamped or ReceiverStyle.Heavy)
            {
                // The handle rides with the carrier on these, so every shot kicks it back.
                charging.SetParent(action, keepWorldPose: true);
                Shape(charging, "Stem", ShapeKind.Cylinder, new Vector3(0.006f, 0.02f, 0.006f), new Vector3(0.008f, 0, 0), accent, TurnZ(90), 10);
                Shape(charging, "Knob", ShapeKind.Sphere, new Vector3(0.013f, 0.013f, 0.013f), new Vector3(0.018f, 0, 0), accent, segments: 12);
                charging = action;
            }
            return action;
        }
    }

    /// <summary>Built once and shared by every long gun.</summary>
    private static class Meshes
    {
        /// <summary>
        /// These meshes are shared, so a change shows on every gun that uses them. The 28 mm width
        /// is tied to the stipple's offset in BuildTriggerGroup.
        /// </summary>
        public static readonly Mesh Grip = MeshFactory.RoundedBox(new Vector3(0.028f, GripLength, 0.04f), 0.009f, 3, "rifle grip");
        public static readonly Mesh GripStipple = MeshFactory.Stipple(new Vector3(0.0008f, 0.06f, 0.026f), 12, 7, "rifle grip stipple");
        public static readonly Mesh TriggerBlade = MeshFactory.BentBar(
            [new(0.001f, 0f), new(-0.001f, -0.008f), new(-0.003f, -0.016f), new(-0.0015f, -0.022f)], 0.006f, 0.004f, "rifle trigger");
        /// <summary>
        /// The points are radius and distance along the axis, and starting and ending at radius 0
        /// closes both ends. The hull is 70 mm long, centred on its origin, which ShotShell relies
        /// on to place the brass head near the rear.
        /// </summary>
        public static readonly Mesh Shell = MeshFactory.Lathe(
            [new(0, -0.035f), new(0.0105f, -0.035f), new(0.0105f, -0.031f), new(0.0098f, -0.03f), new(0.0098f, 0.035f), new(0, 0.035f)], 16, 40f, "shot shell");
        /// <summary>
        /// Runs from -28 to 40 mm, so the origin is nearer the base than the tip; parts that place
        /// it by its origin depend on that.
        /// </summary>
        public static readonly Mesh RifleCartridge = MeshFactory.Lathe(
            [new(0, -0.028f), new(0.0058f, -0.028f), new(0.0058f, 0.012f), new(0.0042f, 0.017f), new(0.0032f, 0.02f), new(0.0031f, 0.03f), new(0.0015f, 0.038f), new(0, 0.04f)], 14, 40f, "rifle cartridge");
    }
}
