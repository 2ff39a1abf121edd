namespace Halcyra.Core;

public static class PanelLoaderExtensions
{
    /// <summary>True when the loader's panel class is a popup.</summary>
    public static bool IsPopup(this IPanel loader) => typeof(PopupBase).IsAssignableFrom(loader.PanelType);
}
