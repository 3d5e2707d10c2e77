namespace Brass.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// Brings every canvas up to date with the window size and every rectangle's settings. The UI step does it
    /// first, the renderer before drawing; game code calls it after moving rectangles when it needs their new
    /// screen positions at once.
    /// </summary>
    public void RefreshLayout()
    {
        var width = Math.Max(1, engine.Screen.Width);
        var height = Math.Max(1, engine.Screen.Height);
        var scale = Canvas.ScaleFor(width, height);
        var screen = new RectF(0, 0, width, height);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.ScaleFactor = scale;
            canvas.rects.Clear();
            canvas.hotKeyControls.Clear();
            canvas.scrollViews.Clear();
            var root = canvas.Rect;
            root.SetLayout(new RectF(0, 0, width / scale, height / scale), screen, 1f, scale, canvas);
            var alpha = Admit(canvas, root);
            Walk(canvas, canvas.Transform, root.LocalRect, ChildClip(root, screen), alpha, scale);
        }
    }

    private void Walk(Canvas canvas, Transform parent, RectF parentLocal, RectF clip, float alpha, float scale)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var obj = child.Object;
            if (!obj.ActiveSelf || obj.IsDestroyed) continue;
            // A canvas inside another is a canvas of its own, with its own order.
            if (obj.GetComponent<Canvas>() is not null) continue;
            var rect = obj.GetComponent<UiRect>();
            if (rect is null)
            {
                Walk(canvas, child, parentLocal, clip, alpha, scale);
                continue;
            }
            rect.Layout(parentLocal, clip, alpha, scale, canvas);
            var childAlpha = Admit(canvas, rect);
            Walk(canvas, child, rect.LocalRect, ChildClip(rect, clip), childAlpha, scale);
        }
    }

    /// <summary>Adds a laid-out rectangle to its canvas's lists; returns the opacity its children inherit.</summary>
    private static float Admit(Canvas canvas, UiRect rect)
    {
        canvas.rects.Add(rect);
        var alpha = rect.InheritedAlpha;
        if (rect.Control is { } control)
        {
            if (!control.Interactable && control.FadesWhenNotInteractable)
            {
                alpha *= DisabledAlpha;
                rect.SetInheritedAlpha(alpha);
            }
            if (control.HotKey is not null) canvas.hotKeyControls.Add(control);
        }
        if (rect.ScrollView is { } view) canvas.scrollViews.Add(view);
        return alpha;
    }

    private static RectF ChildClip(UiRect rect, RectF clip) => rect.ScrollView is null ? clip : RectF.Intersect(clip, rect.ScreenRect);

    private void AdvanceFades(float scaledDelta, float realDelta)
    {
        for (var c = 0; c < canvases.Count; c++)
        {
            var rects = canvases[c].rects;
            for (var i = 0; i < rects.Count; i++)
            {
                var elements = rects[i].Elements;
                for (var e = 0; e < elements.Count; e++) elements[e].AdvanceFade(scaledDelta, realDelta);
            }
        }
    }
}
