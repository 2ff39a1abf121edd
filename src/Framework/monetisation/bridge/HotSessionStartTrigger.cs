/*
 * Subscribes to the foreground signal in InitializeAsync and, for a true value arriving while no
 * campaign is in progress, asks the provider for a campaign handle and passes it to NexaloService.
 * The provider decides whether this return qualifies; a null handle ends the attempt quietly.
 * Terminate cancels the one token source that the requests share.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Tools;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Requests the "hot_session_start" campaign each time the app comes back to the foreground while no campaign runs.</summary>
[RequireService(typeof(NexaloCampaigns))]
[RequireService(typeof(IDeepLinkCampaigns))]
public class HotSessionStartTrigger : Service
{
    private readonly NexaloService _nexaloService;
    private readonly HotSessionStartCampaignProvider _provider;
    private readonly Observable<bool>? _foreground;
    private readonly CancellationTokenSource _cancellation = new();

    /// <param name="foreground">True when the app comes to the foreground; the application helper's signal by default.</param>
    public HotSessionStartTrigger(NexaloService nexaloService, HotSessionStartCampaignProvider provider, CoreLogger? logger = null, Observable<bool>? foreground = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _nexaloService = nexaloService ?? throw new ArgumentNullException(nameof(nexaloService));
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
        _foreground = foreground;
    }

    public override Task InitializeAsync(CancellationToken token)
    {
        AddDisposer((_foreground ?? ApplicationHelper.EveryApplicationForeground)
            .Where(this, static (foreground, self) => foreground && !self._nexaloService.AnyCampaignInProgress)
            .Subscribe(this, static (_, self) => self.OnForeground()));
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        // Requests started by OnForeground hold this source's token, so a campaign still being
        // requested sees the cancellation.
        _cancellation.CancelAndDispose();
        base.Terminate();
    }

    private void OnForeground()
    {
        var handle = _provider.GetCampaignHandle(false);
        if (handle == null) return;
        // Reading Token on a disposed source throws, while IsCancellationRequested stays readable,
        // so a signal arriving after Terminate gets an already cancelled token instead.
        _nexaloService.RequestCampaignAsync(handle, _cancellation.IsCancellationRequested ? new CancellationToken(true) : _cancellation.Token).Forget();
    }
}
