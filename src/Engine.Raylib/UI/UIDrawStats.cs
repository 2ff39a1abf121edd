namespace Velmo.Engine.Raylib;

/// <summary>What one frame's UI pass did: whether the UI was drawn into its kept drawing and whether that was shown in place of drawing it.</summary>
public struct UIDrawStats
{
    /// <summary>Times the kept drawing was drawn (the UI held for two frames).</summary>
    public int LayerDrawn;

    /// <summary>Times the kept drawing was shown instead of the draw list being drawn.</summary>
    public int LayerShown;

    /// <summary>Times the kept drawing held only the list's start, the rest drawn over it.</summary>
    public int LayerPartial;

    /// <summary>Commands drawn over the kept drawing, which leaves them out while they move.</summary>
    public int LayerDirect;

    /// <summary>Pixels of the kept drawing drawn (again): the whole window, or only the cells that changed.</summary>
    public long LayerRedrawArea;

    /// <summary>Pixels covered to show the kept drawing.</summary>
    public long LayerArea;

    /// <summary>Pixels of flat middles left out because a later command paints over them with full opacity.</summary>
    public long HiddenArea;
}
