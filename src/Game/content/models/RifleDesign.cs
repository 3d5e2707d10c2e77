using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Content;

public enum ReceiverStyle { FlatTop, Stamped, Heavy, Round, Shotgun, Bullpup }
public enum MagazineShape { Box, Tube, BeltBox }
public enum StockShape { Telescoping, Solid, Wood, Skeleton, Chassis, Wire, None }
public enum HandguardShape { Railed, Ribbed, Wood, Jacket, Slim, None }
public enum SightKind { Iron, CarryHandle, RedDot, Scope, Bead, GhostRing }
public enum MuzzleDevice { None, FlashHider, Brake, Suppressor, Compensator }

/// <summary>The surfaces of one weapon: its metal, its furniture (stock, grip, handguard) and small accents.</summary>
public sealed record RifleFinish(Func<Material> Receiver, Func<Material> Furniture, Func<Material> Barrel, Func<Material> Accent)
{
    public static RifleFinish Black { get; } = new(ModelMaterials.Parkerized, ModelMaterials.Polymer, ModelMaterials.DarkSteel, ModelMaterials.Steel);
}

/// <summary>The magazine: its shape, where it hangs, its size (length down the well, width, depth along the bore) and its bend.</summary>
/// <param name="Z">Where the magazine well sits along the bore.</param>
/// <param name="BendDegrees">How far a box bends forward from top to bottom: 0 straight, ~35 a long curved rifle magazine.</param>
/// <param name="Ribs">Stamped ribs across the sides.</param>
public sealed record MagazineSpec(MagazineShape Shape, float Z, float Length, float Width = 0.024f, float Depth = 0.062f,
    float BendDegrees = 0, bool Ribs = false, Func<Material>? Surface = null);

/// <summary>
/// One long gun of the kit, all in metres along the gun's own axes (+z out of the muzzle, +x right, +y up, origin on
/// the bore above the trigger). A weapon's page fills this in; <see cref="RifleModel"/> builds it.
/// </summary>
public sealed record RifleDesign(
    string Name,
    RifleFinish Finish,
    ReceiverStyle Receiver,
    float ReceiverRear,
    float ReceiverFront,
    float ReceiverHeight,
    float BarrelLength,
    float BarrelDiameter,
    MuzzleDevice Muzzle,
    HandguardShape Handguard,
    float HandguardLength,
    float HandguardDiameter,
    StockShape Stock,
    float StockLength,
    MagazineSpec Magazine,
    SightKind Sight,
    float GripZ = -0.03f,
    bool PistolGrip = true,
    bool Bipod = false,
    bool GasTube = false,
    bool Pump = false,
    bool BoltHandle = false,
    bool SideSaddle = false,
    bool HeatShield = false,
    float ReceiverWidth = 0.03f)
{
    /// <summary>Where the barrel ends: the muzzle device starts here.</summary>
    public float BarrelEnd => ReceiverFront + BarrelLength;

    /// <summary>Where the left hand holds: the pump, or the handguard a hand's width ahead of the receiver.</summary>
    public Vector3 SupportPoint => Pump
        ? new Vector3(0, -HandguardDiameter * 0.5f - 0.012f, ReceiverFront + HandguardLength * 0.45f)
        : new Vector3(0, -HandguardDiameter * 0.5f, ReceiverFront + MathF.Min(HandguardLength * 0.55f, 0.16f));
}
