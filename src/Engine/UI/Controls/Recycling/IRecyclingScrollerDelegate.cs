namespace Velmo.Engine.UI;

/// <summary>The data source of a <see cref="RecyclingScroller"/>: how many cells, how tall each is, and the bound view of one.</summary>
public interface IRecyclingScrollerDelegate
{
    int GetNumberOfCells(RecyclingScroller scroller);

    float GetCellViewSize(RecyclingScroller scroller, int dataIndex);

    /// <summary>A view taken with <see cref="RecyclingScroller.GetCellView"/> and bound to the data index.</summary>
    RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex);
}
