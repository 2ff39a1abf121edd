using System;

namespace Halcyra.Core;

/// <summary>Asks a classifier for an item's group, logging items it cannot place.</summary>
public static class ItemGroupClassifierExtension
{
    /// <summary>The group of <paramref name="itemId"/>; null without a classifier or when it has none (logged as an exception).</summary>
    public static string? ClassifyItem(this IItemGroupClassifier? classifier, string itemId, CoreLogger? logger = null)
    {
        if (classifier == null) return null;
        var group = classifier.GetItemGroup(itemId);
        if (group != null) return group;
        (logger ?? CoreLogger.Instance).LogException(new InvalidOperationException(
            "[TransactionsTracker][OnWalletChanged] It's impossible to take group for bonus " + itemId));
        return null;
    }
}
