using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// The UI event system, run at frame step 6 (<see cref="FrameStage.UiEvents"/>): it brings every canvas's layout
/// up to date, advances fades, works out which rectangle each pointer is over, turns presses and releases into
/// selection, clicks and scroll drags, steps scroll views, and clicks controls whose hot key went down.
/// Pointer 0 is the mouse or first touch; it is the only pointer a desktop has.
/// </summary>
public sealed partial class UiSystem : IFrameSystem
{
    /// <summary>Window pixels the pointer must travel after a press before a scroll view takes it as a drag.</summary>
    public const float DragThreshold = 10f;
    /// <summary>How strongly a non-interactable control and what is on it are faded.</summary>
    public const float DisabledAlpha = 0.45f;

    private GameEngine engine = null!;
    private readonly List<Canvas> canvases = new();
    private readonly List<Control> pendingClicks = new();
    private readonly List<string> keysTaken = new();
    private int registrations;

    private UiRect? hoveredRect;
    private Control? hoveredControl;
    private Control? selected;
    private Control? pressed;
    private ScrollView? dragCandidate;
    private ScrollView? dragging;
    private Vector2 pressPoint;

    public FrameStage Stage => FrameStage.UiEvents;

    public void Attach(GameEngine engine) => this.engine = engine;

    /// <summary>Live canvases from the bottom (drawn first) to the top.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Whether the pointer with this id (0: the mouse or first touch) is over a UI element that is a raycast
    /// target, as of this frame's UI step. Over a modal canvas it always is.
    /// </summary>
    public bool IsPointerOverControl(int pointerId) => (pointerId == 0 || pointerId == -1) && Alive(hoveredRect) is not null;

    /// <summary>The topmost raycast-target rectangle under pointer 0, or null.</summary>
    public UiRect? HoveredRect => Alive(hoveredRect);

    /// <summary>The control last pressed, until a press lands on no control or it is cleared; null when none.</summary>
    public Control? SelectedControl => Alive(selected);

    public void ClearSelection() => selected = null;

    /// <summary>Makes a control the selected one (null clears).</summary>
    public void Select(Control? control) => selected = control;

    /// <summary>The scroll view being dragged, or null.</summary>
    public ScrollView? DraggedScrollView => dragging;

    /// <summary>
    /// Does what a click does (records it and runs the control's handlers) if the control is interactable.
    /// Returns whether it clicked.
    /// </summary>
    public bool Click(Control control)
    {
        if (!control.IsInteractable || !control.TakesClicks) return false;
        Dispatch(control);
        return true;
    }

    public void Step()
    {
        var input = engine.Input;
        var time = engine.Time;
        RefreshLayout();
        AdvanceFades(time.DeltaTime, time.RealDeltaTime);
        DropLostPointerState();

        var point = input.PointerPosition;
        hoveredRect = HitTest(point);
        SetHovered(hoveredRect is null ? null : FindControl(hoveredRect));

        if (input.PointerDown) Press(point);
        else if (input.PointerHeld) Hold(point, time.UnscaledDeltaTime);
        if (input.PointerUp) Release();

        if (input.ScrollWheel != 0 && hoveredRect is not null && dragging is null) FindScrollView(hoveredRect)?.Wheel(input.ScrollWheel);

        GlideScrollViews(time.UnscaledDeltaTime);
        CollectHotKeys(input);
        DispatchPending();
    }

    // ---- canvases ----

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registration = ++registrations;
        canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        canvas.rects.Clear();
        canvas.hotKeyControls.Clear();
        canvas.scrollViews.Clear();
    }

    /// <summary>Sort order first, then the order in which canvases came live (later on top). Insertion sort: no allocation, few canvases.</summary>
    internal void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && Above(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    private static bool Above(Canvas a, Canvas b) => a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.registration > b.registration);

    public void OnSceneUnloaded(Scene scene) => DropLostPointerState();

    private static T? Alive<T>(T? component) where T : Component =>
        component is not null && component.IsAttached && !component.Object.IsDestroyed && component.Object.ActiveInHierarchy ? component : null;

    private void DropLostPointerState()
    {
        if (Alive(pressed) is null && pressed is not null) { pressed.IsPressed = false; pressed = null; }
        if (Alive(dragging) is null && dragging is not null) { dragging.CancelDrag(); dragging = null; }
        if (Alive(dragCandidate) is null) dragCandidate = null;
        if (Alive(hoveredControl) is null && hoveredControl is not null) { hoveredControl.IsHovered = false; hoveredControl = null; }
        if (selected is not null && (!selected.IsAttached || selected.Object.IsDestroyed)) selected = null;
    }

    private void Dispatch(Control control)
    {
        engine.Recorder.Record("ui", "name", control.Name, "action", "click");
        try { control.OnClick(); }
        catch (Exception e) when (!engine.RethrowBehaviourErrors)
        {
            engine.Log.Error($"{control}: click handler failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void DispatchPending()
    {
        for (var i = 0; i < pendingClicks.Count; i++) Dispatch(pendingClicks[i]);
        pendingClicks.Clear();
    }
}
