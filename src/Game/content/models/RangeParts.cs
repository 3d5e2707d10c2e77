using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>A solid box of the range: a collider the size of <see cref="Size"/> in the object's own axes, centred on it.</summary>
public readonly record struct SolidBox(Transform Transform, Vector3 Size);

/// <summary>A paper target on its stand, facing the shooter (−z).</summary>
public sealed record RangeTarget(Transform Root, Transform Face, Vector3 FaceSize, float Distance);

/// <summary>What the range scene needs of the backdrop: colliders, targets and where the flickering light goes.</summary>
/// <param name="Lamp">Empty point under the lamp fixture nearest the first target: the scene's flickering point light.</param>
/// <param name="Solids">Every box a casing or a player could hit: floor, walls, ceiling, berm, bench, booth dividers.</param>
public sealed record RangeParts(
    SceneObject Root,
    Transform Floor,
    Vector3 FloorSize,
    Transform BenchTop,
    Vector3 BenchTopSize,
    Transform BackWall,
    IReadOnlyList<RangeTarget> Targets,
    Transform Lamp,
    IReadOnlyList<Transform> LampFixtures,
    IReadOnlyList<SolidBox> Solids);
