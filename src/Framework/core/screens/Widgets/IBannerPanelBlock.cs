namespace Halcyra.Core;

/// <summary>Whether the banner would show and only the loading screen holds it back.</summary>
public interface IBannerPanelBlock
{
    /// <summary><paramref name="source"/> names the caller for the log.</summary>
    bool GetIsLoadingPanelBlock(string source);
}
