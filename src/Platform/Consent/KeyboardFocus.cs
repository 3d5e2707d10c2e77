using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// The keyboard of a modal screen that takes the game's input (a consent form or dialog): Tab and Shift+Tab move
/// a brass ring over its controls, Enter or Space presses the ringed one, Escape asks the screen to close. Nothing
/// is ringed at first, so a stray Enter chooses nothing. Of several such screens only the newest hears the keys, and none while a full-screen ad covers them.
/// While it is open the game beneath reads no keys and no back key.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    private static readonly Color Ring = UiTheme.AccentBright;

    private readonly List<Control> order = new();
    private UiImage? ring;
    private int focused = -1;
    private bool capturing;

    /// <summary>Escape (or the back key) went down while this screen was the one listening.</summary>
    public event Action? EscapePressed;

    public Control? Focused => focused >= 0 && focused < order.Count ? order[focused] : null;

    /// <summary>Sets the controls Tab walks through, in that order.</summary>
    public void SetOrder(IEnumerable<Control> controls)
    {
        order.Clear();
        order.AddRange(controls);
        focused = -1;
        PlaceRing();
    }

    protected override void OnEnable()
    {
        if (!capturing)
        {
            Engine.Input.Capture();
            capturing = true;
        }
        Engine.GetSystem<ModalScreens>().Push(this);
    }

    protected override void OnDisable() => Release();
    protected override void OnDestroy() => Release();

    private void Release()
    {
        Engine.GetSystem<ModalScreens>().Remove(this);
        if (!capturing) return;
        capturing = false;
        Engine.Input.ReleaseCapture();
    }

    protected override void OnFrame()
    {
        // A full-screen ad over the screen has the keys; so has a newer modal screen.
        if (Engine.GetSystem<ModalScreens>().Top != this || Engine.Ads.ShowingAd is not null) return;
        var input = Engine.Input;
        if (input.GetKeyDownThroughCapture("Escape") || input.BackDownThroughCapture)
        {
            EscapePressed?.Invoke();
            return;
        }
        if (input.GetKeyDownThroughCapture("Tab")) Move(input.GetKeyThroughCapture("LeftShift") ? -1 : 1);
        if ((input.GetKeyDownThroughCapture("Enter") || input.GetKeyDownThroughCapture("Space")) && Focused is { } control) Engine.Ui.Click(control);
    }

    private void Move(int by)
    {
        if (order.Count == 0) return;
        var start = focused < 0 ? (by > 0 ? -1 : 0) : focused;
        for (var step = 1; step <= order.Count; step++)
        {
            var next = ((start + by * step) % order.Count + order.Count) % order.Count;
            if (!order[next].IsInteractable) continue;
            focused = next;
            break;
        }
        PlaceRing();
    }

    /// <summary>The ring is a rim a few pixels outside the focused control, drawn over it.</summary>
    private void PlaceRing()
    {
        if (Focused is not { } control)
        {
            ring?.Object.SetActive(false);
            return;
        }
        if (ring is null || ring.Object.IsDestroyed)
        {
            ring = UiBuilder.Image(control.Rect, "FocusRing", null, UiAnchor.Center, Vector2.Zero, Vector2.Zero, Color.Clear);
            ring.BorderWidth = 3;
            ring.BorderColor = Ring;
            ring.CornerRadius = 17;
        }
        ring.Object.Transform.SetParent(control.Transform, false);
        ring.Rect.Stretch(-5);
        ring.Object.SetActive(true);
    }
}

/// <summary>The modal screens that listen to keys, newest last.</summary>
public sealed class ModalScreens : IEngineSystem
{
    private readonly List<KeyboardFocus> open = new();

    public void Attach(GameEngine engine) { }

    public KeyboardFocus? Top => open.Count > 0 ? open[^1] : null;
    public int Count => open.Count;

    internal void Push(KeyboardFocus screen)
    {
        open.Remove(screen);
        open.Add(screen);
    }

    internal void Remove(KeyboardFocus screen) => open.Remove(screen);
}
