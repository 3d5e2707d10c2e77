using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// Builds "Walkabout": the rooftop with its colliders, sun and wind, the ladder's zone, the crates and drums, the
/// steel targets, the walker's read-outs, the corpse, and the walker itself with the weapon in hand. Yields between
/// the steps so a menu's bar moves.
/// </summary>
internal static class WalkaboutBuilder
{
    public static IEnumerable<float> Build(GameEngine engine)
    {
        var sounds = SoundBank.Shared;
        yield return 0.1f;

        var roof = RooftopModel.Build(engine);
        for (var i = 0; i < roof.Solids.Count; i++)
        {
            var solid = roof.Solids[i];
            solid.Transform.Object.AddComponent(new BoxCollider { Size = solid.Size });
        }
        AddLadderZone(engine, roof.Tower);
        AddLightsAndAir(engine, sounds, roof);
        yield return 0.4f;

        WalkaboutProps.Build(engine);
        AddTargets(engine, sounds, roof);
        yield return 0.6f;

        var hud = WalkaboutHud.Build(engine);
        var keeper = new SceneObject(engine, "Respawn").AddComponent<WalkaboutRespawn>();
        var corpse = CorpseTemplate.Build(engine, keeper, hud.DeathBanner);
        var range = new RangeParts(roof.Root, roof.Roof, roof.RoofSize, roof.Roof, roof.RoofSize, roof.NorthParapet, [], roof.TunnelLamp, [], roof.Solids);
        keeper.world = new WalkaboutWorld(engine, sounds, range, hud, corpse, WalkaboutScene.Spawn, 0f);
        keeper.Spawn();
        yield return 1f;
    }

    /// <summary>The zone in front of the tower's ladder: its axis where a climber's centre goes, facing out from the tower.</summary>
    private static void AddLadderZone(GameEngine engine, TowerParts tower)
    {
        var zone = new SceneObject(engine, "LadderZone") { Layer = WalkaboutScene.ZoneLayer };
        zone.Transform.Position = tower.Root.TransformPoint(tower.LadderAxis);
        // The zone's +z points out from the ladder, toward the climber coming from the south.
        zone.Transform.Rotation = tower.Root.Rotation * EulerMath.FromEulerDegrees(0, 180, 0);
        // A little higher than the deck, so the climber's feet clear its edge before letting go.
        var height = TowerModel.DeckHeight + 0.2f;
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.1f, height, 0.9f), Center = new Vector3(0, height / 2, 0) });
        zone.AddComponent<LadderZone>();
    }

    private static void AddLightsAndAir(GameEngine engine, SoundBank sounds, RooftopParts roof)
    {
        var sun = new SceneObject(engine, "Sun");
        sun.Transform.Rotation = EulerMath.FromEulerDegrees(52, 38, 0);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = Color.FromHex("#fff0d8"), Intensity = 1.25f });
        var sky = new SceneObject(engine, "Sky Light");
        sky.Transform.Rotation = EulerMath.FromEulerDegrees(30, 220, 0);
        sky.AddComponent(new Light { Kind = LightKind.Directional, Color = Color.FromHex("#a9c2e6"), Intensity = 0.4f });
        var tunnel = new SceneObject(engine, "Tunnel Light", roof.TunnelLamp);
        tunnel.Transform.LocalPosition = new Vector3(-0.3f, -0.05f, 0);
        tunnel.AddComponent(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ffd9a0"), Intensity = 1.4f, Range = 4f });

        var wind = new SceneObject(engine, "Wind");
        wind.AddComponent(new AudioSource { Clip = sounds.GetOrAdd(OutdoorSounds.Wind, OutdoorSounds.WindLoop), Channel = SoundChannel.Ambience, Loop = true, Volume = 0.35f, PlayOnEnable = true });
    }

    private static void AddTargets(GameEngine engine, SoundBank sounds, RooftopParts roof)
    {
        var ring = sounds.GetOrAdd(OutdoorSounds.SteelHit, OutdoorSounds.SteelHitClip);
        var paint = ModelMaterials.TargetSteel();
        for (var i = 0; i < roof.TargetSpots.Count; i++)
        {
            var parts = SteelTargetModel.Build(roof.Root.Transform, $"SteelTarget{i + 1}", roof.TargetSpots[i], 1.25f + 0.12f * (i % 3), paint);
            var face = new SceneObject(engine, "FaceCollider", parts.Plate) { Layer = WalkaboutScene.TargetLayer };
            face.Transform.LocalPosition = parts.FaceCentre;
            face.AddComponent(new BoxCollider { Size = new Vector3(parts.FaceSize.X, parts.FaceSize.Y, 0.05f) });
            var audio = parts.Root.Object.AddComponent(new AudioSource { Volume = 0.8f });
            parts.Root.Object.AddComponent(new SteelTarget { plate = parts.Plate, audioSource = audio, ring = ring });
        }
    }
}
