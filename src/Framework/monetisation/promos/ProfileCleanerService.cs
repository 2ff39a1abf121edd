using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Deletes the progress records of bundle promotions (<see cref="CommonProfile.BundleInfo"/>) with the rewarded-video
/// counters they name: after a completed promotion once its screen has hidden, and for every record of a spot whose
/// limited-time offer ran out. A deletion waiting for its screen is listed in <see cref="CommonProfile.DeleteInfo"/>
/// so that one cut short by a restart is finished at the next start.
/// </summary>
[RequireService(typeof(ProfileService))]
[RequireService(typeof(NexaloService))]
public class ProfileCleanerService : Service
{
    private readonly CommonProfile _commonProfile;
    private readonly DiContainer _diContainer;
    private readonly CancellationTokenSource _internalCancellationTokenSource;
    private readonly IClock _clock;
    private bool _terminated;

    public ProfileCleanerService(CommonProfile commonProfile, NexaloService nexaloService, DiContainer diContainer, IClock clock, [InjectOptional] CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        ArgumentNullException.ThrowIfNull(commonProfile);
        ArgumentNullException.ThrowIfNull(nexaloService);
        ArgumentNullException.ThrowIfNull(diContainer);
        ArgumentNullException.ThrowIfNull(clock);
        _commonProfile = commonProfile;
        _diContainer = diContainer;
        _clock = clock;
        _internalCancellationTokenSource = new CancellationTokenSource();
        nexaloService.OnWillLtoFinished.Subscribe(this, static (offer, self) => self.OnWillLtoFinished(offer)).AddTo(Disposers);
    }

    /// <summary>Finishes the deletions a restart cut short.</summary>
    public override Task InitializeAsync(CancellationToken token)
    {
        if (_commonProfile.DeleteInfo.Count == 0) return Task.CompletedTask;
        foreach (var id in _commonProfile.DeleteInfo.ToList()) ClearCacheFor(id);
        _commonProfile.DeleteInfo.Clear();
        _commonProfile.Save(false);
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        if (!_terminated)
        {
            _terminated = true;
            _internalCancellationTokenSource.Cancel();
            _internalCancellationTokenSource.Dispose();
        }
        base.Terminate();
    }

    /// <summary>
    /// Deletes the record under <paramref name="infoId"/> once the screen registered under its screen id is hidden;
    /// a second request while one waits does nothing. Started without waiting: failures end only this deletion.
    /// </summary>
    public async Task ClearCacheFor(string infoId, BundleDataModel dataResult, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(infoId);
        ArgumentNullException.ThrowIfNull(dataResult);
        if (!_commonProfile.DeleteInfo.Add(infoId)) return;
        _commonProfile.Save(false);
        try
        {
            var screen = string.IsNullOrEmpty(dataResult.ScreenId) ? null : _diContainer.TryResolveId<IPanel<CreativePanel>>(dataResult.ScreenId);
            if (screen?.Panel is { } panel)
                await panel.WaitForStateAsync(Panel.PanelState.Hide, cancellationToken).ConfigureAwait(true);
            ClearCacheFor(infoId);
            _commonProfile.DeleteInfo.Remove(infoId);
            _commonProfile.Save(false);
        }
        catch (OperationCanceledException)
        {
            VerboseLog("Clearing of " + infoId + " was cut short; it finishes at the next start");
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Deletes the record and its rewarded-video counters at once, without a save request.</summary>
    public void ClearCacheFor(string infoId)
    {
        if (infoId == null || !_commonProfile.BundleInfo.TryGetValue(infoId, out var record)) return;
        VerboseLog("Clear cache result for " + infoId);
        if (record.RewardCounterIds != null)
        {
            foreach (var id in record.RewardCounterIds) _commonProfile.RewardedProducts.Remove(id);
        }
        _commonProfile.BundleInfo.Remove(infoId);
    }

    /// <summary>An offer that ran out deletes the promotion records of its spot; one finished early deletes nothing.</summary>
    public void OnWillLtoFinished(LtoInfo ltoInfo)
    {
        ArgumentNullException.ThrowIfNull(ltoInfo);
        if (ltoInfo.EndTime > _clock.UtcNow) return;
        var entries = _commonProfile.BundleInfo.Where(e => string.Equals(e.Value.Spot, ltoInfo.Spot, StringComparison.Ordinal)).ToList();
        var token = _terminated ? new CancellationToken(true) : _internalCancellationTokenSource.Token;
        foreach (var (id, record) in entries)
        {
            var screenId = record.ScreenId;
            if (!CampaignUtils.IsEndlessPromo(screenId) && !CampaignUtils.IsWheelDiscount(screenId)
                && !CampaignUtils.IsWheelOffer(screenId) && !CampaignUtils.IsDiscoParty(screenId)) break;
            ClearCacheFor(id, record, token).Forget();
        }
    }
}
