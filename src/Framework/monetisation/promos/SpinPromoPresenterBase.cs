using System;
using System.Collections;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// What the screens of the prize promotions (wheel offer, wheel discount, disco party) share: they follow their
/// promotion's record rather than campaign updates and stay open when the campaign ends after a purchase; each
/// argument update runs the screen's update (a bought spin, then the next spin's set-up) after the one before; and a
/// hide by the bridge first lets a bought spin play.
/// </summary>
public abstract class SpinPromoPresenterBase : BundleCreativePanel
{
    private Task _update = Task.CompletedTask;
    private CoreLogger _logger = CoreLogger.Instance;

    public override bool SupportSubscribeCampaignUpdate { get => false; set { } }

    public override bool DoNotCloseOnCampaignEnd => true;

    /// <summary>True while a spin or the set-up of the next spin runs.</summary>
    public bool IsUpdating => !_update.IsCompleted;

    protected CoreLogger Logger => _logger;

    [Inject]
    public void ConstructSpinPromo([InjectOptional] CoreLogger? logger)
    {
        if (logger != null) _logger = logger;
    }

    /// <summary>A bought spin still plays before the screen goes.</summary>
    public override async Task HideWithResultAsync(Result result, CancellationToken token)
    {
        try
        {
            await _update.ConfigureAwait(true);
            await BundleUpdateAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
        }
        await HideWithoutUpdateAsync(result, token).ConfigureAwait(true);
    }

    /// <summary>Plays a bought spin, then sets up the spin on offer.</summary>
    protected abstract Task BundleUpdateAsync(CancellationToken cancellationToken);

    protected sealed override void OnBundleUpdated() => _update = RunUpdateAsync(_update, DestroyCancellationToken);

    /// <summary>The popup's own hide with the result, without playing a spin first.</summary>
    protected Task HideWithoutUpdateAsync(Result result, CancellationToken token) => base.HideWithResultAsync(result, token);

    /// <summary>
    /// The campaign's result id, the object entries of its spin list <paramref name="spinListKey"/>, the record the
    /// processor stored and the campaign's products; a missing one fails the preparation, named by <paramref name="tag"/>.
    /// </summary>
    protected (string ResultId, List<IReadOnlyDictionary<string, object?>> Spins, BundleDataModel Record, List<ProductDef> Products) ReadSpinPromotion(
        ICampaignWithCreative campaign, string spinListKey, string tag)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        if (!campaign.TryGetResultIdAttribute(out var resultId))
            throw new InvalidOperationException("There is no 'campaign cache id' for saving result in " + campaign.Name + " campaign");
        if (!campaign.TryGetAttribute<object>(spinListKey, out var raw) || raw is not IEnumerable list || raw is string)
            throw new InvalidOperationException("[" + tag + "] There is no attribute with id = " + spinListKey + " in the bundle creative");
        var profile = CommonProfile ?? throw new InvalidOperationException("[" + tag + "] No common profile for " + campaign.Name);
        if (!profile.BundleInfo.TryGetValue(resultId, out var record))
            throw new InvalidOperationException("[" + tag + "] There is no record " + resultId + " of " + campaign.Name);
        return (resultId, SpinListProcessorBase.Entries(list), record, new List<ProductDef>(campaign.GetProducts() ?? Array.Empty<ProductDef>()));
    }

    /// <summary>Runs an animation without waiting; its cancellation is no fault.</summary>
    protected static void Forget(Task animation) => ForgetAsync(animation).Forget();

    private static async Task ForgetAsync(Task animation)
    {
        try
        {
            await animation.ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task RunUpdateAsync(Task previous, CancellationToken cancellationToken)
    {
        await previous.ConfigureAwait(true);
        try
        {
            await BundleUpdateAsync(cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            _logger.LogException(e);
        }
    }
}
