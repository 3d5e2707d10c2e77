namespace Brass.Engine;

/// <summary>
/// Something a UI rectangle shows or that takes pointer input: images, labels, controls and scroll views.
/// It lives on an object that has a <see cref="UiRect"/> under a <see cref="Canvas"/>.
/// </summary>
public abstract class UiElement : Component
{
    private UiRect? rect;
    private float fadeFrom, fadeTo = 1f, fadeDuration, fadeElapsed;
    private bool fadeRealTime, fading;

    /// <summary>The rectangle of this element's object (added on first use when missing).</summary>
    public UiRect Rect => rect ??= Object.GetComponent<UiRect>() ?? Object.AddComponent(new UiRect());

    /// <summary>Whether a pointer over this element counts as over the UI (and is kept from what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>This element's own opacity, 0 to 1, on top of its colour's alpha; <see cref="CrossFadeOpacity"/> moves it.</summary>
    public float Opacity { get; set; } = 1f;

    public bool IsFading => fading;

    /// <summary>
    /// Moves <see cref="Opacity"/> to <paramref name="target"/> over <paramref name="seconds"/> of scaled time,
    /// or of real time when <paramref name="realTime"/> is set. Zero seconds sets it at once; a new fade replaces a running one.
    /// </summary>
    public void CrossFadeOpacity(float target, float seconds, bool realTime)
    {
        target = Math.Clamp(target, 0f, 1f);
        if (!(seconds > 0))
        {
            Opacity = target;
            fading = false;
            return;
        }
        fadeFrom = Opacity;
        fadeTo = target;
        fadeDuration = seconds;
        fadeElapsed = 0;
        fadeRealTime = realTime;
        fading = true;
    }

    internal void AdvanceFade(float scaledDelta, float realDelta)
    {
        if (!fading) return;
        fadeElapsed += fadeRealTime ? realDelta : scaledDelta;
        var t = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        Opacity = fadeFrom + (fadeTo - fadeFrom) * t;
        if (t >= 1f) fading = false;
    }

    protected internal override void OnCloned() => rect = null;
}
