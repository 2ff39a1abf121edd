using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The reward calendar for the tutorial's daily reward lesson: asked to show, its popover loads, shows for a few
/// frames and is unloaded again, as a player who collects the day's reward.
/// </summary>
internal sealed class DailyRewardCalendarDouble : IDailyRewardManager
{
    public const int ShowFrames = 30;

    private readonly ReactiveProperty<PanelLoaderState> _state = new(PanelLoaderState.Unloaded);
    private Loader? _popover;

    public int Shown { get; private set; }

    public IPanel? DailyRewardsPopover => _popover;

    public Task<bool> AwaitConditionsOfDailyRewardAsync(bool pauseForCampaigns, bool waitWindowDelay, CancellationToken cancellationToken) =>
        Task.FromResult(true);

    public async Task<Panel?> TryShowDailyRewardAsync(bool isCampaign, CancellationToken cancellationToken, CampaignType campaignType)
    {
        var engine = GameEngine.Resolve();
        _popover ??= new Loader(_state);
        _state.Value = PanelLoaderState.Loading;
        await engine.NextFrame(cancellationToken).ConfigureAwait(true);
        _state.Value = PanelLoaderState.Showing;
        Shown++;
        await engine.DelayFrame(ShowFrames, cancellationToken).ConfigureAwait(true);
        _state.Value = PanelLoaderState.Unloaded;
        return null;
    }

    private sealed class Loader(ReactiveProperty<PanelLoaderState> state) : IPanel
    {
        public Panel? Panel => null;
        public Type PanelType => typeof(Panel);
        public ReadOnlyReactiveProperty<PanelLoaderState> State => state;
        public PanelOptions Options { get; } = new();
    }
}
