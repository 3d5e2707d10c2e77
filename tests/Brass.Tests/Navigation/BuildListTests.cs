/*
 * Checks the game's build list on a headless host: that each scene loads and runs for thirty
 * frames without logging an error, that scenes stand at their expected indices, and that clicks
 * alone lead to them. The reachability test walks breadth first from the hub, with a queue of
 * scenes still to visit and a set of those already reached.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Navigation;

public sealed class BuildListTests
{
    /// <summary>
    /// Pairs each scene's index with its name. The monkey's run over the build list takes the same
    /// rows and derives its seeds from the index, so moving a scene also changes the seed it is
    /// played with.
    /// </summary>
    public static TheoryData<int, string> Scenes()
    {
        var data = new TheoryData<int, string>();
        var list = GameScenes.BuildList();
        for (var i = 0; i < list.Count; i++) data.Add(i, list[i].Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_of_the_build_list_loads_and_runs_without_an_error(int index, string name)
    {
        using var host = new HeadlessHost(GameScenes.BuildList());
        host.Engine.Clock.Override = new DateTime(2026, 12, 20, 12, 0, 0);
        host.Engine.Scenes.LoadImmediately(index);
        host.Step(30);
        Assert.Equal(name, host.Recorder.OfKind("scene").First().Text("name"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_fixed_places_of_the_build_list()
    {
        // Indices 0 and 1 are launch and main menu, 2 to 22 the 21 weapons, and 23 onwards the
        // seven menus. The slices at 13 to 19 and 20 to 22 lie inside the weapon range and pin
        // those by name.
        var names = GameScenes.BuildList().Select(e => e.Name).ToList();
        Assert.Equal(SceneNames.Launch, names[0]);
        Assert.Equal(SceneNames.MainMenu, names[1]);
        Assert.Equal(WeaponCatalogue.Weapons.Select(w => w.Scene), names.Skip(2).Take(21));
        Assert.Equal([SceneNames.Thumper, SceneNames.TwelveGauge, SceneNames.SCRifle, SceneNames.Carbine, SceneNames.Commando, SceneNames.FortyCal, SceneNames.PistolMark23],
            names.Skip(13).Take(7));
        Assert.Equal([SceneNames.RocketLauncher, SceneNames.Flamethrower, SceneNames.Walkabout], names.Skip(20).Take(3));
        Assert.Equal([SceneNames.CategoryHub, SceneNames.OlderHub, SceneNames.CategoryPistols, SceneNames.CategoryLight, SceneNames.CategoryHeavy, SceneNames.WeaponGrid, SceneNames.Showcase],
            names.Skip(23));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    /// <summary>
    /// From a launch that goes on to the hub, every button of every scene reached is pressed in turn, scrolled
    /// out of sight or not: between them they must reach every scene but the renderer's showcase.
    /// </summary>
    [Fact]
    public void Every_scene_but_the_showcase_is_reached_by_clicks_alone_from_a_cold_start()
    {
        using var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        var engine = host.Engine;
        engine.Clock.Override = new DateTime(2026, 12, 20, 12, 0, 0);
        // A launch within the hour of the last one goes straight on to the hub.
        engine.Settings.SetString(SplashScreen.LastLaunchKey, engine.Clock.Format(engine.Clock.Now));
        engine.Scenes.LoadImmediately(0);
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveSceneName == SceneNames.CategoryHub, 1));

        var reached = new HashSet<string> { SceneNames.Launch, SceneNames.CategoryHub };
        var toVisit = new Queue<string>([SceneNames.CategoryHub]);
        while (toVisit.TryDequeue(out var scene))
        {
            var index = engine.Scenes.IndexOf(scene);
            for (var b = 0; ; b++)
            {
                // A click may have left the scene, so it is loaded afresh for each button and the
                // buttons are collected again; b picks the next one until the list runs out.
                engine.Scenes.LoadImmediately(index);
                host.Step();
                var buttons = SceneButtons(engine);
                if (b >= buttons.Count) break;
                if (!engine.Ui.Click(buttons[b])) continue;
                // A button that leads nowhere lets the time run out. The active scene is then
                // still this one, which is already in the set, so nothing is queued.
                host.RunUntil(() => engine.Scenes.ActiveSceneName != scene, 1.5);
                var next = engine.Scenes.ActiveSceneName;
                if (reached.Add(next)) toVisit.Enqueue(next);
            }
        }

        var all = GameScenes.BuildList().Select(e => e.Name).Where(n => n != SceneNames.Showcase);
        Assert.Equal(all.Order(), reached.Order());
    }

    private static List<Button> SceneButtons(GameEngine engine)
    {
        var buttons = new List<Button>();
        foreach (var root in engine.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(buttons);
        return buttons;
    }
}
