using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>What a weapon's page gets to build its rig with: the engine, the first-person camera, the sounds and the range.</summary>
public sealed record WeaponSceneContext(GameEngine Engine, SceneObject Camera, SoundBank Sounds, RangeParts Range);
