namespace Brimwell.Velmo;

/// <summary>One required item of an order and whether it was delivered; stored with its member names.</summary>
public sealed class DestroyCellsTaskResult
{
    public DestroyCellsTaskResult()
    {
    }

    public DestroyCellsTaskResult(CellType cellType)
    {
        CellType = cellType;
    }

    public CellType CellType { get; set; }

    public bool IsComplete { get; set; }

    public void Finish() => IsComplete = true;
}
