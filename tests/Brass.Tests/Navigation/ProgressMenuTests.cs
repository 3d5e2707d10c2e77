/*
 * Drives the loading menus in a headless engine and checks what a choice does to the bar, the
 * buttons, the click sound and the active scene. One class uses a small made-up build list whose
 * slow scene builds in known steps, so the bar's values can be worked out beforehand; the other
 * opens the real build list and calls menu operations by name. Results are read from the
 * components, the log and the recorder's events. Time moves only when a test steps the host, so
 * assertions made before the first step see the state right after the choice.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Navigation;

/// <summary>The menus' load with progress: the bar, the latch, and which build index each choice reaches.</summary>
public sealed class ProgressMenuTests : IDisposable
{
    private readonly HeadlessHost host;

    public ProgressMenuTests()
    {
        // A main menu whose first weapon (index 2) builds in steps the bar can follow: 0.45, 0.45, then 0.9.
        var list = new List<SceneEntry> { new("Menu", BuildMenu), new("One", _ => { }), new("Slow", SlowBuild) };
        // A scene's build index is its place in this list. The padding makes indices 7 and 12
        // exist, which LoadMiniGun and LoadPDR ask for, and anything inserted earlier would shift
        // "Slow" away from index 2.
        for (var i = 3; i <= 12; i++) list.Add(new SceneEntry("Weapon " + i, _ => { }));
        host = new HeadlessHost(list);
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene("Menu");
    }

    public void Dispose() => host.Dispose();

    private static void BuildMenu(GameEngine engine)
    {
        var screen = MenuScreen.Build(engine, "Menu", "Menu", "");
        var menu = new SceneObject(engine, "MainMenu").AddComponent(new MainMenu());
        screen.WireLoading(menu, screen.Buttons());
    }

    /// <summary>
    /// Each yield is the finished share of the scene's own build. The load reports nine tenths of
    /// it and the bar divides by 0.9 again, so 0.5 is reported as 0.45 and shown as 0.5, while 1 is
    /// reported as 0.9 and shown as full.
    /// </summary>
    private static IEnumerable<float> SlowBuild(GameEngine engine)
    {
        yield return 0.5f;
        yield return 0.5f;
        yield return 1f;
    }

    private MainMenu Menu => Find<MainMenu>(host.Engine);

    /// <summary>
    /// Walks the root objects in order and returns the first match at or below one of them.
    /// Inactive objects are searched too, because menus hide parts of themselves during a load. It
    /// throws rather than returning null, so a scene built wrongly fails here and not at a later
    /// assertion.
    /// </summary>
    internal static T Find<T>(GameEngine engine) where T : class
    {
        var roots = new List<SceneObject>();
        engine.Objects.CollectRoots(roots);
        foreach (var root in roots)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
    }

    /// <summary>
    /// Load events without a progress value are dropped, which leaves the bar's history in the
    /// order it was recorded.
    /// </summary>
    private List<double> BarValues() => host.Recorder.OfKind("load").Where(e => e["progress"] is not null).Select(e => e.Number("progress")).ToList();

    [Fact]
    public void The_bar_shows_progress_over_nine_tenths_half_at_0_45_and_full_at_0_9()
    {
        var menu = Menu;
        menu.Load9MMwArmsScene();
        // No step has run yet, so the swap from buttons to bar has to happen inside the call
        // itself.
        Assert.False(menu.ButtonContainer!.Object.ActiveSelf);
        Assert.True(menu.sliderBar!.Object.ActiveSelf);
        Assert.Equal("Loading Slow", menu.loadingLabel!.Text);

        host.Step();
        Assert.Equal(0.5f, menu.sliderBar.Value, 4);
        host.Step(5);
        Assert.Equal("Slow", host.Engine.Scenes.ActiveSceneName);
        // Nothing before the load's first step, half twice, full once the data is built; nothing once active.
        Assert.Equal([0, 0.5, 0.5, 1], BarValues().Select(v => Math.Round(v, 4)));
    }

    [Fact]
    public void A_load_that_is_already_done_at_the_first_check_writes_no_bar()
    {
        var keeper = new SceneObject(host.Engine, "Keeper");
        // The load replaces the Menu scene, so the bar and the menu that follows the load must sit
        // on an object that outlives it.
        keeper.KeepAliveAcrossScenes();
        // The bar starts at 0.3, a value that neither an empty nor a full bar would have, so any
        // write to it would show.
        var bar = UiBuilder.Slider(UiBuilder.Canvas(keeper.Transform, "Canvas").Rect, "Bar", UiAnchor.Center, default, new(100, 10), 0.3f, interactable: false);
        var menu = keeper.AddComponent(new MainMenu { sliderBar = bar });
        var load = host.Engine.Scenes.LoadAsync("One")!;
        Assert.True(host.RunUntil(() => load.IsDone, 1));

        menu.StartSequence(menu.FollowLoad(load));
        host.Step();
        Assert.Equal(0.3f, bar.Value);
        Assert.Empty(BarValues());
    }

    [Fact]
    public void A_second_choice_while_a_load_runs_plays_no_click_and_starts_nothing()
    {
        var menu = Menu;
        menu.LoadMiniGun();
        // The second choice comes in the same frame as the first and the third comes a frame
        // later; both must be refused.
        menu.LoadSMG();
        host.Step();
        menu.Load9MMwArmsScene();
        host.Step();

        var loads = host.Recorder.OfKind("load").Where(e => Equals(e["mode"], "async")).ToList();
        Assert.Equal(7, Convert.ToInt32(Assert.Single(loads)["index"]));
        Assert.Single(host.Recorder.OfKind("sound"), e => e.Text("clip") == menu.clickSound!.Name && Math.Abs(e.Number("volume") - 0.7) < 1e-6);
    }

    [Fact]
    public void A_scene_missing_from_the_build_list_leaves_the_bar_up_and_the_buttons_hidden()
    {
        var menu = Menu;
        // With only the menu left in the list, index 12 no longer exists when LoadPDR asks for it.
        host.Engine.Scenes.SetBuildList([new("Menu", BuildMenu)]);
        menu.LoadPDR();
        host.Step(3);
        Assert.True(host.Log.Contains("index 12 couldn't be loaded", LogLevel.Error));
        Assert.True(menu.sliderBar!.Object.ActiveSelf);
        Assert.False(menu.ButtonContainer!.Object.ActiveSelf);
        Assert.Equal("Menu", host.Engine.Scenes.ActiveSceneName);
    }
}

/// <summary>The real build list: each menu choice of the first weapon, and the minigun, reach the index of their scene.</summary>
public sealed class MenuTargetTests
{
    /// <summary>
    /// An index of -1 marks a choice that goes by scene name, for which the index is not compared.
    /// "LoadScene 1" expects index 2 and "LoadScene 21" expects 22, so the hub's argument is one
    /// less than the build index.
    /// </summary>
    [Theory]
    // the menu scene, the operation, the build index and scene it loads
    [InlineData(SceneNames.MainMenu, "Load9MMwArmsScene", 2, SceneNames.Pistol)]
    [InlineData(SceneNames.MainMenu, "LoadMiniGun", 7, SceneNames.Minigun)]
    [InlineData(SceneNames.MainMenu, "LoadPDR", 12, SceneNames.PDR)]
    [InlineData(SceneNames.CategoryHub, "LoadScene 1", 2, SceneNames.Pistol)]
    [InlineData(SceneNames.CategoryHub, "LoadScene 21", 22, SceneNames.Walkabout)]
    [InlineData(SceneNames.CategoryHub, "LoadCategoryPistols", -1, SceneNames.CategoryPistols)]
    [InlineData(SceneNames.CategoryHub, "LoadCategoryLight", -1, SceneNames.CategoryLight)]
    [InlineData(SceneNames.CategoryHub, "LoadCategoryHeavy", -1, SceneNames.CategoryHeavy)]
    [InlineData(SceneNames.OlderHub, "LoadCategoryPistols", -1, SceneNames.CategoryPistols)]
    [InlineData(SceneNames.OlderHub, "LoadCategoryLight", -1, SceneNames.CategoryLight)]
    [InlineData(SceneNames.OlderHub, "LoadCategoryHeavy", -1, SceneNames.CategoryHeavy)]
    public void A_menu_choice_loads_its_scene_in_the_background(string menuScene, string operation, int index, string scene)
    {
        using var host = new HeadlessHost(GameScenes.BuildList());
        host.LoadScene(menuScene);
        var menu = ProgressMenuTests.Find<ProgressMenu>(host.Engine);
        var parts = operation.Split(' ');
        // The text after the space becomes the single int argument: "LoadScene 21" calls
        // LoadScene(21), and a name alone calls a method without parameters.
        object[] arguments = parts.Length > 1 ? [int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)] : [];
        menu.GetType().GetMethod(parts[0])!.Invoke(menu, arguments);

        var load = Assert.Single(host.Recorder.OfKind("load"), e => Equals(e["mode"], "async"));
        Assert.Equal(scene, load.Text("name"));
        if (index >= 0) Assert.Equal(index, Convert.ToInt32(load["index"]));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == scene, 2));
    }
}
