/*
 * Drives the stats panel as a player would, by key presses and trigger, and checks what it shows,
 * where its rows lie and what it stores. The panel component sits on one object and its visible
 * card is a child named WeaponStatsPanel, which holds a figure, a name label and the plot under
 * fixed names that these tests look up. Shown gives a row's text, or null when the row is hidden.
 * The open state lives in the engine's settings, which outlast a scene load, while the panel and
 * its meter are built anew with each scene.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Brass.Tests.Scenes;
using Xunit;

namespace Brass.Tests.Stats;

/// <summary>The panel in the weapon scenes: which rows each shows, the Tab key and its remembered state.</summary>
public sealed class StatsPanelTests
{
    /// <summary>
    /// Listed from top to bottom, with SpinUp and FuelBurnt after them; the layout test relies on
    /// this order.
    /// </summary>
    private static readonly string[] Cartridge = ["LastBurst", "ShotsFired", "TimeToEmpty", "ReloadTime"];

    /// <summary>
    /// Taken from the catalogue, so a weapon added there is tested without a change here.
    /// MemberData needs it public and static.
    /// </summary>
    public static TheoryData<string> WeaponScenes()
    {
        var data = new TheoryData<string>();
        foreach (var weapon in WeaponCatalogue.Weapons) data.Add(weapon.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(WeaponScenes))]
    public void Every_weapon_scene_has_a_closed_panel_that_Tab_opens_and_the_help_lists(string scene)
    {
        var (host, panel) = StatsHost.Open(scene, settleSeconds: 0.2);
        using var _ = host;
        Assert.False(panel.IsOpen);
        Assert.False(panel.Object.Find("WeaponStatsPanel")!.ActiveSelf);
        Assert.Contains(("Tab", "Weapon stats"), panel.Object.GetComponent<ControlHints>()!.Rows);

        host.PressKey(WeaponStatsPanel.ToggleKey);
        Assert.True(panel.Object.Find("WeaponStatsPanel")!.ActiveInHierarchy);
        // A weapon counts either shots or fuel: the flamethrower has no ShotsFired row, so one of
        // the two must be present.
        Assert.NotNull(panel.Shown("ShotsFired") ?? panel.Shown("FuelBurnt"));
        // One warning or error while the scene loads or the panel opens fails the test.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(SceneNames.Pistol, new[] { "LastBurst", "ShotsFired", "TimeToEmpty", "ReloadTime" })]
    [InlineData(SceneNames.PistolMark23, new[] { "LastBurst", "ShotsFired", "TimeToEmpty", "ReloadTime" })]
    [InlineData(SceneNames.SMG, new[] { "LastBurst", "ShotsFired", "TimeToEmpty", "ReloadTime" })]
    [InlineData(SceneNames.Minigun, new[] { "LastBurst", "ShotsFired", "TimeToEmpty", "ReloadTime", "SpinUp" })]
    [InlineData(SceneNames.Flamethrower, new[] { "ReloadTime", "FuelBurnt" })]
    [InlineData(SceneNames.RocketLauncher, new[] { "LastBurst", "ShotsFired", "ReloadTime" })]
    [InlineData(SceneNames.Walkabout, new[] { "LastBurst", "ShotsFired", "ReloadTime" })]
    public void Rows_that_do_not_apply_to_the_weapon_are_hidden(string scene, string[] shown)
    {
        var (host, panel) = StatsHost.Open(scene, settleSeconds: 0.2);
        using var _ = host;
        host.PressKey(WeaponStatsPanel.ToggleKey);
        string[] all = [.. Cartridge, "SpinUp", "FuelBurnt"];
        // Compares both ways, so a row too many fails just like a row missing.
        foreach (var row in all) Assert.True(shown.Contains(row) == (panel.Shown(row) is not null), $"{scene}: row {row}");
        var plot = panel.Object.Find("WeaponStatsPanel")!.Find("ShotPlot")!;
        // The plot goes with the burst row; the flamethrower has neither.
        Assert.Equal(shown.Contains("LastBurst"), plot.ActiveSelf);
    }

    [Fact]
    public void The_open_panel_is_remembered_across_a_scene_reload_and_a_second_Tab_closes_it_for_good()
    {
        var (host, panel) = StatsHost.Open(SceneNames.SMG, settleSeconds: 0.2);
        using var _ = host;
        host.PressKey(WeaponStatsPanel.ToggleKey);
        Assert.Equal(1, host.Engine.Settings.GetInt(WeaponStatsPanel.SettingKey));

        host.Engine.Scenes.Load(SceneNames.Minigun);
        host.RunFor(0.5);
        var again = host.Engine.Objects.FindFirst<WeaponStatsPanel>()!;
        // A new panel object proves that the open state came from the settings and not from a
        // panel that survived the load.
        Assert.NotSame(panel, again);
        Assert.True(again.IsOpen);
        // The figures are not carried over, only the open state.
        Assert.Equal(0, again.Meter.ShotsFired);

        host.PressKey(WeaponStatsPanel.ToggleKey);
        host.Engine.Scenes.Load(SceneNames.SMG);
        host.RunFor(0.5);
        Assert.False(host.Engine.Objects.FindFirst<WeaponStatsPanel>()!.IsOpen);
        Assert.Equal(0, host.Engine.Settings.GetInt(WeaponStatsPanel.SettingKey));
    }

    [Theory]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    [InlineData(null, "yes")]
    public void A_bad_stored_value_opens_the_scene_with_the_panel_closed_a_warning_and_the_value_kept(int? number, string? text)
    {
        // Starts away from the weapon scenes, so the bad value is in place before a panel reads
        // it.
        using var host = WeaponSceneHost.AtHub();
        var settings = host.Engine.Settings;
        // Each case gives either a number or a text, never both; the values the panel itself
        // writes are 0 and 1.
        if (number is { } n) settings.SetInt(WeaponStatsPanel.SettingKey, n);
        else settings.SetString(WeaponStatsPanel.SettingKey, text!);

        host.Engine.Scenes.Load(SceneNames.SMG);
        host.RunFor(0.3);
        Assert.False(host.Engine.Objects.FindFirst<WeaponStatsPanel>()!.IsOpen);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(WeaponStatsPanel.SettingKey));
        // The value must be left as found: loading a scene may not replace it with 0, only the
        // player's next Tab could.
        if (number is { } kept) Assert.Equal(kept, settings.GetInt(WeaponStatsPanel.SettingKey));
        else Assert.Equal(text, settings.GetString(WeaponStatsPanel.SettingKey));
    }

    [Fact]
    public void While_a_full_screen_ad_holds_the_input_Tab_leaves_the_panel_alone()
    {
        var (host, panel) = StatsHost.Open(SceneNames.SMG, settleSeconds: 0.2);
        using var _ = host;
        host.Engine.Input.Capture();
        host.PressKey(WeaponStatsPanel.ToggleKey);
        Assert.False(panel.IsOpen);
        host.Engine.Input.ReleaseCapture();
        host.PressKey(WeaponStatsPanel.ToggleKey);
        // Also shows that the press made during the capture was dropped and not queued: two
        // toggles would have left the panel closed.
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void Open_it_rewrites_its_figures_at_most_five_times_a_second_and_a_change_of_speed_alone_rewrites_them()
    {
        var (host, panel) = StatsHost.Open(SceneNames.SMG, settleSeconds: 0.2);
        using var _ = host;
        host.PressKey(WeaponStatsPanel.ToggleKey);
        host.SetButton("Fire1", true);
        var rewrites = 0;
        var shown = panel.Shown("ShotsFired");
        // Sixty frames are one second. At 900 rpm that is 15 shots, about three for each refresh,
        // so each rewrite changes the text and can be counted by comparing it.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            if (panel.Shown("ShotsFired") != shown) { rewrites++; shown = panel.Shown("ShotsFired"); }
        }
        host.SetButton("Fire1", false);
        // Four is allowed as well as five, since the second need not begin on a refresh.
        Assert.InRange(rewrites, 4, 5);
        host.RunFor(WeaponStatsPanel.RefreshSeconds);
        Assert.Equal(panel.Meter.ShotsFired.ToString(), panel.Shown("ShotsFired"));
        Assert.Equal("900 rpm", panel.Shown("LastBurst"));

        // No shot since: slow motion alone puts the game and real figures side by side, and back.
        host.PressKey(WeaponHud.SlowMoKey);
        host.RunFor(WeaponStatsPanel.RefreshSeconds);
        // The burst was fired at full speed, so both rates are 900: slowing time afterwards
        // changes how the figure is written, not what was measured.
        Assert.Equal("900 rpm game \u00b7 900 rpm real", panel.Shown("LastBurst"));
        host.PressKey(WeaponHud.SlowMoKey);
        host.RunFor(WeaponStatsPanel.RefreshSeconds + 1);
        Assert.Equal("900 rpm", panel.Shown("LastBurst"));
    }

    [Theory]
    [InlineData(SceneNames.Minigun)]
    [InlineData(SceneNames.Flamethrower)]
    public void The_rows_shown_stack_without_gaps_or_overlaps_inside_the_panel_and_a_hidden_row_hides_its_name_too(string scene)
    {
        var (host, panel) = StatsHost.Open(scene, settleSeconds: 0.2);
        using var _ = host;
        host.PressKey(WeaponStatsPanel.ToggleKey);
        var card = panel.Object.Find("WeaponStatsPanel")!;
        var box = card.GetComponent<UiRect>()!.ScreenRect;
        RectF Rect(string name) => card.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
        // Half a pixel of slack absorbs rounding in the layout, here and in the overlap checks
        // below.
        bool Inside(RectF r) => r.X >= box.X - 0.5f && r.Y >= box.Y - 0.5f && r.Right <= box.Right + 0.5f && r.Bottom <= box.Bottom + 0.5f;

        // Lower than a real coordinate can be, so the first row shown has nothing to clear. Y
        // grows downwards.
        var bottom = float.NegativeInfinity;
        string[] all = [.. Cartridge, "SpinUp", "FuelBurnt"];
        foreach (var row in all)
        {
            var shown = panel.Shown(row) is not null;
            Assert.Equal(shown, card.Find(row + "Name")!.ActiveSelf);
            // A hidden row leaves bottom alone, so the next one shown is compared with the last
            // visible row: on the flamethrower, FuelBurnt with ReloadTime.
            if (!shown) continue;
            var (name, value) = (Rect(row + "Name"), Rect(row));
            Assert.True(Inside(name) && Inside(value), $"{scene}: row {row} leaves the panel");
            Assert.True(value.X >= name.Right - 0.5f, $"{scene}: the figure of {row} lies over its name");
            Assert.True(name.Y >= bottom - 0.5f, $"{scene}: row {row} lies over the row above");
            bottom = name.Bottom;
        }
        var plotted = card.Find("ShotPlot")!.ActiveSelf;
        // The caption and the plot must appear and vanish together.
        Assert.Equal(plotted, card.Find("GapsCaption")!.ActiveSelf);
        if (plotted)
        {
            Assert.True(Rect("GapsCaption").Y >= bottom - 0.5f && Rect("ShotPlot").Y >= Rect("GapsCaption").Bottom - 0.5f, $"{scene}: the plot lies over the rows");
            Assert.True(Inside(Rect("ShotPlot")), $"{scene}: the plot leaves the panel");
        }
    }

    [Fact]
    public void After_a_reload_with_no_shot_since_the_panel_shows_its_time_and_the_burst_as_bars()
    {
        var (host, panel) = StatsHost.Open(SceneNames.SMG, settleSeconds: 0.2);
        using var _ = host;
        host.PressKey(WeaponStatsPanel.ToggleKey);
        host.SetButton("Fire1", true);
        Assert.True(StatsHost.StepUntilShots(host, panel.Meter, 10));
        host.SetButton("Fire1", false);
        host.RunFor(WeaponStatsPanel.RefreshSeconds);
        var bars = panel.Object.Find("WeaponStatsPanel")!.Find("ShotPlot")!;
        // Ten shots leave nine gaps, which fill Bar0 to Bar8.
        Assert.True(bars.Find("Bar8")!.ActiveSelf);
        Assert.False(bars.Find("Bar9")!.ActiveSelf);

        // Called directly, with the magazine only partly used, so the reload does not depend on
        // running empty.
        host.Engine.Objects.FindFirst<GenericShooter2>()!.DoReload();
        host.RunFor(5);
        // Nothing was fired during the wait, so the reload alone must have brought the panel to
        // rewrite its row.
        Assert.Equal(10, panel.Meter.ShotsFired);
        Assert.Equal(StatsText.Seconds(panel.Meter.ReloadTime, false), panel.Shown("ReloadTime"));
        // ReloadTime may be null, and the comparison above would hold for whatever text stands for
        // that; the unit shows that a time was really measured.
        Assert.EndsWith(" s", panel.Shown("ReloadTime"));
    }
}
