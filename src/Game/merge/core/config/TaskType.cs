namespace Brimwell.Velmo;

/// <summary>Kinds of order UI entries of <see cref="TaskItemsConfig"/>.</summary>
public enum TaskType
{
    None = 0,
    DestroyCells = 1,
    RemoveFeats = 2,
    CollectRewards = 3,
    UpdateCells = 4,
}
