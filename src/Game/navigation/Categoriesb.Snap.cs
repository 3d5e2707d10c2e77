using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

public partial class Categoriesb
{
    private const float PullPerSecond = 5f;
    /// <summary>The first and the last three rows are never pulled to the marker.</summary>
    private const int UnpulledAtEachEnd = 3;

    private string[] snapLines = [];
    private int loggedTarget = -1;

    private void PrepareSnapLog()
    {
        snapLines = new string[theTargets.Length];
        for (var i = 0; i < theTargets.Length; i++) snapLines[i] = "Snap to " + theTargets[i];
    }

    private void StepSnap()
    {
        if (center is null) return;
        var centre = center.PivotPosition.Y;
        var minimum = 0f;
        for (var i = 0; i < theTargets.Length; i++)
        {
            distance[i] = MathF.Abs(centre - theTargets[i].PivotPosition.Y);
            if (i == 0 || distance[i] < minimum) minimum = distance[i];
        }
        // The last of equally near targets wins.
        for (var i = 0; i < theTargets.Length; i++)
            if (distance[i] == minimum) minButtonNum = i;

        if (dragging)
        {
            loggedTarget = -1;
            return;
        }
        if (theTargets.Length == 0) return;
        // Said when the nearest row changes (and after each drag), not every frame.
        if (loggedTarget != minButtonNum)
        {
            loggedTarget = minButtonNum;
            Log.Info(snapLines[minButtonNum]);
        }
        if (minButtonNum >= UnpulledAtEachEnd && minButtonNum < theTargets.Length - UnpulledAtEachEnd) LerpTo(theTargets[minButtonNum]);
    }

    /// <summary>Moves the content at once so that <paramref name="target"/> sits at the scroll view's snap point.</summary>
    public void SnapTo(UiRect target)
    {
        if (contentPanel is null) return;
        contentPanel.AnchoredPosition = SnapOffset(target);
    }

    /// <summary>Moves the content a step (five times the frame time of the way) towards <paramref name="target"/>'s snap position.</summary>
    public void LerpTo(UiRect target)
    {
        if (contentPanel is null) return;
        var offset = SnapOffset(target, out var current);
        var t = Math.Clamp(Time.DeltaTime * PullPerSecond, 0f, 1f);
        contentPanel.AnchoredPosition = current + (offset - current) * t;
    }

    private Vector2 SnapOffset(UiRect target) => SnapOffset(target, out _);

    /// <summary>
    /// The content's position less the target's, both taken at the content's x and expressed in the scroll
    /// view's own frame: set as the content's anchored position, it brings the target to the view's pivot.
    /// </summary>
    private Vector2 SnapOffset(UiRect target, out Vector2 current)
    {
        Engine.Ui.RefreshLayout();
        var content = contentPanel!;
        m_XAxis = content.PivotPosition.X;
        current = content.AnchoredPosition;
        var frame = scrollRect is null ? content : scrollRect.Rect;
        var a = frame.ScreenToLocal(new Vector2(m_XAxis, content.PivotPosition.Y));
        var b = frame.ScreenToLocal(new Vector2(m_XAxis, target.PivotPosition.Y));
        return a - b;
    }
}
