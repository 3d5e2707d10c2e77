/*
 * Covers the loading spinner and what the menu screens do on opening, on a click and on return
 * from the background. The screens are loaded on a headless host, and the results are read from
 * settings, recorded trace events and counted ad operations. The app-open test uses the ad test
 * host instead, with the real hub built into it.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Brass.Tests.Monetization;
using Xunit;

namespace Brass.Tests.Navigation;

public sealed class LoadingCircleTests
{
    [Theory]
    // time scale, frames at 60 a second, degrees turned
    [InlineData(1f, 1, 200.0 / 60)]
    [InlineData(1f, 60, 200.0)]
    [InlineData(0.5f, 60, 100.0)]
    [InlineData(0f, 60, 0.0)]
    public void The_spinner_turns_200_degrees_a_second_of_scaled_time(float timeScale, int frames, double degrees)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas(host.Engine, "Canvas");
        var spinner = LoadingSpinner.Build(canvas.Rect, "Spinner", UiAnchor.Center, Vector2.Zero, 64);
        host.Step();
        host.Time.TimeScale = timeScale;
        var before = spinner.rectComponent!.Rotation;
        host.Step(frames);
        // Adding 360 before the remainder keeps the turn positive when the angle wraps: from 300
        // to 140 is -160, which becomes 200. A full turn would read as 0, so the cases stay below
        // one.
        Assert.Equal(degrees, (spinner.rectComponent.Rotation - before + 360) % 360, 2);
    }
}

public sealed class MenuScreensTests
{
    [Fact]
    public void The_older_hub_starts_at_the_top_of_every_list()
    {
        using var host = new HeadlessHost(GameScenes.BuildList());
        // A row other than 0 is stored first, so that the reset shows.
        host.Engine.Settings.SetInt(Categoriesb.ScrollPosKey, 4);
        host.LoadScene(SceneNames.OlderHub);
        Assert.Equal(0, host.Engine.Settings.GetInt(Categoriesb.ScrollPosKey));
        Assert.Equal(60, host.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void The_main_menu_opens_the_privacy_policy_with_a_click()
    {
        using var host = new HeadlessHost(GameScenes.BuildList());
        host.LoadScene(SceneNames.MainMenu);
        var control = host.Engine.Ui.FindVisibleControl("Privacy Policy", out _);
        Assert.True(host.Engine.Ui.Click(control!));
        Assert.Contains(host.Recorder.OfKind("browser"), e => e.Text("url") == host.Engine.BuildSettings.PrivacyPolicyUrl);
        Assert.Contains(host.Recorder.OfKind("sound"), e => e.Text("clip") == "ui_click");
        Assert.NotNull(ProgressMenuTests.Find<MainMenu_Controller>(host.Engine));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coming_back_to_the_hub_from_the_background_offers_the_app_open_ad(bool usingAppOpenAds)
    {
        // Banners and full-screen ads are switched off, which leaves the app-open flag as the one
        // thing that varies. The hub's build sequence is run through to its end and its items are
        // dropped.
        using var t = new AdTestHost(c => { c.enableBanners = false; c.usingFullScreenAds = false; c.usingAppOpenAds = usingAppOpenAds; },
            hub: engine => { foreach (var _ in HubScene.Entry.Build(engine)) { } });
        t.Host.RunFor(3); // the app-open ad loads
        t.Engine.Scenes.Load(SceneNames.CategoryHub);
        t.Host.Step(2);
        t.Engine.RaisePauseChange(true);
        t.Host.Step();
        // Leaving must not show the ad; it is due on the return, and the count is checked on both
        // sides of it.
        Assert.Equal(0, t.Count("appopen.show"));
        t.Engine.RaisePauseChange(false);
        t.Host.Step();
        Assert.Equal(usingAppOpenAds ? 1 : 0, t.Count("appopen.show", "shown"));
    }
}
