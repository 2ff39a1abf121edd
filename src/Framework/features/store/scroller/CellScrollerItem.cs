using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// A cell view of a <see cref="CellScroller"/>: reused for any data index of a template with the same
/// <see cref="CellIdentifier"/>; <see cref="PrepareToReuse"/> runs when the scroller recycles it.
/// </summary>
public abstract class CellScrollerItem : UIBehaviour
{
    /// <summary>The reuse identifier: cells with the same identifier are interchangeable.</summary>
    public abstract string CellIdentifier { get; }

    /// <summary>The position among the scroller's active cells.</summary>
    public virtual int CellIndex { get; set; }

    /// <summary>The data index the cell shows.</summary>
    public virtual int DataIndex { get; set; }

    /// <summary>True while the cell shows data.</summary>
    public virtual bool Active { get; set; }

    /// <summary>Refreshes what the cell shows without new data.</summary>
    public virtual void RefreshCellView()
    {
    }

    /// <summary>Clears the cell when the scroller recycles it.</summary>
    public virtual void PrepareToReuse()
    {
    }
}
