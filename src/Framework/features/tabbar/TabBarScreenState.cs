namespace Halcyra.Core;

/// <summary>A tab screen's state in the pager.</summary>
public enum TabBarScreenState
{
    /// <summary>Not set since the screen was initialised.</summary>
    None = 0,

    Hide = 1,

    Show = 2,

    Moving = 3,
}
