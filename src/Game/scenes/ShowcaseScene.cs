/*
 * Build assembles the scene from code in one pass, and its steps feed each other. The exhibits
 * come back as spinners and the orb as its light, whose transform the embers are then attached to.
 * Along the way a shared list of rows collects a caption and colour for each thing shown. The
 * interface is built last because it takes the spinners, light, crates, sound and finished rows.
 * LookAlong also serves ShowcaseBlast, which aims its bursts with it.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game.Scenes;

/// <summary>
/// The renderer's test scene and the program's start until the game's own scenes exist: one of every shape on
/// a pedestal, in brass, steel, plastic, ceramic and a cut gem, under a key and fill light with a glowing orb
/// circling as a point light, and at the row's end a stack of wooden crates on rigid bodies to blow apart.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = SceneNames.Showcase;

    /// <summary>
    /// Serves as both clear colour and fog colour, so the distant floor melts into the background
    /// without a visible edge.
    /// </summary>
    public static readonly Color Backdrop = new(0.022f, 0.027f, 0.038f);

    // The exhibits stand in a row left of centre; the crate stack stands apart at its right-hand end.
    private const float RowCentreX = -0.95f;
    /// <summary>
    /// The last exhibit stands at x = 2.15, so the stack's middle is 1.6 further right. Moving or
    /// widening the row eats into that gap.
    /// </summary>
    private static readonly Vector3 CrateStackPosition = new(3.75f, 0f, 0.9f);
    private const float CrateStackYaw = -28f;

    public static void Build(GameEngine engine)
    {
        BuildCamera(engine);
        BuildLights(engine);
        BuildStage(engine);
        // Rows are listed in the order they are added: exhibits, ring, orb, then those added
        // below.
        var rows = new List<ShowcaseUi.Row>();
        var spinners = BuildExhibits(engine, rows);
        var orbLight = BuildOrb(engine, rows);
        BuildSparks(engine, orbLight.Transform);
        var crates = ShowcaseCrateStack.Build(engine, CrateStackPosition, CrateStackYaw);
        rows.Add(new ShowcaseUi.Row("Crates", $"{ShowcaseCrateStack.CrateCount} rigid bodies · wood", CrateLook.Swatch));
        // The figures in this caption and the fill light and fog ones are typed by hand, not read
        // from the scene; change them together with BuildLights and BuildCamera.
        rows.Add(new ShowcaseUi.Row("Key light", "directional · warm · 1.35", new Color(1f, 0.9f, 0.76f)));
        rows.Add(new ShowcaseUi.Row("Fill light", "directional · cool · 0.32", new Color(0.55f, 0.68f, 1f)));
        rows.Add(new ShowcaseUi.Row("Floor", "plane · matte", Color.FromHex("#1d2027")));
        rows.Add(new ShowcaseUi.Row("Fog", "from 9 m to 30 m", Backdrop * 3f));

        var audio = new SceneObject(engine, "Showcase Audio").AddComponent<AudioSource>();
        // The crates share one audio source with the interface. Both properties may be null and
        // are set only after the stack is built; a blast with no source is silent.
        crates.Audio = audio;
        crates.Boom = SoundBank.Shared.Explosion;
        ShowcaseUi.Build(engine, audio, SoundBank.Shared.Shot, spinners, orbLight, crates, rows);
    }

    private static void BuildCamera(GameEngine engine)
    {
        var obj = new SceneObject(engine, "Main Camera");
        obj.Transform.Position = new Vector3(2.35f, 2.75f, -10.4f);
        // Tilts the view about 7.7 degrees down (the arctangent of 0.135) with no turn to either
        // side.
        obj.Transform.Rotation = LookAlong(new Vector3(0, -0.135f, 1f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.ClearColor = Backdrop;
        camera.FogColor = Backdrop;
        camera.FogStart = 9f;
        // The floor's far edge is about 40 units ahead of the camera, past the end of the fog,
        // while the exhibits, some 10.6 ahead, are only just inside its start.
        camera.FogEnd = 30f;
    }

    private static void BuildLights(GameEngine engine)
    {
        var key = new SceneObject(engine, "Key Light");
        // A directional light is defined by its rotation alone, so no position is set. This one
        // shines down and to the right, the fill below to the left, which softens the key's dark
        // sides.
        key.Transform.Rotation = LookAlong(new Vector3(0.55f, -0.7f, 0.45f));
        var keyLight = key.AddComponent<Light>();
        keyLight.Kind = LightKind.Directional;
        keyLight.Color = new Color(1f, 0.9f, 0.76f);
        keyLight.Intensity = 1.35f;

        var fill = new SceneObject(engine, "Fill Light");
        fill.Transform.Rotation = LookAlong(new Vector3(-0.8f, -0.25f, 0.3f));
        var fillLight = fill.AddComponent<Light>();
        fillLight.Kind = LightKind.Directional;
        fillLight.Color = new Color(0.55f, 0.68f, 1f);
        fillLight.Intensity = 0.32f;
    }

    private static void BuildStage(GameEngine engine)
    {
        var floor = Shape(engine, "Floor", ShapeKind.Plane, Vector3.Zero, new Vector3(60, 1, 60),
            new Material { Name = "floor", BaseColor = Color.FromHex("#1d2027"), Shininess = 0.25f });
        floor.Object.Tag = "Floor";
        var ground = floor.Object.AddComponent<BoxCollider>();
        ground.Size = new Vector3(60, 1, 60);
        // The box is 1 thick and centred half a unit down, so its top face lies at y = 0, level
        // with the visible plane.
        ground.Center = new Vector3(0, -0.5f, 0);
    }

    private static List<ShowcaseSpinner> BuildExhibits(GameEngine engine, List<ShowcaseUi.Row> rows)
    {
        var spinners = new List<ShowcaseSpinner>();
        // The mesh is null for the built-in shapes; an entry of kind Custom has to bring its own.
        var exhibits = new (ShapeKind Kind, Mesh? Mesh, Vector3 Size, Material Material)[]
        {
            (ShapeKind.Box, null, new Vector3(0.8f), new Material { Name = "brass", BaseColor = Color.FromHex("#e6b85c"), Metallic = 1f, Shininess = 0.7f }),
            (ShapeKind.Cylinder, null, new Vector3(0.75f, 1.0f, 0.75f), new Material { Name = "steel", BaseColor = Color.FromHex("#b9c0c8"), Metallic = 1f, Shininess = 0.78f }),
            (ShapeKind.Sphere, null, new Vector3(0.95f), new Material { Name = "red plastic", BaseColor = Color.FromHex("#c8262c"), Shininess = 0.86f }),
            (ShapeKind.Cone, null, new Vector3(0.9f, 1.05f, 0.9f), new Material { Name = "teal ceramic", BaseColor = Color.FromHex("#2f8f88"), Shininess = 0.2f }),
            (ShapeKind.Capsule, null, new Vector3(0.62f, 1.15f, 0.62f), new Material { Name = "porcelain", BaseColor = Color.FromHex("#e8e4dc"), Shininess = 0.58f }),
            (ShapeKind.Custom, ShowcaseMeshes.Gem(), new Vector3(1.1f), new Material { Name = "gem", BaseColor = Color.FromHex("#6a3fd1"), Shininess = 0.95f, Metallic = 0.3f, Emissive = new Color(0.02f, 0.005f, 0.05f) }),
        };
        var spacing = 1.24f;
        for (var i = 0; i < exhibits.Length; i++)
        {
            var (kind, mesh, size, material) = exhibits[i];
            // Centres the row on RowCentreX whatever the count: with six exhibits, i = 0 gives
            // -0.95 - 2.5 × 1.24 = -4.05 and i = 5 gives 2.15.
            var x = RowCentreX + (i - (exhibits.Length - 1) / 2f) * spacing;
            var pedestal = Shape(engine, $"Pedestal {i + 1}", ShapeKind.Cylinder, new Vector3(x, 0.32f, 0.2f), new Vector3(1.05f, 0.4f, 1.05f),
                new Material { Name = "pedestal", BaseColor = Color.FromHex("#2b2f38"), Shininess = 0.5f, Metallic = 0.15f }, segments: 40);
            // Flying crates knock against the pedestals.
            var stand = pedestal.Object.AddComponent<CylinderCollider>();
            stand.Radius = 0.525f;
            stand.Height = 0.4f;
            // A still stand-in for the turning exhibit above, so a crate bounces off it rather than passing through.
            var room = pedestal.Object.AddComponent<CylinderCollider>();
            room.Radius = size.X * 0.45f;
            room.Height = size.Y;
            // Measured from the pedestal's centre at 0.32, so the collider starts at 0.60, the
            // same height as the exhibit's underside. The 0.28 must follow any change to the
            // heights on the lines around it.
            room.Center = new Vector3(0, 0.28f + size.Y / 2f, 0);
            // The pedestal's top is at 0.32 + 0.2 = 0.52. The extra 0.08 of air is twice the
            // BobHeight, which keeps a bobbing exhibit off its stand.
            var exhibit = Shape(engine, $"{material.Name} {kind}", kind, new Vector3(x, 0.52f + size.Y / 2f + 0.08f, 0.2f), size, material, segments: 40);
            exhibit.Mesh = mesh;
            var spinner = exhibit.Object.AddComponent<ShowcaseSpinner>();
            spinner.DegreesPerSecond = new Vector3(0, i % 2 == 0 ? 24f : -18f, 0);
            spinner.BobHeight = 0.04f;
            // A different phase for each exhibit keeps the row from bobbing in unison.
            spinner.BobPhase = i * 0.9f;
            if (kind == ShapeKind.Box) exhibit.Transform.Rotation = EulerMath.FromEulerDegrees(0, 30, 0);
            spinners.Add(spinner);
            // The brass box, for example, reads "Brass" and "box · metal · polished".
            rows.Add(new ShowcaseUi.Row(Capitalised(material.Name), $"{(kind == ShapeKind.Custom ? "custom mesh" : kind.ToString().ToLowerInvariant())} · {Finish(material)}", material.BaseColor));
        }

        var ring = Shape(engine, "Ring", ShapeKind.Custom, new Vector3(RowCentreX, 2.55f, 1.6f), Vector3.One * 1.4f,
            new Material { Name = "gunmetal", BaseColor = Color.FromHex("#8a939e"), Metallic = 1f, Shininess = 0.72f });
        ring.Mesh = ShowcaseMeshes.Torus();
        // The torus mesh lies flat, so 70 degrees about x stands it almost upright, facing the
        // camera.
        ring.Transform.Rotation = EulerMath.FromEulerDegrees(70, 0, 0);
        var ringSpin = ring.Object.AddComponent<ShowcaseSpinner>();
        ringSpin.DegreesPerSecond = new Vector3(0, 0, 20);
        spinners.Add(ringSpin);
        rows.Add(new ShowcaseUi.Row("Gunmetal ring", "custom mesh · metal", ring.Material.BaseColor));
        return spinners;
    }

    /// <summary>
    /// The empty case is tested first because indexing its first character would throw.
    /// </summary>
    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>
    /// Thresholds are inclusive and tested from the top: brass at 0.7 is still polished, porcelain
    /// at 0.58 is satin, and the gem, only 0.3 metallic, counts as dielectric.
    /// </summary>
    private static string Finish(Material m) =>
        (m.Metallic >= 0.5f ? "metal" : "dielectric") + (m.Shininess >= 0.7f ? " · polished" : m.Shininess >= 0.4f ? " · satin" : " · matte");

    /// <summary>Embers shed by the orb as it circles, left behind in the world: additive billboards.</summary>
    private static void BuildSparks(GameEngine engine, Transform orb)
    {
        var obj = new SceneObject(engine, "Embers", orb);
        // ShowcaseOrbit writes only the orb's position, so this upward aim holds all the way
        // round.
        obj.Transform.LocalRotation = LookAlong(WorldAxes.Up);
        var embers = obj.AddComponent<ParticleSystem>();
        embers.Blend = ParticleBlend.Additive;
        // At 40 a second living about 2.2 s, some 88 embers are alive at once; raising either
        // value raises that load.
        embers.EmissionRate = 40f;
        embers.Lifetime = 2.2f;
        embers.LifetimeJitter = 0.6f;
        embers.StartSpeed = 0.55f;
        embers.SpeedJitter = 0.3f;
        embers.SpreadAngle = 22f;
        embers.EmitterRadius = 0.09f;
        embers.Gravity = new Vector3(0, 0.12f, 0);
        embers.Drag = 0.4f;
        embers.StartSize = 0.13f;
        embers.EndSize = 0.03f;
        embers.StartColor = new Color(3f, 1.5f, 0.5f, 1f);
        embers.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
    }

    private static Light BuildOrb(GameEngine engine, List<ShowcaseUi.Row> rows)
    {
        var orb = new SceneObject(engine, "Orb");
        var orbit = orb.AddComponent<ShowcaseOrbit>();
        // The circle shares the row's centre, so the orb passes in front of the exhibits and
        // behind them. It crosses the row at height 1.9, above the tallest exhibit's top at 1.75.
        orbit.Centre = new Vector3(RowCentreX, 1.9f, 0.2f);
        orbit.Radius = 2.4f;
        orbit.DegreesPerSecond = 35f;
        // Starts the orb behind the row and left of its middle; at 35 degrees a second a lap takes
        // about 10.3 s.
        orbit.Angle = -40f;
        var glow = orb.AddComponent<ShapeRenderer>();
        glow.Shape = ShapeKind.Sphere;
        glow.Size = new Vector3(0.22f);
        glow.Material = new Material { Name = "orb", BaseColor = new Color(1f, 0.55f, 0.2f), Emissive = new Color(3.2f, 1.5f, 0.45f), Unlit = true };
        // Sits on the same object as the glowing sphere, so the light travels with it.
        var light = orb.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.6f, 0.28f);
        light.Intensity = 3.2f;
        light.Range = 6f;
        rows.Add(new ShowcaseUi.Row("Orb", "point light · emissive", new Color(1f, 0.6f, 0.28f)));
        return light;
    }

    private static ShapeRenderer Shape(GameEngine engine, string name, ShapeKind kind, Vector3 position, Vector3 size, Material material, int segments = 24)
    {
        var obj = new SceneObject(engine, name);
        obj.Transform.Position = position;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Material = material;
        shape.Segments = segments;
        return shape;
    }

    /// <summary>A rotation whose forward axis points along <paramref name="direction"/>, with no roll.</summary>
    public static Quaternion LookAlong(Vector3 direction)
    {
        // The direction may have any length but not zero, which would normalise to NaN and spoil
        // the whole rotation.
        var d = Vector3.Normalize(direction);
        // Positive pitch looks down, hence the minus sign. The clamp catches rounding just beyond
        // 1, where Asin would return NaN. The key light's direction (0.55, -0.7, 0.45) gives a
        // pitch of about 44.6 and a yaw of about 50.7 degrees.
        var pitch = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * EulerMath.Rad2Deg;
        // Straight up or down leaves both arguments zero; Atan2 then returns 0, so the yaw is
        // still defined.
        var yaw = MathF.Atan2(d.X, d.Z) * EulerMath.Rad2Deg;
        return EulerMath.FromEulerDegrees(pitch, yaw, 0);
    }
}
