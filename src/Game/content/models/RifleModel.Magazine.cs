using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

// Magazines: a box bent as far as its cartridges' taper wants, a belt box with its belt, or the shell a tube takes.
public static partial class RifleModel
{
    private sealed partial class Builder
    {
        private (Transform Magazine, Transform ClipShell) BuildMagazine()
        {
            var mag = design.Magazine;
            var surface = mag.Surface?.Invoke() ?? metal;
            switch (mag.Shape)
            {
                case MagazineShape.Tube:
                {
                    // The next shell, at the loading port under the receiver; the reload pushes it in again and again.
                    var shell = Node(gun, "LoadingShell", new Vector3(0, Bottom + 0.004f, design.ReceiverFront - 0.05f));
                    ShotShell(shell, "Shell", Vector3.Zero);
                    return (shell, shell);
                }
                case MagazineShape.BeltBox:
                {
                    var box = Node(gun, "AmmoBox", new Vector3(-Width / 2 - 0.01f, Bottom, mag.Z));
                    Block(box, "Box", mag.Width, -mag.Length, 0, -mag.Depth / 2, mag.Depth / 2, 0.006f, surface, -mag.Width / 2);
                    Block(box, "Lid", mag.Width + 0.004f, -0.012f, 0.002f, -mag.Depth / 2 - 0.002f, mag.Depth / 2 + 0.002f, 0.004f, accent, -mag.Width / 2);
                    Shape(box, "Handle", ShapeKind.Box, new Vector3(0.012f, 0.006f, mag.Depth * 0.5f), new Vector3(-mag.Width - 0.004f, -mag.Length * 0.45f, 0), accent);
                    // The belt climbs from the box into the feed tray, a row of brass on steel links.
                    var belt = Node(box, "Belt", new Vector3(-0.004f, 0.004f, 0), TurnZ(-60));
                    for (var k = 0; k < 5; k++)
                    {
                        var round = Node(belt, $"Round{k}", new Vector3(0, k * 0.016f, 0));
                        Custom(round, "Case", Meshes.RifleCartridge, new Vector3(0.0f, 0, 0.01f), ModelMaterials.Brass());
                        Shape(round, "Link", ShapeKind.Box, new Vector3(0.016f, 0.012f, 0.012f), new Vector3(0, 0, -0.01f), metal);
                    }
                    return (box, belt.GetChild(belt.ChildCount - 1));
                }
                default:
                    return BuildBox(mag, surface);
            }
        }

        /// <summary>A box magazine of bent segments hanging from the well; its top cartridge shows between the lips.</summary>
        private (Transform Magazine, Transform ClipShell) BuildBox(MagazineSpec mag, Material surface)
        {
            var magazine = Node(gun, "Magazine", new Vector3(0, Bottom + 0.01f, mag.Z));
            Block(gun, "MagazineWell", mag.Width + 0.008f, Bottom - 0.014f, Bottom + 0.004f, mag.Z - mag.Depth / 2 - 0.005f, mag.Z + mag.Depth / 2 + 0.005f, 0.003f, metal);
            const int segments = 6;
            var step = mag.Length / segments;
            var at = Vector3.Zero;
            for (var k = 0; k < segments; k++)
            {
                var angle = mag.BendDegrees * (k + 0.5f) / segments;
                var down = new Vector3(0, -MathF.Cos(angle * EulerMath.Deg2Rad), MathF.Sin(angle * EulerMath.Deg2Rad));
                var centre = at + down * (step / 2);
                // Each segment a touch longer than its step, so the bend shows no seams.
                Custom(magazine, $"Body{k}", Rounded(new Vector3(mag.Width, step * 1.12f, mag.Depth), 0.004f, "magazine"), centre, surface, TurnX(-angle));
                if (mag.Ribs)
                    Shape(magazine, $"Rib{k}", ShapeKind.Box, new Vector3(mag.Width + 0.002f, 0.004f, mag.Depth * 0.7f), centre, surface, TurnX(-angle));
                at += down * step;
            }
            var bottomAngle = mag.BendDegrees;
            Custom(magazine, "Baseplate", Rounded(new Vector3(mag.Width + 0.004f, 0.008f, mag.Depth + 0.006f), 0.003f, "baseplate"), at, accent, TurnX(-bottomAngle));
            var clipShell = Node(magazine, "ClipShell", new Vector3(0, 0.007f, 0));
            if (design.Magazine.Depth < 0.04f) PistolModel.BuildCartridge(clipShell);
            else Custom(clipShell, "Cartridge", Meshes.RifleCartridge, Vector3.Zero, ModelMaterials.Brass());
            return (magazine, clipShell);
        }

        /// <summary>A red plastic hull on a brass head, laid along z.</summary>
        private static void ShotShell(Transform parent, string name, Vector3 position, Quaternion? rotation = null)
        {
            var shell = Node(parent, name, position, rotation);
            Custom(shell, "Hull", Meshes.Shell, Vector3.Zero, ModelMaterials.ShotShell());
            Shape(shell, "Head", ShapeKind.Cylinder, new Vector3(0.0215f, 0.012f, 0.0215f), new Vector3(0, 0, -0.029f), ModelMaterials.Brass(), TurnX(90), 16);
        }
    }
}
