namespace Halcyra.Core;

/// <summary>The canvas root a panel is created under.</summary>
public enum PanelParentType
{
    Game = 0,
    System = 1,
    Overlay = 2,
}
