using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>
/// Build index 0, the scene the game opens in: the kept-alive ad controller, the game's name, a spinner while
/// the launch ad is awaited and the play button that leads on to the hub after it.
/// </summary>
public static class LaunchScene
{
    public static SceneEntry Entry { get; } = new(SceneNames.Launch, Build);

    private static IEnumerable<float> Build(GameEngine engine)
    {
        AdControllerSetup.Create(engine);
        yield return 0.3f;

        MenuCamera.Build(engine);
        var canvas = UiBuilder.Canvas(engine, "Launch");
        var root = canvas.Rect;
        UiBuilder.Image(root, "Backdrop", Content.MenuArt.Backdrop, UiAnchor.Center, Vector2.Zero, Vector2.Zero, preserveAspect: false).Rect.Stretch();
        UiBuilder.Label(root, "Name", "BRASS", UiAnchor.Center, new Vector2(0, -80), new Vector2(900, 150), 140, bold: true, color: UiTheme.AccentBright);
        UiBuilder.Label(root, "Tagline", "A first-person gun range", UiAnchor.Center, new Vector2(0, 10), new Vector2(900, 40), 28, color: UiTheme.TextMuted);
        var spinner = LoadingSpinner.Build(root, "LoadingCircle", UiAnchor.Center, new Vector2(0, 130), 64);
        var play = UiBuilder.Button(root, "Play", "Play", UiAnchor.Center, new Vector2(0, 130), new Vector2(260, 72), ButtonStyle.Primary, hotKey: "Space", fontSize: 32);
        yield return 0.8f;

        var splash = canvas.Object.AddComponent(new SplashScreen
        {
            LoadingCircle = spinner.Transform,
            playButton = play.Object,
            showLaunchAds = true,
        });
        play.Clicked += splash.LoadMainMenu;
        yield return 1f;
    }
}
