using Halcyra.Core;
using R3;

namespace Velmo.Debug;

/// <summary>
/// The debug switches that survive a restart: ad skipping and the revenue a skipped ad reports, shake-opening of
/// the menu, and the display state of the performance overlay's four modules. Saved like every profile section.
/// </summary>
public sealed class DebugProfile : ProfileSection, IDebugAdsProfile
{
    /// <summary>The revenue an ad skipped under <see cref="SkipAds"/> reports.</summary>
    public ReactiveProperty<float> SkipRevenueAds { get; set; } = new(-1f);

    /// <summary>While on, interstitial and rewarded ads are not shown but reported as shown.</summary>
    public ReactiveProperty<bool> SkipAds { get; set; } = new(false);

    /// <summary>Whether shaking the device opens the menu outside start-up.</summary>
    public ReactiveProperty<bool> DetectShakeEnabled { get; set; } = new(false);

    public ReactiveProperty<OverlayModuleState> OverlayFpsState { get; set; } = new(OverlayModuleState.Background);

    public ReactiveProperty<OverlayModuleState> OverlayRamState { get; set; } = new(OverlayModuleState.Background);

    public ReactiveProperty<OverlayModuleState> OverlayAudioState { get; set; } = new(OverlayModuleState.Background);

    public ReactiveProperty<OverlayModuleState> OverlayAdvancedState { get; set; } = new(OverlayModuleState.Background);

    protected override void SectionLoaded()
    {
        base.SectionLoaded();
        SubscribeOn(SkipRevenueAds);
        SubscribeOn(SkipAds);
        SubscribeOn(DetectShakeEnabled);
        SubscribeOn(OverlayFpsState);
        SubscribeOn(OverlayRamState);
        SubscribeOn(OverlayAudioState);
        SubscribeOn(OverlayAdvancedState);
    }
}
