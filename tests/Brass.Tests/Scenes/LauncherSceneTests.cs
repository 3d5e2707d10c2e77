/*
 * Tests the two launcher scenes, their breakable props and the launcher used apart from its scene.
 * The nested Scene class opens a scene by way of the first one in the build list and picks out the
 * launcher and the restocker, whose prop list leads to the crates, drums and targets. Some tests
 * fire a round and follow the blast through recorded events; others send damage straight to one
 * prop, which keeps the numbers exact. The last two build small scenes of their own to check the
 * display model and a launcher held by someone else.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>The real "RocketLauncher" and "Thumper" scenes, opened the way the program opens them, on the headless host.</summary>
public sealed class LauncherSceneTests
{
    private static readonly Vector2 Range = new(640, 380);

    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new(GameScenes.BuildList());
        public RPG Launcher = null!;
        public RangeRestock Restock = null!;

        /// <summary>
        /// Leaves Launcher or Restock null when the scene has none, which then shows at their first
        /// use. The named scene is loaded from the running first one, and the frames after it let
        /// the change finish before the roots are collected.
        /// </summary>
        public Scene(string name)
        {
            Host.Engine.Clock.Override = new DateTime(2026, 12, 23, 10, 0, 0);
            Host.Engine.Scenes.LoadImmediately(0);
            Host.Step(3);
            Host.Engine.Scenes.Load(name);
            Host.Step(2);
            var roots = new List<SceneObject>();
            Host.Engine.Objects.CollectRoots(roots);
            foreach (var root in roots)
            {
                // The first match is kept. The launcher is sought through the whole tree under a
                // root, the restocker only on the root itself.
                Launcher ??= root.GetComponentInChildren<RPG>()!;
                Restock ??= root.GetComponent<RangeRestock>()!;
            }
        }

        /// <summary>
        /// A prop without the component gives null, and OfType drops nulls, so only props of the
        /// wanted sort remain.
        /// </summary>
        public IEnumerable<T> Props<T>() where T : class => Restock.props.Select(p => p.GetComponent<T>()).OfType<T>();
        public int Count(string kind, string name) => Host.Recorder.OfKind(kind).Count(e => e.Text("name") == name);
        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(SceneNames.RocketLauncher, RocketLauncherScene.ClipSize)]
    [InlineData(SceneNames.Thumper, ThumperScene.ClipSize)]
    public void The_scene_opens_loaded_with_its_range_stocked_and_the_paper_targets_gone(string name, int clipSize)
    {
        using var scene = new Scene(name);
        Assert.Equal(name, scene.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(clipSize, scene.Launcher.currentammo);
        // The invariant culture keeps the expected digits the same on any machine.
        Assert.Equal(clipSize.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Launcher.segmentDisplay!.Text);
        // The round in the launcher is shown while it is loaded.
        Assert.True(scene.Launcher.rocket!.Object.ActiveSelf);
        Assert.Equal(18, scene.Restock.props.Count(p => p.Name.StartsWith("Crate", StringComparison.Ordinal)));
        Assert.Equal(4, scene.Props<BlastDrum>().Count());
        Assert.Equal(3, scene.Props<BlastTarget>().Count());
        Assert.All(scene.Restock.props, p => Assert.NotNull(p.body));

        // Standing props stay put until something hits them.
        scene.Host.RunFor(2);
        Assert.DoesNotContain(scene.Restock.props, p => p.IsDisplaced);
        Assert.Equal(0, scene.Restock.Restocks);
    }

    [Theory]
    [InlineData(SceneNames.RocketLauncher, "Rocket")]
    [InlineData(SceneNames.Thumper, "Grenade")]
    public void A_shot_strikes_the_crates_throws_them_about_and_the_range_restocks_itself(string name, string round)
    {
        using var scene = new Scene(name);
        // Kept as a list, so the same crates are followed after they have been thrown.
        var crates = scene.Restock.props.Where(p => p.Name.StartsWith("Crate", StringComparison.Ordinal)).ToList();
        scene.Host.Tap(Range);
        Assert.Equal(1, scene.Count("spawn", round));
        Assert.True(scene.Host.RunUntil(() => scene.Host.Recorder.OfKind(explosionForce.TraceKind).Any(), 3), "the round never struck");
        // The first blast is the round's own; a drum set off by it would record another later.
        var blast = scene.Host.Recorder.OfKind(explosionForce.TraceKind).First();
        // The strike must lie at the wall's foot or up to half a metre in front of it.
        Assert.InRange(blast.Number("z"), BlastRange.WallFoot.Z - 0.5, BlastRange.WallFoot.Z);
        Assert.True(blast.Number("pushed") >= 6, $"only {blast.Number("pushed")} bodies pushed");
        Assert.Equal(1, scene.Count("remove", round));
        // The launch's pulse and the blast's jolt.
        Assert.Equal(2, scene.Host.Recorder.OfKind("haptic").Count(e => e.Text("pulse") == "heavy"));

        // Long enough for crates to leave their places, and the height is read now because they
        // come down again.
        scene.Host.RunFor(0.6);
        Assert.True(crates.Count(c => c.IsDisplaced) >= 3, "the blast should have thrown crates about");
        var highest = crates.Max(c => c.Transform.Position.Y);
        Assert.True(highest > 1.6f, $"no crate was thrown up (highest {highest:F2} m)");

        Assert.True(scene.Host.RunUntil(() => scene.Restock.Restocks > 0, 12), "the range was never restocked");
        // Everything is back where it stood; what burst or broke is whole again (a dent in a drum left standing stays).
        Assert.DoesNotContain(scene.Restock.props, p => p.IsDisplaced);
        Assert.DoesNotContain(scene.Props<BlastDrum>(), d => d.HasBurst);
        Assert.DoesNotContain(scene.Props<BlastTarget>(), t => t.IsBroken);

        // A distant blast was heard after the launch, and the round and its blast are gone by themselves.
        Assert.Contains(scene.Host.Recorder.OfKind("sound"), e => e.Text("clip")!.StartsWith("blast_far_", StringComparison.Ordinal));
        scene.Host.RunFor(5.5);
        // Compares spawned with removed and not with a fixed number, since how many explosions a
        // shot leads to is not what matters here.
        foreach (var kind in new[] { round, "Explosion" })
            Assert.Equal(scene.Count("spawn", kind), scene.Count("remove", kind));
        Assert.Equal(scene.Count("spawn", round), scene.Count("remove", "Trail")); // each round's smoke, let go when it struck
    }

    /// <summary>
    /// Three blows of 150 end the drum: the first two each raise the dent state by one, the third
    /// starts the cook-off. The burst comes a moment later, so HasBurst is still false after the
    /// fourth blow and true within a quarter of a second.
    /// </summary>
    [Fact]
    public void A_drum_dents_then_bursts_in_a_blast_of_its_own_and_comes_back_whole()
    {
        using var scene = new Scene(SceneNames.RocketLauncher);
        var drum = scene.Props<BlastDrum>().First();
        var damage = scene.Host.Engine.Damage;
        damage.Send(drum.Object, 150f, DamageReport.ExplosionCause);
        Assert.Equal(1, drum.DentState);
        // The dent state is also the index of the shell's mesh, so the look changes with the
        // damage.
        Assert.Same(DrumModel.Shells[1], drum.shell!.Mesh);
        damage.Send(drum.Object, 150f, DamageReport.ExplosionCause);
        Assert.Equal(2, drum.DentState);
        damage.Send(drum.Object, 150f, DamageReport.ExplosionCause);
        damage.Send(drum.Object, 150f, DamageReport.ExplosionCause); // a blow while it cooks off changes nothing
        Assert.False(drum.HasBurst);

        scene.Host.RunFor(0.25);
        Assert.True(drum.HasBurst);
        Assert.False(drum.Object.ActiveSelf);
        Assert.Equal(1, scene.Count("spawn", "DrumBlast"));
        // No round was fired, so a single blast means the drum burst once and set off no
        // neighbour.
        var own = scene.Host.Recorder.OfKind(explosionForce.TraceKind).Single();
        Assert.Equal(BlastRange.DrumBlast.Radius, own.Number("radius"), 4);
        // Filtered by receiver, because the drum's own blast can damage other props. The fourth
        // blow had no effect, yet it is still recorded, hence four.
        var records = scene.Host.Recorder.OfKind(DamageReport.TraceKind).Where(e => e.Text("receiver") == drum.Name).ToList();
        Assert.Equal(4, records.Count);
        Assert.All(records, e => Assert.Equal(DamageReport.ExplosionCause, e.Text("cause")));

        // The restock undoes everything at once: active again, whole, undented, at full strength
        // and within a centimetre of home.
        Assert.True(scene.Host.RunUntil(() => scene.Restock.Restocks > 0, 12));
        Assert.True(drum.Object.ActiveSelf);
        Assert.False(drum.HasBurst);
        Assert.Equal(0, drum.DentState);
        Assert.Equal(drum.strength, drum.StrengthLeft);
        Assert.True(Vector3.Distance(drum.Transform.Position, drum.GetComponent<RangeProp>()!.homePosition) < 0.01f);
    }

    /// <summary>
    /// Blows of 120, 120 and 200 take the target through both crack stages to breaking. Unlike the
    /// drum, it breaks in the same call, with no delay.
    /// </summary>
    [Fact]
    public void A_target_cracks_splits_and_breaks_into_splinters_and_comes_back_whole()
    {
        using var scene = new Scene(SceneNames.RocketLauncher);
        var target = scene.Props<BlastTarget>().First();
        var damage = scene.Host.Engine.Damage;
        damage.Send(target.Object, 120f, DamageReport.ExplosionCause);
        Assert.Equal(1, target.CrackStage);
        Assert.Equal([true, false], target.crackStages.Select(s => s.ActiveSelf));
        damage.Send(target.Object, 120f, DamageReport.ExplosionCause);
        Assert.Equal(2, target.CrackStage);
        // The stages add up: the second crack joins the first and does not replace it.
        Assert.Equal([true, true], target.crackStages.Select(s => s.ActiveSelf));
        damage.Send(target.Object, 200f, DamageReport.ExplosionCause);
        Assert.True(target.IsBroken);
        Assert.False(target.Object.ActiveSelf);
        Assert.Equal(1, scene.Count("spawn", "Splinters"));

        // The splinters must be gone by themselves, so this is checked before waiting for the
        // restock.
        scene.Host.RunFor(2.6);
        Assert.Equal(1, scene.Count("remove", "Splinters"));
        Assert.True(scene.Host.RunUntil(() => scene.Restock.Restocks > 0, 12));
        Assert.True(target.Object.ActiveSelf);
        Assert.Equal(0, target.CrackStage);
        Assert.All(target.crackStages, s => Assert.False(s.ActiveSelf));
    }

    [Theory]
    [InlineData(SceneNames.RocketLauncher)]
    [InlineData(SceneNames.Thumper)]
    public void The_display_model_is_the_weapon_alone_along_its_bore(string name)
    {
        // An empty scene, so everything found below belongs to the model.
        using var host = new HeadlessHost([new SceneEntry("Picture", _ => { })]);
        host.LoadScene("Picture");
        var model = name == SceneNames.RocketLauncher
            ? RocketLauncherScene.BuildDisplayModel(host.Engine, null)
            : ThumperScene.BuildDisplayModel(host.Engine, null);
        Assert.True(WeaponPictures.HasModel(name), "the menus picture it from its model");
        var renderers = new List<ShapeRenderer>();
        model.GetComponentsInChildren(renderers);
        Assert.True(renderers.Count > 15);
        var behaviours = new List<Behaviour>();
        model.GetComponentsInChildren(behaviours);
        // IsType wants the exact type, so the model may carry shapes to draw and no working
        // script.
        Assert.All(behaviours, b => Assert.IsType<ShapeRenderer>(b));

        // Longer along z than across, and about centred.
        var points = renderers.Select(r => r.Transform.Position).ToList();
        // Folds the positions one axis at a time into the corners of a box. These are the shapes'
        // centres, not their edges, so the extent is approximate.
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        Assert.True(max.Z - min.Z > 2 * (max.X - min.X), $"extent {max - min}");
        // The middle of that box must lie within a quarter of a metre of the model's origin along
        // z.
        Assert.InRange((min.Z + max.Z) / 2, -0.25f, 0.25f);
    }

    [Theory]
    [InlineData(SceneNames.RocketLauncher)]
    [InlineData(SceneNames.Thumper)]
    public void The_launcher_carried_in_a_scene_of_another_kind_fires_where_its_holder_points(string name)
    {
        var page = name == SceneNames.RocketLauncher ? RocketLauncherScene.Page : ThumperScene.Page;
        // Assigned inside the scene's callback, so it stays null until the scene is loaded.
        RPG launcher = null!;
        using var host = new HeadlessHost([new SceneEntry("Yard", engine =>
        {
            var floor = new SceneObject(engine, "Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
            // A wall off to the side: the holder is turned to face it, as a walker turns to face what it shoots.
            var wall = new SceneObject(engine, "Wall");
            wall.Transform.Position = new Vector3(8, 1.5f, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1, 3, 6);
            var eye = new SceneObject(engine, "Eye");
            eye.Transform.Position = new Vector3(0, 1.6f, 0);
            // A quarter turn about y points the eye's +z along world +x, toward the wall. A
            // launcher that fired along world z would miss it.
            eye.Transform.Rotation = EulerMath.FromEulerDegrees(0, 90, 0);
            var holder = new SceneObject(engine, "Hands", eye.Transform);
            // The offset is local to the eye, so the holder turns with it.
            holder.Transform.LocalPosition = page.HoldOffset;
            launcher = LauncherRigBuilder.Build(engine, holder.Transform, SoundBank.Shared, page);
        })]);
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene("Yard");
        host.Step(2);
        Assert.Equal(page.ClipSize, launcher.currentammo);

        host.Tap(Range);
        Assert.True(host.RunUntil(() => host.Recorder.OfKind(explosionForce.TraceKind).Any(), 3), "the round never struck");
        var blast = host.Recorder.OfKind(explosionForce.TraceKind).First();
        // The wall is one metre thick around x = 8, so its near face stands at 7.5; the range
        // allows a strike up to a metre short of that. The z limits are the wall's own width.
        Assert.InRange(blast.Number("x"), 6.5, 7.6);
        Assert.InRange(blast.Number("z"), -3, 3);
        // One tap must empty the launcher, so this holds only while the page's clip size is one.
        Assert.Equal(0, launcher.currentammo);
    }
}
