namespace Halcyra.Core;

/// <summary>The growth SDK's say over the banner: allowed while the SDK has a campaign for the banner spot.</summary>
public interface IBannerAdFilter
{
    string FilterName { get; }

    bool IsBannerAllowed();
}
