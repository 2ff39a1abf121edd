using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The offer screen of a "daily_rewards" campaign: it asks the reward calendar to show for the campaign, waits until
/// the calendar was hidden and released, and closes itself one frame later (at once a frame later when the calendar
/// was not shown). It sells nothing.
/// </summary>
public sealed class DailyRewardsCreativePanel : CreativePanel
{
    public const string ScreenId = "daily_rewards";

    private IDailyRewardManager? _dailyRewards;
    private CancellationToken _appCancellationToken;

    /// <summary>Never raised: the screen offers no products.</summary>
    public override event Action<ProductDef>? OnBuyProductClicked
    {
        add { }
        remove { }
    }

    /// <summary>The hand-over, once the screen was initialised.</summary>
    public Task? HandOver { get; private set; }

    [Inject]
    public void ConstructRewards([InjectOptional] IDailyRewardManager? dailyRewards, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
    {
        _dailyRewards = dailyRewards;
        _appCancellationToken = appCancellationToken;
    }

    public override void Initialize()
    {
        base.Initialize();
        HandOver = InitializeAsync(_appCancellationToken.CanBeCanceled ? _appCancellationToken : CoreBridge.Instance?.AppCancellationToken ?? default);
        HandOver.Forget();
    }

    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        var popover = _dailyRewards == null ? null
            : await _dailyRewards.TryShowDailyRewardAsync(true, cancellationToken, Campaign.Type).ConfigureAwait(true);
        if (popover != null && _dailyRewards?.DailyRewardsPopover is { } loader && loader.State.CurrentValue != PanelLoaderState.Unloaded)
            await Frames.WaitUntil(() => loader.State.CurrentValue == PanelLoaderState.Unloaded, FramePhase.Update, cancellationToken).ConfigureAwait(true);
        await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
        HideInternal();
    }
}
