using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>A wallet collection definition and its items.</summary>
public class CollectionsSettings
{
    public string Name { get; set; } = string.Empty;

    public List<CollectionItemSettings> Items { get; set; } = new();
}
