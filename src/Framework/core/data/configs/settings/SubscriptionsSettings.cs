/*
 * Holds the subscription's name and an icon reference that is null until set.
 */
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>The subscription item definition.</summary>
public class SubscriptionsSettings
{
    public string Name { get; set; } = string.Empty;

    public AssetReference? DefaultIcon { get; set; }
}
