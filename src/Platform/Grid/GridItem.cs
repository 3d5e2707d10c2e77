using Brass.Engine;

namespace Brass.Platform;

/// <summary>One entry of a grid's item list: the icon and the label its cell shows.</summary>
public sealed record GridItem(Picture? Icon, string Label);

/// <summary>What the grid hands a cell: the item's 0-based position and its data (none for an empty entry).</summary>
public sealed class GridItemHolder(int index, GridItem? data = null)
{
    public int Index { get; } = index;
    public GridItem? Data { get; internal set; } = data;
}

/// <summary>The grid's list of items, in the order the grid lays them out.</summary>
public interface IGridItemList
{
    int Count { get; }
    GridItem? ItemAt(int index);
}

/// <summary>
/// A cell the grid fills. The grid calls <see cref="OnRecycle"/> each time it (re)uses the cell and shows the cell
/// only once the cell has called <c>complete</c>.
/// </summary>
public interface IRecyclableCell
{
    void OnRecycle(GridItemHolder item, Action complete);
}
