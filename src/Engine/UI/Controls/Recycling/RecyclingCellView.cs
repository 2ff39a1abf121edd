namespace Velmo.Engine.UI;

/// <summary>A cell of a <see cref="RecyclingScroller"/>: pooled under its identifier and handed out again when recycled.</summary>
public abstract class RecyclingCellView : Behaviour
{
    /// <summary>The pool this view goes back to.</summary>
    public abstract string CellIdentifier { get; }

    public virtual int CellIndex { get; set; }

    public virtual int DataIndex { get; set; }

    public virtual bool Active { get; set; }

    /// <summary>Redraws the bound data; nothing by default.</summary>
    public virtual void RefreshCellView()
    {
    }

    /// <summary>Called when the view scrolls out of sight and goes back to its pool.</summary>
    public virtual void PrepareToReuse()
    {
    }
}
