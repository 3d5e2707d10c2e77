/*
 * Turns pointer 0 and the hot keys into hover, presses, scroll drags and clicks, reading the
 * per-canvas lists that RefreshLayout rebuilds. Step sets the hovered rectangle and control first,
 * because Press, Hold and Release all judge by them. Hold either hands the gesture to a scroll
 * view or keeps the pressed control informed, and Release ends the drag or queues a click. Clicks
 * from pointer and keys wait in pendingClicks until Step dispatches them last, so click handlers
 * run after these loops are done.
 */
using System.Numerics;

namespace Brass.Engine;

public sealed partial class UiSystem
{
    /// <summary>The topmost rectangle at a window point that takes input; a modal canvas takes the point itself.</summary>
    public UiRect? HitTest(Vector2 point)
    {
        // Canvases are sorted bottom to top and Walk adds a parent before its children, so
        // scanning both lists backwards meets a child before its parent and a later sibling before
        // an earlier one.
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var rects = canvas.rects;
            for (var i = rects.Count - 1; i >= 0; i--)
            {
                var r = rects[i];
                if (r.ScreenRect.Contains(point) && r.ClipRect.Contains(point) && r.IsRaycastTarget) return r;
            }
            if (canvas.Modal) return canvas.Rect;
        }
        return null;
    }

    /// <summary>The control that a hit on this rectangle belongs to: its own, or the nearest one above it in its canvas.</summary>
    private static Control? FindControl(UiRect rect)
    {
        var stop = rect.Canvas?.Transform;
        for (var t = rect.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<UiRect>()?.Control is { } control) return control;
            // Tested after the lookup, so the canvas's own object is still searched; with no
            // canvas the climb goes on to the root.
            if (t == stop) break;
        }
        return null;
    }

    private static ScrollView? FindScrollView(UiRect rect)
    {
        var stop = rect.Canvas?.Transform;
        for (var t = rect.Transform; t is not null; t = t.Parent)
        {
            // With nested scroll views the inner one is met first and takes the wheel or drag.
            if (t.Object.GetComponent<UiRect>()?.ScrollView is { } view) return view;
            if (t == stop) break;
        }
        return null;
    }

    private void SetHovered(Control? control)
    {
        if (control == hoveredControl) return;
        if (hoveredControl is not null) hoveredControl.IsHovered = false;
        hoveredControl = control;
        if (control is not null) control.IsHovered = true;
    }

    private void Press(Vector2 point)
    {
        ReleasePressed();
        // A non-interactable control counts as no target: the press clears the selection, yet a
        // scroll view around it can still be dragged.
        var target = hoveredControl is { IsInteractable: true } ? hoveredControl : null;
        selected = target;
        pressPoint = point;
        dragCandidate = null;
        if (target is not null)
        {
            pressed = target;
            target.IsPressed = true;
            Guard(target, point, static (c, p) => c.OnPress(p));
        }
        // A slider keeps the drag for its own value.
        if (target is not Slider && hoveredRect is not null) dragCandidate = FindScrollView(hoveredRect);
    }

    private void Hold(Vector2 point, float unscaledDelta)
    {
        if (dragging is not null)
        {
            dragging.Drag(point, unscaledDelta);
            return;
        }
        // Straight distance from the press point, not path length: a press at (100, 100) becomes a
        // drag at (106, 108), exactly 10 pixels away.
        if (dragCandidate is not null && Vector2.Distance(point, pressPoint) >= DragThreshold)
        {
            // The press becomes a drag: whatever was pressed will not click.
            ReleasePressed();
            dragging = dragCandidate;
            dragCandidate = null;
            dragging.BeginDrag(pressPoint);
            dragging.Drag(point, unscaledDelta);
            return;
        }
        if (pressed is not null)
        {
            // Sliding off only drops the pressed look; pressed stays set, so sliding back restores
            // it and a release there still clicks.
            pressed.IsPressed = hoveredControl == pressed;
            Guard(pressed, point, static (c, p) => c.OnHeld(p));
        }
    }

    private void Release()
    {
        if (dragging is not null)
        {
            dragging.EndDrag();
            dragging = null;
        }
        else if (pressed is not null && hoveredControl == pressed && pressed.IsInteractable && pressed.TakesClicks)
        {
            pendingClicks.Add(pressed);
        }
        // Must follow the click test above, which reads pressed.
        ReleasePressed();
        dragCandidate = null;
    }

    private void ReleasePressed()
    {
        if (pressed is null) return;
        pressed.IsPressed = false;
        pressed = null;
    }

    private void GlideScrollViews(float unscaledDelta)
    {
        for (var c = 0; c < canvases.Count; c++)
        {
            var views = canvases[c].scrollViews;
            for (var i = 0; i < views.Count; i++) views[i].Glide(unscaledDelta);
        }
    }

    /// <summary>The topmost interactable control with a key that went down clicks; a modal canvas hides the keys of those beneath.</summary>
    private void CollectHotKeys(InputState input)
    {
        keysTaken.Clear();
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var controls = canvas.hotKeyControls;
            for (var i = controls.Count - 1; i >= 0; i--)
            {
                var control = controls[i];
                var key = control.HotKey;
                // Scanning from the top and checking Taken gives each key to one control per step.
                if (key is null || !control.IsInteractable || !control.TakesClicks || !input.GetKeyDown(key) || Taken(key)) continue;
                keysTaken.Add(key);
                pendingClicks.Add(control);
            }
            if (canvas.Modal) break;
        }
    }

    private bool Taken(string key)
    {
        for (var i = 0; i < keysTaken.Count; i++)
            if (string.Equals(keysTaken[i], key, StringComparison.Ordinal)) return true;
        return false;
    }

    private void Guard(Control control, Vector2 point, Action<Control, Vector2> call)
    {
        // With RethrowBehaviourErrors set the filter lets the exception through; otherwise it is
        // logged and the step carries on.
        try { call(control, point); }
        catch (Exception e) when (!engine.RethrowBehaviourErrors)
        {
            engine.Log.Error($"{control}: {e.GetType().Name}: {e.Message}");
        }
    }
}
