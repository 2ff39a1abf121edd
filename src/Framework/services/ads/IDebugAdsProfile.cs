using R3;

namespace Halcyra.Core;

/// <summary>The debug tools' ad switches: emulate every show without the SDK, with the revenue given to emulated ads (negative: none). Development builds only.</summary>
public interface IDebugAdsProfile
{
    ReactiveProperty<bool> SkipAds { get; }

    ReactiveProperty<float> SkipRevenueAds { get; }
}
