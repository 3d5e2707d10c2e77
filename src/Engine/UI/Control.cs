namespace Brass.Engine;

/// <summary>
/// An element the player presses: it can be selected, clicked by pointer (press and release over it) or by its
/// hot key, and made non-interactable, in which case it ignores both and is drawn dimmed.
/// </summary>
public abstract class Control : UiElement
{
    private bool interactable = true;

    /// <summary>False makes the control ignore presses and its hot key.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>
    /// A key name as the desktop maps them ("A".."Z", "Escape", "Space", "F1", …). When it goes down, the UI
    /// system acts exactly as a click on this control. Null for none.
    /// </summary>
    public string? HotKey { get; set; }

    /// <summary>Whether a non-interactable control is drawn faded with what is on it (a progress bar is not).</summary>
    public bool FadesWhenNotInteractable { get; set; } = true;

    /// <summary>Raised on every click, pointer or hot key.</summary>
    public event Action? Clicked;

    /// <summary>The pointer is over this control (drawn highlighted).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>The pointer went down on this control and has not been released (drawn pressed).</summary>
    public bool IsPressed { get; internal set; }

    public bool IsInteractable => interactable && Object.ActiveInHierarchy;

    /// <summary>Whether a press and release over this control make a click (a slider only drags).</summary>
    protected internal virtual bool TakesClicks => true;

    /// <summary>The click itself, after the UI system recorded it.</summary>
    protected internal virtual void OnClick() => RaiseClicked();

    protected void RaiseClicked() => Clicked?.Invoke();

    /// <summary>The pointer went down on this control at a window point.</summary>
    protected internal virtual void OnPress(System.Numerics.Vector2 point) { }
    /// <summary>The pointer is held after pressing this control, now at a window point.</summary>
    protected internal virtual void OnHeld(System.Numerics.Vector2 point) { }
}
