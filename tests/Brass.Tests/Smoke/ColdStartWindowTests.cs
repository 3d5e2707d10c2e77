using System.Text.Json;
using Brass.Game;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>The menus in a real window from a cold start (see <see cref="ColdStartWindowRun"/>), checked by the trace and the screenshots.</summary>
public sealed class ColdStartWindowTests : IClassFixture<ColdStartWindowRun>
{
    private readonly ColdStartWindowRun run;

    public ColdStartWindowTests(ColdStartWindowRun run) => this.run = run;

    private IReadOnlyList<JsonElement> Events => run.Events;

    [DisplayFact]
    public void The_player_goes_from_the_launch_ad_through_the_rack_a_weapon_and_the_menus()
    {
        var events = Events;
        string[] scenes = [SceneNames.Launch, SceneNames.CategoryHub, ColdStartWindowRun.ChosenWeapon, SceneNames.CategoryHub,
            SceneNames.MainMenu, SceneNames.CategoryHub, SceneNames.OlderHub];
        Assert.Equal(scenes, events.Where(e => Kind(e) == "scene").Select(e => Text(e, "name")));
        Assert.DoesNotContain(events, e => Kind(e) == "log" && Text(e, "level") == "error");

        // The launch ad shows during the launch scene; the hub comes only with Play, after the ad was closed.
        var shown = events.Single(e => Kind(e) == "ad" && Text(e, "op") == "interstitial.show");
        var closed = events.Single(e => Kind(e) == "ad" && Text(e, "op") == "interstitial.closed");
        var play = Click(events, "Play");
        var hub = events.First(e => Kind(e) == "scene" && Text(e, "name") == SceneNames.CategoryHub);
        Assert.True(Frame(shown) < Frame(closed) && Frame(closed) < Frame(play) && Frame(play) < Frame(hub));
        Assert.Contains(events, e => Kind(e) == "setting" && Text(e, "key") == SplashScreen.LastLaunchKey && Frame(e) == Frame(shown));

        // A first launch is too early for the rating prompt, and it says so.
        Assert.Contains(events, e => Kind(e) == "rating" && Text(e, "decision") == "not shown");
        Assert.Contains(events, e => Kind(e) == "quit");
    }

    [DisplayFact]
    public void The_weapon_is_loaded_in_the_background_and_the_rack_comes_back_on_its_row()
    {
        var events = Events;
        var choice = Click(events, ColdStartWindowRun.ChosenWeapon);
        Assert.Contains(events, e => Kind(e) == "setting" && Text(e, "key") == Categoriesb.ScrollPosKey && Number(e, "value") == ColdStartWindowRun.ChosenRow && Frame(e) == Frame(choice));

        var load = events.Single(e => Kind(e) == "load" && Text(e, "name") == ColdStartWindowRun.ChosenWeapon && Text(e, "mode") == "async");
        Assert.Equal(WeaponCatalogue.Find(ColdStartWindowRun.ChosenWeapon)!.BuildIndex, load.GetProperty("index").GetInt32());
        var bar = Progress(events, ColdStartWindowRun.ChosenWeapon);
        Assert.True(bar.Count >= 2, $"the bar showed only {bar.Count} values");
        Assert.Equal(bar.Order(), bar);
        Assert.All(bar, v => Assert.InRange(v, 0, 1));

        var returned = events.Last(e => Kind(e) == "scene" && Text(e, "name") == SceneNames.CategoryHub && Real(e) < ColdStartWindowRun.ToMainMenu);
        var said = events.First(e => Kind(e) == "log" && Text(e, "text")!.StartsWith("Snap to ", StringComparison.Ordinal) && Frame(e) >= Frame(returned));
        Assert.Equal($"Snap to Row {ColdStartWindowRun.ChosenRow} (UiRect)", Text(said, "text"));
        Assert.NotEmpty(Progress(events, SceneNames.MainMenu));
    }

    [DisplayFact]
    public void The_screens_look_like_a_game_s_menus()
    {
        _ = Events;
        Assert.Empty(run.Result.MissingScreenshots);
        foreach (var name in ColdStartWindowRun.AllScreens) Load(name).AssertNotBlank(name, minColours: 80);

        // The launch: the brass name of the game in the middle of the screen.
        Assert.True(Load(ColdStartWindowRun.Launch).Count(400, 200, 880, 330, Brass) > 8000, "no brass name on the launch screen");
        // The ad covers it with its poster; closed, it leaves the play button, a brass bar across the middle.
        Assert.True(Load(ColdStartWindowRun.LaunchAd).Count(240, 100, 1040, 550, Brass) > 25_000, "no launch ad poster");
        Assert.True(Load(ColdStartWindowRun.PlayButton).Count(520, 460, 760, 520, Brass) > 8000, "no play button after the ad");

        // The rack: the pistol's card shows its rendered model, grey steel where an outline would be near-black.
        static bool Steel((byte R, byte G, byte B) p) => p.R > 55 && Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 18 && p.R < 200;
        var hub = Load(ColdStartWindowRun.Hub);
        Assert.True(hub.Count(110, 170, 360, 300, Steel) > 1500, "the pistol's card has no picture of its model");
        // A weapon still without a model in the first two rows shows its outline: brass rims on the dark card.
        var outlined = WeaponCatalogue.Weapons.Take(6).ToList().FindIndex(w => !WeaponPictures.HasModel(w.Scene));
        if (outlined >= 0)
        {
            var (x, y) = (48 + outlined % 3 * 404, 150 + outlined / 3 * 236);
            Assert.True(hub.Count(x + 32, y + 20, x + 352, y + 150, Brass) > 400, $"card {outlined + 1} has no outline");
        }

        // Scrolled, the rack shows other rows: the top of the view has changed.
        Assert.True(hub.CountChanged(Load(ColdStartWindowRun.Scrolled), 48, 150, 1232, 400, 40) > 20_000, "the drag did not scroll the rack");
        // Loading: the spinner and a bar part filled with brass in the middle of the screen.
        Assert.True(Load(ColdStartWindowRun.Loading).Count(360, 412, 920, 428, Brass) > 100, "no progress in the bar");
    }

    private PngImage Load(string name) => run.Load(name);

    private static bool Brass((byte R, byte G, byte B) p) => p.R > 150 && p.R > p.G + 15 && p.G > p.B + 30;

    private static JsonElement Click(IEnumerable<JsonElement> events, string name) =>
        events.First(e => Kind(e) == "ui" && Text(e, "name") == name && Text(e, "action") == "click");

    private static List<double> Progress(IEnumerable<JsonElement> events, string scene) =>
        events.Where(e => Kind(e) == "load" && Text(e, "name") == scene && e.TryGetProperty("progress", out _)).Select(e => Number(e, "progress")).ToList();

}
