namespace Halcyra.Core;

/// <summary>The data side of a <see cref="CellScroller"/>: how many cells, how tall each is, and the filled cell view of a data index.</summary>
public interface ICellScrollerDelegate
{
    int GetNumberOfCells(CellScroller scroller);

    float GetCellViewSize(CellScroller scroller, int dataIndex);

    CellScrollerItem? GetCellView(CellScroller scroller, int dataIndex, int cellIndex);
}
