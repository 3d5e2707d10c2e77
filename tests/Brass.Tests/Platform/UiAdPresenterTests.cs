/*
 * Checks how ads appear on screen and share the pointer with the game beneath. NewHost configures
 * the ads, loads the first of two empty scenes and installs the presenter; LoadAd then waits for
 * an ad that is ready to show. The tests tap screen positions and compare the UI with the ad
 * service's state and the recorded ad operations. The poster test stands apart: it draws a picture
 * and samples its pixels.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Platform;

public class UiAdPresenterTests
{
    private static (HeadlessHost host, UiAdPresenter presenter) NewHost()
    {
        var host = new HeadlessHost([new SceneEntry("One", _ => { }), new SceneEntry("Two", _ => { })]);
        host.Engine.RethrowBehaviourErrors = true;
        host.Engine.Ads.Configure("test-unit", [new("fills", true)]);
        host.LoadScene("One");
        var presenter = UiAdPresenter.Install(host.Engine);
        host.Step();
        return (host, presenter);
    }

    private static FullScreenAd LoadAd(HeadlessHost host)
    {
        FullScreenAd? loaded = null;
        FullScreenAd.Load(host.Engine.Ads, "fills", new AdRequest(), (ad, _) => loaded = ad);
        // The ad arrives by callback, so the host runs for up to 3 s until it does. A load that
        // brings no ad leaves the variable null and fails here.
        Assert.True(host.RunUntil(() => loaded is not null, 3));
        return loaded!;
    }

    private static int AdOps(HeadlessHost host, string op) => host.Recorder.OfKind("ad").Count(e => e.Text("op") == op);

    [Fact]
    public void A_full_screen_ad_takes_every_press_until_its_close_button()
    {
        var (host, presenter) = NewHost();
        using var _ = host;
        var ad = LoadAd(host);
        ad.Show();
        host.Step();

        // Anywhere on screen is now over the ad, so no weapon beneath fires.
        host.Engine.Input.SetPointer(false, new Vector2(20, 20));
        host.Step();
        Assert.True(host.Engine.Ui.IsPointerOverControl(0));
        Assert.False(presenter.CloseButton.Object.ActiveInHierarchy);

        // The close button was still hidden a moment after Show and has to be there once these 2.1
        // s are over.
        host.RunFor(2.1);
        Assert.True(presenter.CloseButton.Object.ActiveInHierarchy);
        host.Tap(presenter.CloseButton.Rect.ScreenRect.Center);
        host.Step();

        Assert.Null(host.Engine.Ads.ShowingAd);
        Assert.False(presenter.FullScreenCanvas.Object.ActiveInHierarchy);
        Assert.Equal(1, AdOps(host, "interstitial.closed"));
        // No selection may stay behind on the button that has just been hidden.
        Assert.Null(host.Engine.Ui.SelectedControl);
        // With the ad gone the canvas must let the pointer through again, or the game beneath
        // would stay blocked.
        host.Engine.Input.SetPointer(false, new Vector2(640, 300));
        host.Step();
        Assert.False(host.Engine.Ui.IsPointerOverControl(0));
    }

    [Fact]
    public void A_tap_on_the_poster_is_a_click_and_does_not_close_the_ad()
    {
        var (host, _) = NewHost();
        using var __ = host;
        var ad = LoadAd(host);
        var clicks = 0;
        ad.Clicked += () => clicks++;
        ad.Show();
        host.Step(2);
        host.Tap(new Vector2(640, 300));
        host.Step();
        Assert.Equal(1, clicks);
        // The click is reported, but the ad stays up until its own button closes it.
        Assert.Same(ad, host.Engine.Ads.ShowingAd);
    }

    [Fact]
    public void The_banner_is_a_control_along_the_bottom_edge_and_survives_scene_changes()
    {
        var (host, presenter) = NewHost();
        using var _ = host;
        var banner = new BannerSlot(host.Engine.Ads, "fills", AdSize.Adaptive(ScreenOrientation.Landscape, host.Engine.Screen.Width), AdPosition.Bottom);
        banner.Load(new AdRequest());
        // Gives the banner time to load, so that the scene change meets one that is already there.
        host.RunFor(2);
        host.Engine.Scenes.Load("Two");
        host.Step(2);

        var rect = presenter.BannerButton.Rect.ScreenRect;
        // Screen y grows downwards, so the bottom edge is at the screen's height. Half a pixel of
        // rounding is allowed.
        Assert.Equal(host.Engine.Screen.Height, rect.Bottom, 0.5f);
        Assert.Equal(banner.Size.Height, rect.Height, 0.5f);
        Assert.Equal(host.Engine.Screen.Width, rect.Width, 0.5f);

        host.Tap(new Vector2(640, host.Engine.Screen.Height - 10));
        Assert.True(host.Engine.Ui.IsPointerOverControl(0));
        Assert.Equal(1, AdOps(host, "banner.clicked"));

        banner.Hide();
        // The same point as the tap above, so the hidden banner is what makes the difference.
        host.Engine.Input.SetPointer(false, new Vector2(640, host.Engine.Screen.Height - 10));
        host.Step();
        Assert.False(presenter.BannerCanvas.Object.ActiveInHierarchy);
        Assert.False(host.Engine.Ui.IsPointerOverControl(0));
    }

    [Theory]
    // poster, a point inside its weapon (pistol slide, rifle receiver, launcher tube)
    [InlineData(0, 149, 50)]
    [InlineData(1, 149, 57)]
    [InlineData(2, 149, 65)]
    public void Posters_are_drawn_with_a_dark_weapon_over_a_warm_gradient(int kind, int x, int y)
    {
        // The sample points are pixels of a 240 × 135 picture and would land elsewhere at another
        // size.
        var picture = HousePoster.Draw(kind, 240, 135);
        var weapon = picture.GetPixel(x, y);
        var corner = picture.GetPixel(4, 4);
        var spotlight = picture.GetPixel(200, 20);
        Assert.True(Luma(weapon) < 0.01f, $"weapon {weapon}");
        // Relative to the weapon: if that is pure black, any brightness above zero passes.
        Assert.True(Luma(corner) > Luma(weapon) * 4, $"corner {corner}");
        Assert.True(spotlight.R > spotlight.B, $"spotlight {spotlight}"); // warm, not grey

        // Brightness with the Rec. 709 weights, which add up to 1, so white with channels of 1
        // gives 1.
        static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
    }
}
