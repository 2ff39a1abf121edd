/*
 * Pairs a cell template with a count; RecycledContainerComponent reads its list of these once, on
 * injection, and passes each pair to the container manager.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

public partial class RecycledContainerComponent
{
    /// <summary>A cell template and how many of its cells to make ahead of time.</summary>
    [Serializable]
    public sealed class RecycledItem
    {
        /// <summary>
        /// May be null, in which case Construct skips the item.
        /// </summary>
        [SerializeField] private RectTransform? _prefab;
        /// <summary>
        /// Zero or less makes no cells ahead of time; the container then clones them when they are
        /// taken.
        /// </summary>
        [SerializeField] private int _preCreatedItemsCount;

        public RecycledItem()
        {
        }

        public RecycledItem(RectTransform prefab, int preCreatedItemsCount)
        {
            _prefab = prefab;
            _preCreatedItemsCount = preCreatedItemsCount;
        }

        public RectTransform? Prefab { get => _prefab; set => _prefab = value; }

        public int PreCreatedItemsCount { get => _preCreatedItemsCount; set => _preCreatedItemsCount = value; }
    }
}
