using R3;

namespace Halcyra.Core;

/// <summary>What the banner offset reads of the ads mediator.</summary>
public interface IBannerArea
{
    /// <summary>A screen wants the banner.</summary>
    ReadOnlyReactiveProperty<bool> IsBannerRequired { get; }

    /// <summary>The banner's height in pixels.</summary>
    int BannerHeight { get; }
}
