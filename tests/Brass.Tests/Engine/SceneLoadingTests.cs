/*
 * Runs scene changes on a headless host whose build list is made up by each test, and reads the
 * outcome from a shared journal and the scene manager. Scene makes an entry that builds in one go,
 * and SlowScene one that builds in steps and reports progress after each. A load call only files a
 * request; the change happens while the host is stepped, so the order of load, step and check
 * matters. Journal lines from builders and probes show which scene ran, and when.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>Scene loads: when a synchronous load takes effect, async progress, refusals, and what survives a change.</summary>
public class SceneLoadingTests
{
    /// <summary>
    /// Makes an entry whose builder notes that it ran and then creates one object with a probe,
    /// both under the scene's name. The optional extra action runs last, inside the same build.
    /// </summary>
    private static SceneEntry Scene(string name, Journal journal, Action<GameEngine>? extra = null) => new(name, e =>
    {
        journal.Add($"build {name}");
        new SceneObject(e, name).AddProbe(journal, name);
        extra?.Invoke(e);
    });

    private static SceneEntry SlowScene(string name, Journal journal, List<SceneObject>? made = null) => new(name, e => Steps(e, name, journal, made));

    /// <summary>
    /// Creates one object per step and yields 0.25, 0.5 and 0.75. As an iterator it runs no further
    /// than the loader pulls it, so a load given up halfway leaves later objects unmade. The made
    /// list lets a test reach objects whose scene never became active.
    /// </summary>
    private static IEnumerable<float> Steps(GameEngine engine, string name, Journal journal, List<SceneObject>? made)
    {
        for (var i = 1; i <= 3; i++)
        {
            var obj = new SceneObject(engine, $"{name}{i}");
            obj.AddProbe(journal, $"{name}{i}");
            made?.Add(obj);
            yield return i / 4f;
        }
    }

    [Fact]
    public void A_synchronous_load_replaces_the_scene_at_the_start_of_the_next_frame_and_code_after_the_call_still_runs()
    {
        var journal = new Journal();
        using var host = TestHosts.WithScenes(
            Scene("Menu", journal, e => e.Scenes.ActiveScene.ToString()),
            Scene("Pistol", journal));
        host.LoadScene("Menu");
        var menu = host.Engine.Scenes.ActiveScene.RootObjects[0].GetComponent<Probe>()!;
        // Asks for the new scene from inside a running frame, to show that Load returns and the
        // caller carries on in the old scene. LoadScene has used up frame 1, so the frame test
        // picks the first of the two steps below.
        menu.Also = (p, hook) =>
        {
            if (hook != "Frame" || p.Engine.Time.FrameCount != 2) return;
            Assert.True(p.Engine.Scenes.Load("Pistol"));
            p.Journal!.Add($"after the call, in {p.Engine.Scenes.ActiveSceneName}");
        };
        journal.Clear();

        host.Step(2);

        // The first three lines are frame 2, which Menu finishes undisturbed. In frame 3 Pistol is
        // built before Menu is torn down, but its hooks wait until Menu is gone, and it still gets
        // a full frame.
        Assert.Equal(
            ["Menu.Frame", "after the call, in Menu", "Menu.After",
             "build Pistol", "Menu.Disable", "Menu.Destroy", "Pistol.Load", "Pistol.Enable", "Pistol.Start", "Pistol.Frame", "Pistol.After"],
            journal.Lines);
        Assert.Equal("Pistol", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_scene_loads_by_build_index_as_well_as_by_name()
    {
        var journal = new Journal();
        using var host = TestHosts.WithScenes(Scene("Launch", journal), Scene("Categories_b", journal));
        host.LoadScene("Launch");

        host.Engine.Scenes.Load(1);
        host.Step();
        Assert.Equal("Categories_b", host.Engine.Scenes.ActiveSceneName);
        host.Engine.Scenes.Load("Launch");
        host.Step();
        Assert.Equal(0, host.Engine.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// A null name selects the overloads that take an index. The -100 beside the names is not used.
    /// With two scenes in the list, -1 lies below the range and 2 is the first index above it.
    /// </summary>
    [Theory]
    [InlineData("menu", -100)]     // names are case-sensitive
    [InlineData("Nowhere", -100)]
    [InlineData("", -100)]
    [InlineData(null, -1)]
    [InlineData(null, 2)]
    [InlineData(null, 99)]
    public void A_scene_not_in_the_build_list_is_refused_with_an_error_line_and_the_current_scene_stays(string? name, int index)
    {
        var journal = new Journal();
        using var host = TestHosts.WithScenes(Scene("Menu", journal), Scene("Pistol", journal));
        host.LoadScene("Menu");
        journal.Clear();

        var accepted = name is not null ? host.Engine.Scenes.Load(name) : host.Engine.Scenes.Load(index);
        var async = name is not null ? host.Engine.Scenes.LoadAsync(name) : host.Engine.Scenes.LoadAsync(index);
        host.Step(3);

        Assert.False(accepted);
        Assert.Null(async);
        Assert.Equal("Menu", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(3, journal.Lines.Count(l => l == "Menu.Frame"));
        // One error line comes from Load and one from LoadAsync, so neither refusal is silent.
        Assert.Equal(2, host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("couldn't be loaded because it is not in the build list")));
    }

    [Fact]
    public void An_async_load_reports_progress_up_to_0_9_while_building_and_1_once_active_while_the_old_scene_runs_on()
    {
        var journal = new Journal();
        using var host = TestHosts.WithScenes(Scene("Menu", journal), SlowScene("Rifle", journal));
        host.LoadScene("Menu");
        journal.Clear();

        var load = host.Engine.Scenes.LoadAsync("Rifle")!;
        // The first entry is taken before any step, so it shows that LoadAsync itself builds
        // nothing: progress is still 0.
        var seen = new List<(float progress, bool done, string scene)> { (load.Progress, load.IsDone, host.Engine.Scenes.ActiveSceneName) };
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add((load.Progress, load.IsDone, host.Engine.Scenes.ActiveSceneName));
        }

        // Builder progress is scaled by 0.9: 0.25 becomes 0.225, 0.5 becomes 0.45 and 0.75 becomes
        // 0.675. The fourth step finds the builder finished and makes the scene active, which sets
        // progress to 1. Rounding hides float noise.
        Assert.Equal(
            [(0f, false, "Menu"), (0.225f, false, "Menu"), (0.45f, false, "Menu"), (0.675f, false, "Menu"), (1f, true, "Rifle"), (1f, true, "Rifle")],
            seen.Select(s => (MathF.Round(s.progress, 4), s.done, s.scene)));
        // Menu ran in the three building frames and not in the fourth, where it was replaced.
        Assert.Equal(3, journal.Lines.Count(l => l == "Menu.Frame"));
        // Nothing of the new scene ran while it was being built; it all starts together once it is active.
        var firstRifle = journal.Lines.FindIndex(l => l.StartsWith("Rifle"));
        Assert.True(firstRifle > journal.Lines.LastIndexOf("Menu.Destroy"));
        Assert.Equal(["Rifle1.Load", "Rifle1.Enable", "Rifle2.Load", "Rifle2.Enable", "Rifle3.Load", "Rifle3.Enable"], journal.Lines.Skip(firstRifle).Take(6));
    }

    [Fact]
    public void A_newer_load_replaces_an_async_load_in_progress_and_nothing_of_the_abandoned_scene_lingers()
    {
        var journal = new Journal();
        var abandoned = new List<SceneObject>();
        using var host = TestHosts.WithScenes(Scene("Menu", journal), SlowScene("Rifle", journal, abandoned), SlowScene("Minigun", journal), Scene("Grid", journal));
        host.LoadScene("Menu");

        var first = host.Engine.Scenes.LoadAsync("Rifle")!;
        // Two steps build two of Rifle's three objects, so the load is caught halfway with
        // something to clean up.
        host.Step(2);
        var second = host.Engine.Scenes.LoadAsync("Minigun")!;
        host.Step(5);

        Assert.True(second.IsDone);
        Assert.False(first.IsDone);
        Assert.Equal("Minigun", host.Engine.Scenes.ActiveSceneName);
        Assert.DoesNotContain(journal.Lines, l => l.StartsWith("Rifle"));
        // The three objects are Minigun's own; a Rifle object left behind would raise the count.
        Assert.Equal(3, host.Engine.Scenes.ActiveScene.RootObjects.Count);
        Assert.Equal(2, abandoned.Count);
        Assert.All(abandoned, o => Assert.True(o.IsDestroyed, $"{o} was left behind"));

        // The same again, but now a synchronous load replaces the async one after a single step.
        // The abandoned list gains a third object, and the last check covers all of them.
        var third = host.Engine.Scenes.LoadAsync("Rifle")!;
        host.Step();
        host.Engine.Scenes.Load("Grid");
        host.Step(4);
        Assert.Equal("Grid", host.Engine.Scenes.ActiveSceneName);
        Assert.False(third.IsDone);
        Assert.DoesNotContain(journal.Lines, l => l.StartsWith("Rifle"));
        Assert.All(abandoned, o => Assert.True(o.IsDestroyed, $"{o} was left behind"));
    }

    [Fact]
    public void Loading_a_scene_ends_everything_of_the_old_one_and_kept_alive_objects_go_on_with_their_work()
    {
        var journal = new Journal();
        using var host = TestHosts.WithScenes(Scene("Launch", journal), Scene("Hub", journal), Scene("Pistol", journal));
        host.FrameSeconds = 0.1;
        host.LoadScene("Launch");
        var ads = new SceneObject(host.Engine, "ads");
        var adsChild = ads.CreateChild("banner");
        var controller = ads.AddProbe(journal, "ads");
        // Called on the root, this also keeps its child banner, as the checks below show.
        ads.KeepAliveAcrossScenes();
        var local = new SceneObject(host.Engine, "launch-only");
        var localProbe = local.AddProbe(journal, "local");
        var shell = new SceneObject(host.Engine, "shell");
        // The five seconds are far from over in the few frames stepped here, so it is the scene
        // change that ends shell, not its delay.
        shell.Destroy(5f);
        host.Step();
        controller.ScheduleRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        var adsSequence = controller.StartSequence(controller.Forever());
        localProbe.ScheduleRepeating(nameof(Probe.Tick), 0.1f, 0.1f);
        var localSequence = localProbe.StartSequence(localProbe.Forever());

        host.Engine.Scenes.Load("Hub");
        host.Step();
        host.Engine.Scenes.Load("Pistol");
        // Together with the step for Hub this makes four frames of 0.1 s, which is where the four
        // or more Tick calls come from. They go on through two scene changes.
        host.Step(3);

        Assert.False(ads.IsDestroyed);
        Assert.False(adsChild.IsDestroyed);
        Assert.True(adsSequence.IsRunning);
        Assert.True(controller.IsScheduled(nameof(Probe.Tick)));
        Assert.True(controller.Calls >= 4);
        Assert.True(local.IsDestroyed);
        Assert.True(shell.IsDestroyed);
        Assert.False(localSequence.IsRunning);
        Assert.False(localProbe.IsScheduled(nameof(Probe.Tick)));
        Assert.Equal(0, localProbe.Calls); // due in frame 3, whose scene step came first
        // A kept object stays alive without being listed among the active scene's roots.
        Assert.Equal(["Pistol"], host.Engine.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.DoesNotContain(journal.Lines, l => l == "ads.Disable" || l == "ads.Destroy");
    }

    [Fact]
    public void A_builder_that_fails_is_logged_and_the_game_goes_on()
    {
        var journal = new Journal();
        using var host = TestHosts.WithScenes(Scene("Menu", journal), new SceneEntry("Broken", _ => throw new InvalidOperationException("no model")));
        // With this off, the builder's exception ends up in the log and does not stop the test.
        host.Engine.RethrowBehaviourErrors = false;
        host.LoadScene("Menu");

        host.Engine.Scenes.Load("Broken");
        host.Step(2);

        Assert.True(host.Log.Contains("no model", LogLevel.Error));
        // The failed scene still becomes the active one; the game does not fall back to Menu.
        Assert.Equal("Broken", host.Engine.Scenes.ActiveSceneName);
    }
}
