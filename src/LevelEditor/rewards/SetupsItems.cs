using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One layout of the level reward preview: its object, shown or hidden whole, and its slots in order.</summary>
public sealed class SetupsItems
{
    public SetupsItems(GameObject setup, IEnumerable<RectTransform> items)
    {
        Setup = setup;
        Items = new List<RectTransform>(items);
    }

    public GameObject Setup { get; }

    public IReadOnlyList<RectTransform> Items { get; }
}
