namespace Halcyra.Core;

/// <summary>Names the group of a wallet item for transaction reports.</summary>
public interface IItemGroupClassifier
{
    /// <summary>The item's group; null when the classifier knows none.</summary>
    string? GetItemGroup(string itemId);
}
