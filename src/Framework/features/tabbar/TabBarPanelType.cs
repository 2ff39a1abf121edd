namespace Halcyra.Core;

/// <summary>What a tab hosts.</summary>
public enum TabBarPanelType
{
    /// <summary>An ordinary panel registered under the tab's screen id.</summary>
    Panel = 0,

    /// <summary>The offer screen of the campaign found for the tab's spot.</summary>
    CreativePanel = 1,
}
