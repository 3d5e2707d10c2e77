/*
 * Shows a paged item list through cells that are reused as columns scroll in and out of view.
 * Wheel, keys and the end of a swipe pick a page, and StepGlide eases the content toward it. Fill
 * turns the content's offset into a range of columns, parks cells that left it and requests cells
 * for items that entered. Filling may finish later, so Use hides the cell and Completed either
 * shows or parks it. Parked cells have Index -1 and wait in idle, while cells keeps them all.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

public sealed partial class RecyclingGrid
{
    private void StepWheelAndKeys()
    {
        var input = Engine.Input;
        var hovered = Engine.Ui.HoveredRect;
        // The wheel turns a page when it is over the grid and nothing covers it.
        if (input.ScrollWheel != 0 && hovered is not null && IsUnder(hovered.Transform, View.Transform) && !View.IsDragging)
            GlideTo(page + (input.ScrollWheel < 0 ? 1 : -1));
        if (input.GetKeyDown("Right")) NextPage();
        if (input.GetKeyDown("Left")) PreviousPage();
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>After a swipe: a quick one turns the page its way, a slow one settles on the nearest page.</summary>
    private void SnapAfterSwipe()
    {
        if (View.Content is not { } content) return;
        var x = content.AnchoredPosition.X;
        var nearest = (int)MathF.Round(-x / PageWidth);
        var speed = View.Velocity.X;
        // With x = -250 and pages 200 wide the position is 1.25: a fast leftward swipe goes to
        // page 2, a fast rightward one to page 1, and a slow one rounds to 1.
        var to = speed < -FlickSpeed ? (int)MathF.Floor(-x / PageWidth) + 1
            : speed > FlickSpeed ? (int)MathF.Ceiling(-x / PageWidth) - 1
            : nearest;
        View.Velocity = Vector2.Zero;
        // A flick past either end stays on the end page.
        GlideTo(to);
    }

    private void StepGlide()
    {
        if (!gliding || View.Content is not { } content || View.IsDragging) return;
        var x = content.AnchoredPosition.X;
        // The exponential share makes the glide equally quick at any frame rate, and unscaled time
        // keeps it moving while the game's time is stopped.
        var t = 1f - MathF.Exp(-GlideRate * Time.UnscaledDeltaTime);
        var next = x + (targetX - x) * t;
        if (MathF.Abs(targetX - next) < 0.5f)
        {
            next = targetX;
            gliding = false;
        }
        content.AnchoredPosition = new Vector2(next, content.AnchoredPosition.Y);
    }

    /// <summary>Makes sure the columns in view, and only they, have cells showing their items.</summary>
    private void Fill()
    {
        if (View.Content is not { } content) return;
        var pitch = CellSize.X + Spacing.X;
        var viewWidth = View.Rect.LocalRect.Width > 0 ? View.Rect.LocalRect.Width : PageWidth;
        var scrolled = -content.AnchoredPosition.X;
        var columns = PageCount * Columns;
        var first = Math.Clamp((int)MathF.Floor(scrolled / pitch), 0, columns - 1);
        // The -1 leaves out a column that only touches the right edge: with pitch 100, width 300
        // and no scroll, the last column is 2, not 3.
        var last = Math.Clamp((int)MathF.Floor((scrolled + viewWidth - 1) / pitch), 0, columns - 1);
        // An unchanged range ends the work here, so new item data shows only if the stored range
        // is reset first.
        if (first == firstColumn && last == lastColumn) return;
        firstColumn = first;
        lastColumn = last;

        // Cells whose item left the view go back to the idle pool, except those still filling.
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            // Parked cells are skipped so none enters idle twice. A filling cell must wait for
            // Completed, or its late callback could reveal it while it fills for another item.
            if (cell.Index < 0 || cell.Filling || InView(cell.Index)) continue;
            Park(cell);
        }
        for (var column = first; column <= last; column++)
            for (var row = 0; row < Rows; row++)
            {
                var index = IndexAt(column, row);
                if (index >= Items.Count || Showing(index)) continue;
                Use(TakeCell(), index, column, row);
            }
    }

    /// <summary>
    /// Items run row by row within a page. With 3 columns and 6 items per page, column 4, row 1
    /// gives 6 + 3 + 1 = 10; InView reverses this to column 4.
    /// </summary>
    private int IndexAt(int column, int row) => column / Columns * ItemsPerPage + row * Columns + column % Columns;

    private bool InView(int index)
    {
        var inPage = index % ItemsPerPage;
        var column = index / ItemsPerPage * Columns + inPage % Columns;
        return column >= firstColumn && column <= lastColumn;
    }

    private bool Showing(int index)
    {
        for (var i = 0; i < cells.Count; i++)
            if (cells[i].Index == index) return true;
        return false;
    }

    private Cell TakeCell()
    {
        if (idle.Count > 0)
        {
            var reused = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            return reused;
        }
        var rectObject = View.Content!.Object.CreateChild("Cell " + cells.Count);
        var rect = rectObject.AddComponent(new UiRect());
        var cell = new Cell { Target = CreateCell(rect), Rect = rect };
        cell.Complete = () => Completed(cell);
        cells.Add(cell);
        return cell;
    }

    private void Park(Cell cell)
    {
        cell.Index = -1;
        cell.Rect.Object.SetActive(false);
        idle.Add(cell);
    }

    private void Use(Cell cell, int index, int column, int row)
    {
        cell.Rect.AnchorMin = cell.Rect.AnchorMax = cell.Rect.Pivot = Vector2.Zero;
        cell.Rect.SizeDelta = CellSize;
        cell.Rect.AnchoredPosition = new Vector2(column * (CellSize.X + Spacing.X) + Spacing.X / 2, row * (CellSize.Y + Spacing.Y));
        cell.Index = index;
        // Index, Filling and the hiding must all precede OnRecycle, because a cell may call
        // complete before that call returns.
        cell.Filling = true;
        // Hidden until the cell says it is filled, so a half-filled cell is never seen or clicked.
        cell.Rect.Object.SetActive(false);
        // Asked first, so an untraced run does not box the index.
        if (Engine.Recorder.IsListening) Engine.Recorder.Record("grid", "op", "recycle", "index", index);
        cell.Target.OnRecycle(HolderOf(index), cell.Complete);
    }

    private GridItemHolder HolderOf(int index)
    {
        if (holders.Length != Items.Count) Array.Resize(ref holders, Items.Count);
        var holder = holders[index] ??= new GridItemHolder(index);
        holder.Data = Items.ItemAt(index);
        return holder;
    }

    private void Completed(Cell cell)
    {
        if (!cell.Filling) return;
        cell.Filling = false;
        if (cell.Index < 0) return;
        // The view may have scrolled on during the fill, and Fill left this cell alone, so it is
        // parked here.
        if (!InView(cell.Index))
        {
            Park(cell);
            return;
        }
        cell.Rect.Object.SetActive(true);
    }
}
