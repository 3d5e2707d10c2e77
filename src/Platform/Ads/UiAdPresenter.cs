/*
 * Turns the ad network's state into two prebuilt canvases, a banner strip and a full-screen panel.
 * The constructor builds both once, switched off, under a root that outlives scene changes; after
 * that the presenter callbacks only fill in art and text and switch objects on or off. Presses
 * travel the other way, as calls into the network, and the screen changes only when the network
 * calls back. Once the root is destroyed, the callbacks do nothing.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// Shows the network's ads with the engine's UI, on canvases kept alive across scenes: the banner is a control
/// along the bottom edge (a tap on it is an ad click, never a shot), and a full-screen ad is a modal canvas
/// above everything that takes all input until its close button is pressed.
/// </summary>
public sealed class UiAdPresenter : IAdPresenter
{
    public const int BannerSortOrder = 900;
    /// <summary>
    /// Must stay above the banner's order, so that a full-screen ad also covers the banner.
    /// </summary>
    public const int FullScreenSortOrder = 1000;
    public const string RootName = "AdScreens";

    /// <summary>
    /// Same 16:9 shape as the 800×450 image on the panel, so a poster scales up evenly, by 5/3 each
    /// way.
    /// </summary>
    private const int PosterWidth = 480, PosterHeight = 270;
    private static readonly Color AdBadge = Color.FromHex("#f2c46a");

    private readonly AdNetwork network;
    private readonly GameEngine engine;
    private readonly Func<HouseCreative, Picture> poster;
    private readonly Func<HouseCreative, Picture> strip;
    /// <summary>
    /// Keyed by poster number alone, so creatives that differ only in headline share a picture.
    /// Strips need their own cache because the same number stands for a different drawing there.
    /// </summary>
    private readonly Dictionary<int, Picture> posters = new();
    private readonly Dictionary<int, Picture> strips = new();

    private readonly SceneObject root;
    private readonly Canvas bannerCanvas;
    private readonly UiRect bannerRect;
    private readonly UiImage bannerArt;
    private readonly Button bannerButton;
    private readonly Label bannerHeadline;
    private readonly Canvas fullCanvas;
    private readonly UiImage posterImage;
    private readonly Label headline;
    private readonly Button closeButton;
    /// <summary>
    /// The banner last drawn, and so the one a tap is credited to; null while none is visible.
    /// </summary>
    private BannerSlot? shownBanner;

    public UiAdPresenter(GameEngine engine, Func<HouseCreative, Picture>? posterArt = null)
    {
        this.engine = engine;
        network = engine.Ads;
        // Art passed in by the caller bypasses the cache and is asked for again at each
        // full-screen ad; only the built-in posters are kept.
        poster = posterArt ?? (c => Cached(posters, c.Poster, () => HousePoster.Draw(c.Poster, PosterWidth, PosterHeight)));
        strip = c => Cached(strips, c.Poster, () => HousePoster.DrawStrip(c.Poster, 512, 40));

        root = new SceneObject(engine, RootName);
        root.KeepAliveAcrossScenes();

        // The banner: a strip the width of the window at the bottom edge.
        bannerCanvas = UiBuilder.Canvas(root.Transform, "BannerCanvas", BannerSortOrder);
        bannerRect = UiBuilder.Rect(bannerCanvas.Rect, "Banner", UiAnchor.Bottom, Vector2.Zero, new Vector2(0, 60));
        // Anchoring from 0 to 1 across makes the width follow the window, which is why the width
        // in the size is 0. The height of 60 only holds until BannerChanged sets the real one.
        bannerRect.AnchorMin = new Vector2(0, 1);
        bannerRect.AnchorMax = new Vector2(1, 1);
        bannerButton = bannerRect.Object.AddComponent(new Button { Style = ButtonStyle.Ghost, CornerRadius = 0 });
        bannerButton.Clicked += OnBannerClicked;
        bannerArt = UiBuilder.Image(bannerRect, "Art", null, UiAnchor.Center, Vector2.Zero, Vector2.Zero, preserveAspect: false);
        bannerArt.Rect.Stretch();
        UiBuilder.Image(bannerRect, "Icon", HousePoster.DrawIcon(96, 48), UiAnchor.Left, new Vector2(24, 0), new Vector2(80, 40));
        UiBuilder.Label(bannerRect, "Name", "BRASS", UiAnchor.Left, new Vector2(116, 0), new Vector2(130, 40), 28, HorizontalAlign.Left, bold: true, color: UiTheme.Accent);
        bannerHeadline = UiBuilder.Label(bannerRect, "Headline", "", UiAnchor.Left, new Vector2(250, 0), new Vector2(640, 40), 20, HorizontalAlign.Left, color: UiTheme.Text);
        UiBuilder.Label(bannerRect, "Badge", "Ad", UiAnchor.Right, new Vector2(-12, 0), new Vector2(40, 24), 14, HorizontalAlign.Right, bold: true, color: AdBadge);
        bannerCanvas.Object.SetActive(false);

        // The full-screen ad: a scrim that takes every press, a poster panel and a close button.
        fullCanvas = UiBuilder.Canvas(root.Transform, "FullScreenAdCanvas", FullScreenSortOrder, modal: true);
        UiBuilder.Blocker(fullCanvas.Rect, "Scrim", Color.FromHex("#05060af0"));
        var panel = UiBuilder.Panel(fullCanvas.Rect, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(880, 600));
        var posterButton = UiBuilder.Button(panel.Rect, "Poster", "", UiAnchor.Top, new Vector2(0, 40), new Vector2(800, 450), ButtonStyle.Ghost);
        posterButton.Clicked += network.ClickShowing;
        posterImage = UiBuilder.Image(posterButton.Rect, "Art", null, UiAnchor.Center, Vector2.Zero, new Vector2(800, 450));
        UiBuilder.Label(posterButton.Rect, "Name", "BRASS", UiAnchor.Left, new Vector2(48, -120), new Vector2(360, 110), 96, HorizontalAlign.Left, bold: true, color: UiTheme.AccentBright);
        headline = UiBuilder.Label(panel.Rect, "Headline", "", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(800, 60), 30, color: UiTheme.Text);
        UiBuilder.Label(panel.Rect, "Badge", "Ad", UiAnchor.TopLeft, new Vector2(18, 10), new Vector2(40, 24), 16, HorizontalAlign.Left, bold: true, color: AdBadge);
        closeButton = UiBuilder.Button(panel.Rect, "Close", "\u00d7", UiAnchor.TopRight, new Vector2(-6, 6), new Vector2(48, 48), ButtonStyle.Secondary, fontSize: 30);
        closeButton.Clicked += OnClosePressed;
        fullCanvas.Object.SetActive(false);
    }

    /// <summary>The objects under the kept-alive root, for tests and the renderer.</summary>
    public SceneObject Root => root;
    public Button BannerButton => bannerButton;
    public Button CloseButton => closeButton;
    public Canvas FullScreenCanvas => fullCanvas;
    public Canvas BannerCanvas => bannerCanvas;

    /// <summary>Puts a UI presenter on the network unless one is there already.</summary>
    public static UiAdPresenter Install(GameEngine engine)
    {
        // An installed presenter is reused only while its root lives; one with a destroyed root
        // would ignore every callback, so it is replaced, as is any other kind of presenter.
        if (engine.Ads.Presenter is UiAdPresenter existing && !existing.root.IsDestroyed) return existing;
        var presenter = new UiAdPresenter(engine);
        engine.Ads.Presenter = presenter;
        // A banner that became visible earlier has already sent its change, so it is drawn here
        // instead of waiting for the next one.
        var visible = engine.Ads.VisibleBanner;
        if (visible is not null) presenter.BannerChanged(visible);
        return presenter;
    }

    /// <summary>
    /// Takes the call only as a signal and redraws from the network's visible banner, which need
    /// not be the one passed in. Hiding one banner therefore keeps the strip up if the network
    /// still reports another.
    /// </summary>
    public void BannerChanged(BannerSlot banner)
    {
        if (root.IsDestroyed) return;
        var visible = network.VisibleBanner;
        shownBanner = visible;
        if (visible is null)
        {
            bannerCanvas.Object.SetActive(false);
            return;
        }
        // The banner's pixel height, in the canvas's reference pixels.
        var scale = Canvas.ScaleFor(engine.Screen.Width, engine.Screen.Height);
        // For example, a banner 90 pixels high at a scale of 1.5 becomes 60 reference pixels,
        // which the canvas scales back to 90.
        bannerRect.SizeDelta = new Vector2(0, visible.Size.Height / scale);
        bannerArt.Picture = strip(visible.Creative);
        bannerHeadline.Text = visible.Creative.Headline;
        bannerCanvas.Object.SetActive(true);
    }

    public void FullScreenShown(ShowableAd ad)
    {
        if (root.IsDestroyed) return;
        posterImage.Picture = poster(ad.Creative);
        headline.Text = ad.Creative.Headline;
        // The button may still be active from the previous ad, since hiding switches off only the
        // canvas. It is reset before the canvas appears and waits for CloseButtonRevealed.
        closeButton.Object.SetActive(false);
        fullCanvas.Object.SetActive(true);
    }

    public void CloseButtonRevealed(ShowableAd ad)
    {
        if (root.IsDestroyed) return;
        closeButton.Object.SetActive(true);
    }

    public void FullScreenHidden(ShowableAd ad)
    {
        if (root.IsDestroyed) return;
        fullCanvas.Object.SetActive(false);
        // The press on the close button must not stay the selected control of the scene beneath.
        engine.Ui.ClearSelection();
    }

    /// <summary>
    /// Only passes the press on; the canvas stays up until the network calls FullScreenHidden.
    /// </summary>
    private void OnClosePressed() => network.PressClose();

    private void OnBannerClicked()
    {
        if (shownBanner is not null) network.ClickBanner(shownBanner);
    }

    /// <summary>
    /// Draws on the first request for a key and returns that same picture from then on. A poster is
    /// computed pixel by pixel, 129,600 of them, so repeating it for each ad would be wasteful.
    /// </summary>
    private static Picture Cached(Dictionary<int, Picture> cache, int key, Func<Picture> draw)
    {
        if (!cache.TryGetValue(key, out var picture)) cache[key] = picture = draw();
        return picture;
    }
}
