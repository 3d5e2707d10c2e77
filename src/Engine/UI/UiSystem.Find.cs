using System.Numerics;

namespace Brass.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// The topmost visible, active control whose object name or label text is <paramref name="nameOrText"/>
    /// (ignoring case and runs of white space), and the window point at its centre; null when none is on screen. Scripts choose controls
    /// by what they are called, so they survive layout changes.
    /// </summary>
    public Control? FindVisibleControl(string nameOrText, out Vector2 centre)
    {
        RefreshLayout();
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var rects = canvases[c].rects;
            for (var i = rects.Count - 1; i >= 0; i--)
            {
                var rect = rects[i];
                if (rect.Control is not { } control || !control.Object.ActiveInHierarchy || rect.InheritedAlpha <= 0) continue;
                if (!Names(control, nameOrText)) continue;
                var middle = new Vector2(rect.ScreenRect.X + rect.ScreenRect.Width / 2, rect.ScreenRect.Y + rect.ScreenRect.Height / 2);
                if (!rect.ClipRect.Contains(middle)) continue;
                centre = middle;
                return control;
            }
        }
        centre = default;
        return null;
    }

    private static bool Names(Control control, string wanted)
    {
        if (string.Equals(control.Object.Name, wanted, StringComparison.OrdinalIgnoreCase)) return true;
        var label = UiBuilder.LabelOf(control);
        return label is not null && string.Equals(Collapse(label.Text), Collapse(wanted), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Runs of white space as one space, so "Slow motion  [Q]" is named as a script writes it.</summary>
    private static string Collapse(string text) =>
        string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
