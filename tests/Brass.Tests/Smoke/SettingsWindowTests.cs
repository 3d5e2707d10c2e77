using System.Text.Json;
using Brass.Engine;
using Brass.Game;
using Brass.Platform;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>The settings screen in a real window, from the rack's button and from the F1 card in the range (see <see cref="SettingsWindowRun"/>).</summary>
public sealed class SettingsWindowTests : IClassFixture<SettingsWindowRun>
{
    private readonly SettingsWindowRun run;

    public SettingsWindowTests(SettingsWindowRun run) => this.run = run;

    private static List<JsonElement> Steps(IEnumerable<JsonElement> events, string step) =>
        events.Where(e => Kind(e) == "settings" && Text(e, "step") == step).ToList();

    private static JsonElement LastSetting(IEnumerable<JsonElement> events, string key) =>
        events.Last(e => Kind(e) == "setting" && Text(e, "key") == key);

    [DisplayFact]
    public void The_screen_opens_from_the_rack_and_the_F1_card_its_changes_are_stored_and_Escape_never_leaves_the_scene()
    {
        var events = run.Events;
        Assert.DoesNotContain(events, e => Kind(e) == "log" && Text(e, "level") == "error");
        Assert.Equal([SceneNames.CategoryHub, SceneNames.Pistol], Steps(events, "opened").Select(e => Text(e, "scene")));
        Assert.Equal(2, Steps(events, "closed").Count);

        Assert.Equal(1, Number(LastSetting(events, InvertLook.SettingKey), "value"));
        var refused = Assert.Single(Steps(events, "key.refused"));
        Assert.Equal(("Jump", "W"), (Text(refused, "action"), Text(refused, "key")));
        Assert.Equal("J", Text(LastSetting(events, KeyBindings.SettingKey(BoundAction.Jump)), "value"));
        Assert.Equal(90, Number(LastSetting(events, AudioMix.MasterVolumeKey), "value"));
        Assert.Equal(1, Number(LastSetting(events, ReducedFlashes.SettingKey), "value"));

        // Escape closed the screen each time: the rack did not quit, the range did not go back.
        Assert.All(events.Where(e => Kind(e) == "quit"), e => Assert.True(Frame(e) >= SettingsWindowRun.Frames, "the rack quit on the screen's Escape"));
        Assert.Equal(SceneNames.Pistol, events.Last(e => Kind(e) == "scene").GetProperty("name").GetString());
        // Two shots, one each side of the screen: the tap on the F1 card's button fired nothing.
        Assert.Equal(2, Sounds(events, "shot").Count);
    }

    [DisplayFact]
    public void The_screen_shows_its_refusal_and_the_F1_card_shows_the_key_moved()
    {
        _ = run.Events;
        Assert.Empty(run.Result.MissingScreenshots);
        foreach (var name in new[] { SettingsWindowRun.HubSettings, SettingsWindowRun.RangeSettings, SettingsWindowRun.F1Range })
            run.Load(name).AssertNotBlank(name, minColours: 60);

        // The screen's brass Close button at the card's top right, where the rack has no such brass.
        static bool Brass((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.G < 200 && p.B < 120;
        Assert.True(run.Load(SettingsWindowRun.HubSettings).Count(1044, 50, 1192, 94, Brass) > 4000, "no settings screen over the rack");
        Assert.True(run.Load(SettingsWindowRun.Hub).Count(1044, 50, 1192, 94, Brass) < 500, "the rack already had brass where the screen's Close is");
        Assert.True(run.Load(SettingsWindowRun.RangeSettings).Count(1044, 50, 1192, 94, Brass) > 4000, "no settings screen over the range");

        // The refusal is said in red under the keys.
        static bool Red((byte R, byte G, byte B) p) => p.R > 180 && p.G < 160 && p.B < 140;
        Assert.True(run.Load(SettingsWindowRun.Refused).Count(670, 600, 1000, 626, Red) > 150, "no refusal under the keys");
        Assert.True(run.Load(SettingsWindowRun.HubSettings).Count(670, 600, 1000, 626, Red) < 10);

        // The F1 card's Jump row changed from Space to J; the Crouch row under it did not.
        var before = run.Load(SettingsWindowRun.F1Hub);
        var after = run.Load(SettingsWindowRun.F1Range);
        Assert.True(after.CountChanged(before, 395, 296, 560, 320, 120) > 60, "the F1 card still shows Jump on Space");
        Assert.True(after.CountChanged(before, 395, 326, 560, 350, 120) < 10, "the F1 card's Crouch row changed too");
    }

    [DisplayFact]
    public void With_reduced_flashes_a_shot_lights_the_range_less()
    {
        _ = run.Events;
        // The left wall, away from the gun's recoil: how much a shot's flash brightens it over a moment later.
        static long Wall(PngImage image)
        {
            long sum = 0;
            for (var y = 120; y < 700; y += 2)
                for (var x = 0; x < 160; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    sum += r + g + b;
                }
            return sum;
        }
        var full = Wall(run.Load(SettingsWindowRun.FlashFull)) - Wall(run.Load(SettingsWindowRun.AfterFull));
        var dim = Wall(run.Load(SettingsWindowRun.FlashDim)) - Wall(run.Load(SettingsWindowRun.AfterDim));
        Assert.True(full > 50_000, $"the full flash barely lit the wall ({full})");
        Assert.True(dim < full * 0.6, $"the reduced flash lit the wall {dim}, against {full} at full brightness");
    }
}
