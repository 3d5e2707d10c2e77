using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// A paged grid of cells over a sideways scroll view. Items fill each page row by row; only the columns in view
/// have cells, and a cell whose column scrolls out is handed the next item that comes in. After a swipe, a wheel
/// step or an arrow key the grid glides to a whole page. Every cell (re)use is a recycle notification that waits
/// for the cell's completion callback: until it comes the cell stays hidden and gets no other item.
/// </summary>
public sealed partial class RecyclingGrid : Behaviour
{
    /// <summary>A swipe faster than this (reference pixels a second) turns the page even if it moved less than half.</summary>
    public const float FlickSpeed = 400f;
    /// <summary>Fraction of the way to the page closed per second of real time, as 1 − e^(−rate·t).</summary>
    public const float GlideRate = 12f;

    public required ScrollView View { get; init; }
    public required IGridItemList Items { get; init; }
    /// <summary>Makes a new cell under the content rectangle; the grid places and sizes it.</summary>
    public required Func<UiRect, IRecyclableCell> CreateCell { get; init; }
    public int Columns { get; init; } = 4;
    public int Rows { get; init; } = 2;
    public Vector2 CellSize { get; init; } = new(260, 200);
    public Vector2 Spacing { get; init; } = new(20, 20);

    public event Action<int>? PageChanged;

    private readonly List<Cell> cells = new();
    private readonly List<Cell> idle = new();
    /// <summary>One holder per item, made when the item first comes into view and kept, so a cell that kept its holder still names its own item.</summary>
    private GridItemHolder?[] holders = [];
    private int firstColumn = -1, lastColumn = -2;
    private float targetX;
    private bool gliding;
    private int page;

    private sealed class Cell
    {
        public required IRecyclableCell Target;
        public required UiRect Rect;
        public int Index = -1;
        public bool Filling;
        public Action Complete = null!;
    }

    public int ItemsPerPage => Columns * Rows;
    public int PageCount => Math.Max(1, (Items.Count + ItemsPerPage - 1) / ItemsPerPage);
    public int Page => page;
    public float PageWidth => Columns * (CellSize.X + Spacing.X);
    /// <summary>Cells made so far: never more than what two pages' worth of columns in view need.</summary>
    public int CellCount => cells.Count;
    public bool IsGliding => gliding;

    /// <summary>Brings the page that holds item <paramref name="index"/> into view at once; indices beyond the list go to its ends.</summary>
    public void ScrollToIndex(int index)
    {
        var clamped = Math.Clamp(index, 0, Math.Max(0, Items.Count - 1));
        JumpTo(clamped / ItemsPerPage);
    }

    public void NextPage() => GlideTo(page + 1);
    public void PreviousPage() => GlideTo(page - 1);

    /// <summary>Glides to page <paramref name="to"/> (kept within the pages there are).</summary>
    public void GlideTo(int to)
    {
        SetPage(to);
        targetX = -page * PageWidth;
        gliding = true;
    }

    private void JumpTo(int to)
    {
        SetPage(to);
        targetX = -page * PageWidth;
        gliding = false;
        if (View.Content is { } content) content.AnchoredPosition = new Vector2(targetX, content.AnchoredPosition.Y);
        View.Velocity = Vector2.Zero;
        Fill();
    }

    private void SetPage(int to)
    {
        var clamped = Math.Clamp(to, 0, PageCount - 1);
        if (clamped == page) return;
        page = clamped;
        PageChanged?.Invoke(page);
    }

    /// <summary>The cell showing item <paramref name="index"/>, once it has been filled; null while it is out of view.</summary>
    public IRecyclableCell? CellOf(int index)
    {
        for (var i = 0; i < cells.Count; i++)
            if (cells[i].Index == index && cells[i].Rect.Object.ActiveSelf && !cells[i].Filling) return cells[i].Target;
        return null;
    }

    protected override void OnLoad()
    {
        View.Horizontal = true;
        View.Vertical = false;
        // Inertia stays on so a swipe's speed survives to its end, where the grid reads it and stops the glide.
        View.Inertia = true;
        // The grid turns whole pages on a wheel step; the view's own step would leave it between two.
        View.WheelStep = 0;
        View.DragEnded += SnapAfterSwipe;
        if (View.Content is { } content) content.SizeDelta = new Vector2(PageCount * PageWidth, content.SizeDelta.Y);
    }

    // No fill on start: the menu may scroll the grid on its own start, and cells made for page 0 first would be wasted.
    protected override void OnFrame()
    {
        StepWheelAndKeys();
        StepGlide();
        Fill();
    }
}
