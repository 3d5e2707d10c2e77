using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>What building a walker needs, kept for each respawn: the course, the sounds, the read-outs and the corpse.</summary>
internal sealed record WalkaboutWorld(
    GameEngine Engine,
    SoundBank Sounds,
    RangeParts Range,
    WalkaboutHudParts Hud,
    Transform Corpse,
    Vector3 Spawn,
    float SpawnYaw);
