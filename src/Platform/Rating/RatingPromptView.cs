using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// The prompt on screen: a modal card over the current scene with "Rate", "Later" and "No thanks". While it
/// shows, the game beneath hears no keys or back key; it goes with its scene if the scene goes first.
/// </summary>
internal sealed class RatingPromptView : Behaviour
{
    public const int SortOrder = 800;

    private bool capturing;

    public bool IsOpen => IsAttached && !Object.IsDestroyed && Object.ActiveSelf;

    public static RatingPromptView Open(GameEngine engine, RatingPrompt prompt)
    {
        var canvas = UiBuilder.Canvas(engine, "RatingPrompt", SortOrder, modal: true);
        var root = canvas.Rect;
        UiBuilder.Blocker(root, "Scrim");
        var card = UiBuilder.Panel(root, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(600, 300), UiTheme.PanelRaised).Rect;
        UiBuilder.Label(card, "Title", "Enjoying the range?", UiAnchor.Top, new Vector2(0, 34), new Vector2(540, 50), 34, bold: true);
        UiBuilder.Label(card, "Body", "A rating in the store helps more players find it. It only takes a moment.",
            UiAnchor.Top, new Vector2(0, 96), new Vector2(520, 70), 21, color: UiTheme.TextMuted);
        UiBuilder.Button(card, "Rate", "Rate", UiAnchor.Bottom, new Vector2(-180, -34), new Vector2(160, 54), ButtonStyle.Primary).Clicked += prompt.Rate;
        UiBuilder.Button(card, "Later", "Later", UiAnchor.Bottom, new Vector2(0, -34), new Vector2(160, 54)).Clicked += prompt.Later;
        UiBuilder.Button(card, "NoThanks", "No thanks", UiAnchor.Bottom, new Vector2(180, -34), new Vector2(160, 54), ButtonStyle.Ghost).Clicked += prompt.NoThanks;
        return canvas.Object.AddComponent(new RatingPromptView());
    }

    public void Close() => Object.Destroy();

    protected override void OnEnable()
    {
        if (capturing) return;
        Engine.Input.Capture();
        capturing = true;
    }

    protected override void OnDisable() => Release();
    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (!capturing) return;
        capturing = false;
        Engine.Input.ReleaseCapture();
    }
}
