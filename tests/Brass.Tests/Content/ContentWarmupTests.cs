/*
 * Checks that weapon content can be made ahead of time without disturbing the running game. The
 * theory warms one scene at a time through ContentWarmup.Warm; the next test runs the whole
 * warm-up beside a live host, then visits three weapon scenes and expects no new meshes or clips.
 * The last test asks SoundBank.Shared and MeshCache for one key from eight threads at once, to
 * show that they build it once and share it.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Brass.Game.Scenes;
using Brass.Tests.Scenes;
using Xunit;

namespace Brass.Tests.Content;

/// <summary>The weapon scenes' content made ahead on a worker thread, without the game's engine noticing.</summary>
public sealed class ContentWarmupTests
{
    public static TheoryData<string> WeaponScenes() => ContentReuseTests.WeaponScenes();

    [Theory]
    [MemberData(nameof(WeaponScenes))]
    public void Every_weapon_scene_builds_in_a_bare_engine_without_reaching_the_physics(string scene)
    {
        var list = GameScenes.BuildList();
        var index = list.ToList().FindIndex(e => e.Name == scene);
        // Throws when the build fails or makes a physics world, whose bodies would renumber the game's.
        ContentWarmup.Warm(list[index]);
    }

    [Fact]
    public void After_the_warm_up_a_first_visit_makes_no_mesh_or_sound_and_the_game_saw_nothing_of_it()
    {
        using var host = WeaponSceneHost.AtHub();
        var engine = host.Engine;
        // The event count and active scene are taken before the warm-up starts, so any event or
        // scene change that leaks from it into the live game shows up in the comparisons below.
        var events = host.Recorder.Events.Count;
        var scene = engine.Scenes.ActiveScene;
        var warmup = ContentWarmup.Start(engine, engine.Scenes.BuildList);
        Assert.True(warmup.Wait(TimeSpan.FromSeconds(60)), "the warm-up did not finish");
        // A finished wait alone does not prove that the scenes were built, so the warmed number
        // must also match the planned one, and that in turn the catalogue.
        Assert.Equal(warmup.Count, warmup.Warmed);
        Assert.Equal(WeaponCatalogue.Weapons.Count, warmup.Count);
        Assert.Equal(events, host.Recorder.Events.Count);
        Assert.Same(scene, engine.Scenes.ActiveScene);

        // The counters may already stand above zero from building the hub, so only their growth
        // across the visits is compared.
        var meshes = Mesh.MadeOnThisThread;
        var clips = AudioClip.MadeOnThisThread;
        foreach (var weapon in new[] { SceneNames.Pistol, SceneNames.RocketLauncher, SceneNames.Flamethrower })
        {
            engine.Scenes.Load(weapon);
            // Half a second is run after each load, so content made in a scene's first frames
            // counts too.
            host.RunFor(0.5);
            Assert.Equal(weapon, engine.Scenes.ActiveSceneName);
        }
        Assert.Equal(0, Mesh.MadeOnThisThread - meshes);
        Assert.Equal(0, AudioClip.MadeOnThisThread - clips);
        host.Step();
        Assert.DoesNotContain(host.Log.Lines, l => l.Text.StartsWith("Preparing the weapon scenes", StringComparison.Ordinal));
    }

    [Fact]
    public void Threads_asking_at_once_for_one_sound_or_one_mesh_make_it_once_and_share_it()
    {
        const int threads = 8;
        // The stores are static and outlive this test, so a fresh GUID keeps the key from being
        // there already, which would leave both counters at 0.
        var name = "warmup-test-" + Guid.NewGuid().ToString("N");
        var synthesised = 0;
        var built = 0;
        var clips = new AudioClip[threads];
        var meshes = new Mesh[threads];
        // Holds the workers until they have been started, so that they reach the stores as close
        // together as possible.
        using var start = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.Wait();
            clips[i] = SoundBank.Shared.GetOrAdd(name, n =>
            {
                Interlocked.Increment(ref synthesised);
                // Gives up the time slice in the middle of the build, which widens the window for
                // another thread to ask for the same unfinished clip.
                Thread.Yield();
                return new AudioClip(n, SoundBank.SampleRate, new float[64]);
            });
            meshes[i] = MeshCache.GetOrBuild(new MeshKey("test", name).With(0.5f), () =>
            {
                Interlocked.Increment(ref built);
                return MeshFactory.Star(5, 0.1f, 0.2f, name: name + " star");
            });
        })).ToList();
        workers.ForEach(w => w.Start());
        start.Set();
        workers.ForEach(w => w.Join());

        Assert.Equal(1, synthesised);
        Assert.Equal(1, built);
        Assert.All(clips, c => Assert.Same(clips[0], c));
        Assert.All(meshes, m => Assert.Same(meshes[0], m));
        Assert.Same(clips[0], SoundBank.Shared.Get(name));
    }
}
