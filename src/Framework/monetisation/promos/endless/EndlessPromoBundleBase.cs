using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Base of the endless-promo screens: binds the screen to its promotion record at preparation, makes its animator and
/// product controllers, turns the first arguments into the first drawing and every later update into a redraw, and
/// redraws once more before hiding (so the purchase that completed the promotion plays before the screen goes). It
/// neither follows campaign updates nor closes when the campaign ends.
/// </summary>
public abstract class EndlessPromoBundleBase : BundleCreativePanel
{
    private Task _currentTask = Task.CompletedTask;
    private bool _isFirstTime = true;
    private CommonProfile? _commonProfile;

    public EndlessPromoCreativeControls? EndlessPromoCreativeControls { get; set; }

    public BundleDataModel? BundleDataModel { get; set; }

    public List<ProductDef> AllProducts { get; set; } = new();

    public EndlessPromoAnimatorController? EndlessPromoAnimatorController { get; set; }

    public EndlessPromoProductController? EndlessPromoProductController { get; set; }

    /// <summary>True while the last first drawing or redraw runs.</summary>
    public bool IsActiveProcessUpdate => !_currentTask.IsCompleted;

    /// <summary>The task of the last first drawing or redraw.</summary>
    public Task CurrentTask => _currentTask;

    /// <summary>Subscriptions that last as long as the screen object.</summary>
    protected CompositeDisposable DestroyDisposables { get; } = new();

    public override bool SupportSubscribeCampaignUpdate { get => false; set { } }

    public override bool DoNotCloseOnCampaignEnd => true;

    [Inject]
    public void ConstructEndlessPromo([InjectOptional] CommonProfile? commonProfile) => _commonProfile = commonProfile;

    protected override void AssembleContent(GameObject instance)
    {
        base.AssembleContent(instance);
        EndlessPromoContentAssembler.Assemble(instance);
    }

    public override async Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        var error = await base.PrepareCreativeAsync(campaign, timeout, cancellation).ConfigureAwait(true);
        if (!string.IsNullOrEmpty(error)) return error;
        var mixed = campaign as MixedCampaign ?? throw new InvalidOperationException("Campaign " + campaign.Name + " of an endless promo is not a mixed campaign");
        if (!mixed.TryGetResultIdAttribute(out var resultId))
            throw new InvalidOperationException("There is no 'campaign cache id' for saving result in " + campaign.Name + " campaign");
        var profile = _commonProfile ?? CommonProfile ?? throw new InvalidOperationException("No common profile for the endless promo " + campaign.Name);
        BundleDataModel = profile.BundleInfo[resultId];
        EndlessPromoCreativeControls = Controls as EndlessPromoCreativeControls;
        AllProducts = new List<ProductDef>(mixed.GetProducts() ?? Array.Empty<ProductDef>());
        EndlessPromoAnimatorController = GetAnimatorController();
        EndlessPromoProductController = GetProductController();
        return string.Empty;
    }

    protected override void OnBundleUpdated()
    {
        var token = DestroyCancellationToken;
        if (_isFirstTime)
        {
            _currentTask = Track(BundleInitializeAsync(token));
            _isFirstTime = false;
        }
        else
        {
            _currentTask = Track(BundleUpdateAsync(token));
        }
    }

    public override async Task HideWithResultAsync(Result result, CancellationToken token)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, DestroyCancellationToken);
        await BundleUpdateAsync(linked.Token).ConfigureAwait(true);
        await DoActonBeforeHideWithResultAsync(linked.Token).ConfigureAwait(true);
        await base.HideWithResultAsync(result, linked.Token).ConfigureAwait(true);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        EndlessPromoProductController?.Dispose();
    }

    protected override void OnDestroy()
    {
        DestroyDisposables.Dispose();
        base.OnDestroy();
    }

    /// <summary>Runs before the screen hides; completes at once here.</summary>
    protected virtual Task DoActonBeforeHideWithResultAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    protected virtual EndlessPromoAnimatorController GetAnimatorController() => new();

    protected virtual EndlessPromoProductController GetProductController() =>
        new(BundleDataModel ?? throw new InvalidOperationException("The endless promo has no record"), CommonProfile, PurchasesService, Localizer);

    /// <summary>The first drawing.</summary>
    protected abstract Task BundleInitializeAsync(CancellationToken cancellationToken);

    /// <summary>The redraw after a change of the record.</summary>
    protected abstract Task BundleUpdateAsync(CancellationToken cancellationToken);

    /// <summary>Reports the products the screen placed as shown.</summary>
    protected void TrackShownProducts(IReadOnlyList<string> productIds)
    {
        if (productIds.Count == 0 || Sdk == null) return;
        try
        {
            Sdk.TrackProductsImpression(Campaign.Type, productIds);
        }
        catch (NexaloNotInitializedException e)
        {
            CoreLogger.Instance.LogException(e);
        }
    }

    /// <summary>Plays the locked-place answer to a tap: the press animation and the two clicks.</summary>
    protected void AnswerLockedTap(EndlessPromoProductPanel place)
    {
        if (EndlessPromoAnimatorController != null) Forget(EndlessPromoAnimatorController.DoPressLockButtonAnimationAsync(place, false, DestroyCancellationToken));
        AudioService?.Play(CommonSounds.DefaultClick);
        AudioService?.Play(CommonSounds.LockedClick);
    }

    /// <summary>Starts an animation without waiting; its failure is logged, its cancellation ignored.</summary>
    protected static void Forget(Task animation) => Track(animation).Forget();

    // A drawing that fails or is cancelled ends only itself.
    private static async Task Track(Task drawing)
    {
        try
        {
            await drawing.ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            CoreLogger.Instance.LogException(e);
        }
    }
}
