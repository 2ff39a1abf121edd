namespace Brimwell.Velmo;

/// <summary>The board's item objects by coordinate, as the orders look them up.</summary>
public interface IOrderItemSource
{
    /// <summary>An entry is registered at the coordinate (its object may be gone).</summary>
    bool HasValue((int x, int y) coordinate);

    /// <summary>The live object registered at the coordinate.</summary>
    bool TryGetOrderItem((int x, int y) coordinate, out IOrderItem? item);

    /// <summary>Drops the entry at the coordinate without returning its object anywhere.</summary>
    void Forget((int x, int y) coordinate);
}
