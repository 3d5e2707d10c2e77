using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// A menu's screen: the camera, a canvas with the menus' backdrop, the header (the game's name over the page
/// title and a line under it) and the audio source its buttons click on. Every menu builds on one.
/// </summary>
public sealed record MenuScreen(GameEngine Engine, Canvas Canvas, UiRect Root, SceneObject Title, AudioSource Audio)
{
    /// <summary>Where a page's own content may start below the header, in reference pixels.</summary>
    public const float HeaderHeight = 132f;
    public const float SideMargin = 48f;

    public static MenuScreen Build(GameEngine engine, string name, string title, string subtitle)
    {
        MenuCamera.Build(engine);
        var canvas = UiBuilder.Canvas(engine, name);
        var root = canvas.Rect;
        UiBuilder.Image(root, "Backdrop", MenuArt.Backdrop, UiAnchor.Center, Vector2.Zero, Vector2.Zero, preserveAspect: false).Rect.Stretch();

        var header = UiBuilder.Rect(root, "Title", UiAnchor.TopLeft, new Vector2(SideMargin, 24), new Vector2(760, 100));
        UiBuilder.Label(header, "Brand", "BRASS", UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 26), 20, HorizontalAlign.Left, bold: true, color: UiTheme.Accent);
        UiBuilder.Label(header, "Heading", title, UiAnchor.TopLeft, new Vector2(0, 26), new Vector2(760, 50), 42, HorizontalAlign.Left, bold: true);
        UiBuilder.Label(header, "Subtitle", subtitle, UiAnchor.TopLeft, new Vector2(0, 78), new Vector2(760, 28), 20, HorizontalAlign.Left, color: UiTheme.TextMuted);

        var audio = canvas.Object.AddComponent<AudioSource>();
        return new MenuScreen(engine, canvas, root, header.Object, audio);
    }

    /// <summary>A rectangle filling the screen that holds the page's buttons (the part hidden while a scene loads).</summary>
    public UiRect Buttons() => UiBuilder.Fill(Root, "Buttons");

    /// <summary>
    /// Gives the menu this screen's click, its buttons' parent and the loading panel: a bar in the middle of the
    /// screen under a spinner and a line saying what loads, hidden until a load starts.
    /// </summary>
    public void WireLoading(ProgressMenu menu, UiRect buttons)
    {
        var bar = UiBuilder.Slider(Root, "LoadingBar", UiAnchor.Center, new Vector2(0, 60), new Vector2(560, 14), interactable: false);
        LoadingSpinner.Build(bar.Rect, "Spinner", UiAnchor.Top, new Vector2(0, -150), 72);
        var label = UiBuilder.Label(bar.Rect, "LoadingLabel", "Loading", UiAnchor.Top, new Vector2(0, -58), new Vector2(760, 40), 26, bold: true);
        bar.Object.SetActive(false);

        menu.sliderBar = bar;
        menu.loadingLabel = label;
        menu.ButtonContainer = buttons.Transform;
        menu.clickSound = SoundBank.Shared.UiClick;
        menu.MainMenuAudioSource = Audio;
    }

    public const string SettingsButtonName = "Settings";
    public const float SettingsButtonWidth = 130f;

    /// <summary>The way back at the top right, the privacy policy beside it and the settings beside that.</summary>
    public static void BackAndPrivacy(UiRect parent, string backText, float backWidth, Action back, Action privacyPolicy)
    {
        HeaderButton(parent, "Back", backText, SideMargin, backWidth).Clicked += back;
        HeaderButton(parent, "PrivacyPolicy", "Privacy Policy", SideMargin + backWidth + 12, 180, ButtonStyle.Ghost).Clicked += privacyPolicy;
        SettingsButton(parent, SideMargin + backWidth + 12 + 180 + 12);
    }

    /// <summary>The header button that opens the settings screen over the menu.</summary>
    public static Button SettingsButton(UiRect parent, float fromRight)
    {
        var engine = parent.Object.Engine;
        var button = HeaderButton(parent, SettingsButtonName, "Settings", fromRight, SettingsButtonWidth);
        button.Clicked += () => SettingsScreen.OpenOn(engine);
        return button;
    }

    /// <summary>A secondary button at the top right, <paramref name="fromRight"/> pixels in from the edge.</summary>
    public static Button HeaderButton(UiRect parent, string name, string text, float fromRight, float width, ButtonStyle style = ButtonStyle.Secondary, float fontSize = 20) =>
        UiBuilder.Button(parent, name, text, UiAnchor.TopRight, new Vector2(-fromRight, 40), new Vector2(width, 50), style, fontSize: fontSize);
}
