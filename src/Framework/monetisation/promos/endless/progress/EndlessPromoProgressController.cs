/*
 * Turns the points stored on a bundle's data model into stage rewards and bar movement. Initialize
 * parses the stages first, then matches each with one payout of the bonus product, draws the
 * stored points at once and only then subscribes to changes. Each change first grants the
 * completed stages synchronously and then starts the bar update without awaiting it, so rewards do
 * not depend on the animation. The panel calls back after each filled stage, which moves the
 * tooltip on to the next reward. Dispose ends the subscription and cancels running updates.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Runs an endless-promo progress bar: reads its stages from the creative and their rewards from the campaign's first
/// (bonus) product, shows the record's points, and on each later change grants the reward of every stage the points
/// completed (as a free bonus purchase) and animates the fill stage by stage.
/// </summary>
public class EndlessPromoProgressController : IDisposable
{
    private readonly EndlessPromoProgressPanel _panel;
    private readonly BundleDataModel _bundleDataModel;
    private readonly CompositeDisposable _disposables = new();
    private readonly PurchaseHandler? _purchaseHandler;
    private readonly AudioService? _audioService;
    private readonly MixedCampaign _campaign;
    private readonly CommonConfig? _commonConfig;
    private readonly AddressablesService? _addressablesService;
    private readonly CoreLogger _logger;
    /// <summary>
    /// Filled by InitializeStages; a stage's position here, plus one, is the number its payout must
    /// carry.
    /// </summary>
    private readonly EndlessPromoStageListData _stages = new();
    private readonly CancellationTokenSource _cancellation = new();
    private bool _isBarInProgress;
    private bool _isFillInProgress;
    private BonusProduct? _bonusProduct;
    /// <summary>
    /// Points already checked for rewards. It is kept apart from the panel's own progress, which
    /// stays behind when an update is declined.
    /// </summary>
    private int _lastProgress;
    private bool _disposed;

    public EndlessPromoProgressController(EndlessPromoProgressPanel endlessPromoProgressPanel, BundleDataModel bundleDataModel, PurchaseHandler? purchaseHandler,
        AudioService? audioService, MixedCampaign mixedCampaign, CommonConfig? commonConfig, AddressablesService? addressablesService, CoreLogger? logger)
    {
        _panel = endlessPromoProgressPanel ?? throw new ArgumentNullException(nameof(endlessPromoProgressPanel));
        _bundleDataModel = bundleDataModel ?? throw new ArgumentNullException(nameof(bundleDataModel));
        _campaign = mixedCampaign ?? throw new ArgumentNullException(nameof(mixedCampaign));
        _purchaseHandler = purchaseHandler;
        _audioService = audioService;
        _commonConfig = commonConfig;
        _addressablesService = addressablesService;
        _logger = logger ?? CoreLogger.Instance;
    }

    /// <summary>
    /// True from the start of a bar update, including the wait before it, until its last stage
    /// callback ends; the presenter ignores taps meanwhile.
    /// </summary>
    public bool IsInProgress => _isBarInProgress || _isFillInProgress;

    public IReadOnlyList<EndlessPromoStageData> Stages => _stages.Stages;

    public EndlessPromoProgressPanel Panel => _panel;

    /// <summary>
    /// Reading the token of a disposed source throws, so after disposal callers get a token that is
    /// already cancelled.
    /// </summary>
    protected CancellationToken Token => _disposed ? new CancellationToken(true) : _cancellation.Token;

    public virtual void Dispose()
    {
        if (_disposed) return;
        // Set before cancelling, because continuations run by Cancel may read Token and must not
        // reach the source being disposed.
        _disposed = true;
        _cancellation.Cancel();
        _cancellation.Dispose();
        _disposables.Dispose();
    }

    /// <summary>Reads the stages and their rewards and shows the stored progress; bad configuration throws.</summary>
    public virtual void Initialize()
    {
        _panel.Initialize();
        InitializeStages();
        // Needs the stage list filled, since it looks for one payout per stage.
        InitializeProducts();
        // A model without progress gets a property starting at 0, kept on the model so that later
        // point changes reach the subscription below.
        var progress = _bundleDataModel.Progress ??= new ReactiveProperty<int>(0);
        // The stored points are the baseline: stages completed before this screen opened are not
        // granted again.
        _lastProgress = progress.Value;
        // The forced path finishes synchronously, so the panel's CurrentStage is already right on
        // the next line.
        UpdateProgressVisualAsync(progress.Value, Token, true).Forget();
        // When all stages are complete CurrentStage equals the stage count, so the index is held
        // at the last stage and its reward stays in the tooltip.
        var index = Math.Min(_panel.CurrentStage, _stages.Stages.Count - 1);
        if (_panel.RewardTooltip != null && index >= 0) SetRewardTooltip(_panel.RewardTooltip, _stages.Stages[index], Token);
        _panel.SetStageFilledFunc(OnFillStageAsync);
        // A reactive property emits its current value on subscribing; Skip(1) drops it because
        // that value was just drawn.
        progress.Skip(1).Subscribe(this, static (value, self) =>
        {
            self.CheckCompleteStage(value);
            self.UpdateProgressVisualAsync(value, self.Token, false).Forget();
        }).AddTo(_disposables);
    }

    /// <summary>Shows the points the offer gives in its place's currency tooltip, or hides it.</summary>
    public void UpdateProductPlace(EndlessPromoProductPanel panel, ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(product);
        // Places are reused for later offers, so the tooltip must be set or hidden each time; a
        // place without this element is left as it is.
        var elements = panel.GameObject.GetComponent<UniversalElementsContainer>();
        if (elements == null || !elements.TryGetElement<EndlessPromoTooltipItem>(EndlessPromoConstants.CurrencyTooltip, out var tooltip)) return;
        if (product.TryGetAttribute<int>(EndlessPromoConstants.ProgressBarPoints, out var points))
        {
            tooltip!.Show();
            tooltip.SetData(_panel.CurrencySprite, points);
        }
        else
        {
            tooltip!.Hide();
        }
    }

    /// <summary>Shows a stage's reward in the tooltip: the icon and count of a single item, else neither.</summary>
    public virtual void SetRewardTooltip(EndlessPromoTooltipItem tooltipItem, EndlessPromoStageData data, CancellationToken cancellationToken) =>
        SetRewardTooltipAsync(tooltipItem, data, cancellationToken).Forget();

    /// <summary>The icon of the currency named by the type, loaded until the module changes; none without one.</summary>
    public virtual async Task<Sprite?> GetTooltipSpriteAsync(string type, CancellationToken cancellationToken)
    {
        // Any missing link (settings, icon, valid key or loader) gives null, and the tooltip then
        // falls back to the creative's own picture.
        var icon = _commonConfig?.GetCurrencySettings(type)?.DefaultIcon;
        if (icon == null || !icon.RuntimeKeyIsValid() || _addressablesService == null) return null;
        if (!await icon.IsValidReferenceAsync(cancellationToken).ConfigureAwait(true)) return null;
        return await _addressablesService.LoadAsync<Sprite>(icon, cancellationToken, HandleBehavior.ClearOnModuleChange).ConfigureAwait(true);
    }

    /// <summary>Awaited before an animated bar update; false skips that update.</summary>
    public virtual Task<bool> TryWaitBeforeProgressBarAsync(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>Awaited after each stage fills during an animation, with that stage's reward items.</summary>
    public virtual Task OnProgressStageFillAsync(IReadOnlyList<PayoutDef> payout, CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Points in stage units: completed stages plus the share of the current one, at most the stage count.</summary>
    public float ClampedProgress(int score)
    {
        var stages = _stages.Stages;
        // With targets 10 and 20, a score of 15 uses up 10 for the first stage and leaves 5 of 20,
        // giving 1.25. A score of 30 or more passes both and gives 2.
        for (var i = 0; i < stages.Count; i++)
        {
            var target = stages[i].Target;
            if (score < target) return i + (float)score / target;
            score -= target;
        }
        return stages.Count;
    }

    /// <summary>
    /// Grants the reward of every stage the change completes, counted from the progress before it (not from the
    /// stage the bar shows, which lags while an animation is declined or running).
    /// </summary>
    public void CheckCompleteStage(int progress)
    {
        var previous = _lastProgress;
        // Moved on before any grant, so each change is measured from the one just before it.
        _lastProgress = progress;
        if (_bonusProduct == null) return;
        // With targets 10, 20 and 30, a change from 5 to 32 points gives from 0 and to 2, so the
        // stages at index 0 and 1 are granted in one go. A change inside one stage, or a drop,
        // makes the range empty.
        var from = (int)Math.Floor(ClampedProgress(previous));
        var to = Math.Min((int)Math.Floor(ClampedProgress(progress)), _stages.Stages.Count);
        for (var stage = from; stage < to; stage++) GrantStage(stage);
    }

    private void GrantStage(int stage)
    {
        // The granted product keeps the bonus product's id, creative and context but carries only
        // this stage's payouts, so the other stages' rewards are not given with it.
        var product = new BonusProduct(_bonusProduct!.Id, _bonusProduct.Creative, _bonusProduct.Context, _stages.Stages[stage].Payouts);
        var purchase = new PurchaseInfo(product, _bundleDataModel.Spot, _campaign, EndlessPromoConstants.TransactionSource);
        if (_purchaseHandler == null)
        {
            _logger.Log("[EndlessPromo] No purchase handler: the reward of stage " + (stage + 1).ToString(CultureInfo.InvariantCulture) + " is not granted", CoreLogType.Error);
            return;
        }
        _purchaseHandler.ApplyPurchase(purchase);
    }

    private async Task UpdateProgressVisualAsync(int score, CancellationToken cancellationToken, bool isForce)
    {
        // Callers do not await this method, so it handles its own exceptions, and the finally
        // block clears the flag on each way out, including a declined wait.
        _isBarInProgress = true;
        try
        {
            if (!isForce)
            {
                // Returning here leaves the panel's last progress untouched, so the next accepted
                // update animates through the stages skipped now.
                if (!await TryWaitBeforeProgressBarAsync(cancellationToken).ConfigureAwait(true)) return;
                _audioService?.Play(CommonSounds.ProgressBarMove);
            }
            if (_stages.Stages.Count == 0) return;
            await _panel.SetProgressAsync(ClampedProgress(score), _stages.Stages, isForce, cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            _logger.LogException(e);
        }
        finally
        {
            _isBarInProgress = false;
        }
    }

    private async Task OnFillStageAsync(int stage)
    {
        _isFillInProgress = true;
        try
        {
            // The panel passes the number of stages completed, counted from 1: after the first
            // stage fills it sends 1, so the filled stage is at index 0 and the next one at index
            // 1.
            var index = stage - 1;
            if (index >= 0 && index < _stages.Stages.Count)
                await OnProgressStageFillAsync(_stages.Stages[index].Payouts, Token).ConfigureAwait(true);
        }
        finally
        {
            _isFillInProgress = false;
        }
        // Runs after the reward callback, so the old reward stays visible until that ends. After
        // the last stage there is no next one and the tooltip keeps its content.
        if (stage < _stages.Stages.Count && !Token.IsCancellationRequested && _panel.RewardTooltip != null)
            SetRewardTooltip(_panel.RewardTooltip, _stages.Stages[stage], Token);
    }

    private async Task SetRewardTooltipAsync(EndlessPromoTooltipItem tooltipItem, EndlessPromoStageData data, CancellationToken cancellationToken)
    {
        // An item list with no usable entry leaves no payouts; the tooltip is then not touched.
        if (data.Payouts.Count == 0) return;
        try
        {
            // An empty type marks a single-item reward. A stage with several items has no one icon
            // or amount to show, so both are cleared in the other branch.
            if (string.IsNullOrEmpty(data.Type))
            {
                // A previous stage with several items may have switched the image off.
                if (tooltipItem.Image != null) tooltipItem.Image.Enabled = true;
                var item = data.Payouts[0];
                var sprite = await GetTooltipSpriteAsync(item.Type, cancellationToken).ConfigureAwait(true);
                // The tooltip can be destroyed while the icon loads, so it is checked again before
                // use.
                if (!EngineObject.Exists(tooltipItem)) return;
                tooltipItem.SetData(sprite ?? tooltipItem.CreativeSprite, item.Quantity);
            }
            else
            {
                if (tooltipItem.Amount != null) tooltipItem.Amount.Text = string.Empty;
                if (tooltipItem.Image != null) tooltipItem.Image.Enabled = false;
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            _logger.LogException(e);
        }
    }

    private void InitializeStages()
    {
        if (!_campaign.TryGetAttribute<object>(EndlessPromoConstants.StagesKey, out var raw) || raw == null)
            throw new ArgumentException("[EndlessPromo][InitializeStages] Required correct argument stages");
        if (raw is not IReadOnlyDictionary<string, object?> map)
            throw new ArgumentException("Attributes contains 'stages' param but its type is wrong. Expected: " + typeof(IReadOnlyDictionary<string, object?>).GetFormattedName()
                + "Actual: " + raw.GetType().GetFormattedName());
        // Keys are numbered from 1 and looked up to the map's size. A bad entry is logged and
        // skipped, and later stages move up: if the second of three is bad, the third key's target
        // becomes stage 2 and is paired with the payout for stage 2.
        for (var n = 1; n <= map.Count; n++)
        {
            var key = EndlessPromoConstants.StageIndexKey + n.ToString(CultureInfo.InvariantCulture);
            // Targets must be positive, since a target of 0 would count as completed with no
            // points at all.
            if (!map.TryGetValue<int>(key, out var target) || target <= 0)
            {
                _logger.Log(key + " is not available.", CoreLogType.Error);
                continue;
            }
            _stages.Stages.Add(new EndlessPromoStageData(target));
        }
        if (_stages.Stages.Count == 0) throw new ArgumentException("[EndlessPromo][InitializeStages] Required correct argument stages");
    }

    private void InitializeProducts()
    {
        var products = _campaign.Products;
        if (products == null || products.Count == 0)
            throw new ArgumentException("[EndlessPromo][InitializeProducts] The campaign must have at least one product");
        // The stage rewards all come from this product, so another kind in first position stops
        // the setup.
        _bonusProduct = products[0] as BonusProduct ?? throw new ArgumentException("[EndlessPromo][InitializeProducts] The first product in campaign must be Bonus");
        for (var i = 0; i < _stages.Stages.Count; i++)
        {
            var s = i + 1;
            var matching = new List<PayoutDef>();
            foreach (var payout in _bonusProduct.Payout)
            {
                // Payouts without a stage number are no stage reward and are passed over, while a
                // number that cannot be read stops the setup.
                if (payout.Context == null || !payout.Context.ContainsKey(EndlessPromoConstants.PayoutStageKey)) continue;
                if (!payout.Context.TryGetValue<int>(EndlessPromoConstants.PayoutStageKey, out var stage))
                    throw new InvalidOperationException("[EndlessPromo][InitializeProducts] The payout " + payout.Type + " has a stage that is not a number");
                if (stage == s) matching.Add(payout);
            }
            // Both a stage without a reward and one with two are refused; a reward of several
            // items must be a single payout holding an item list.
            if (matching.Count != 1)
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "[EndlessPromo][{0}] There should be only one item for stage={1} but get {2}", "InitializeProducts", s, matching.Count));
            var stageData = _stages.Stages[i];
            stageData.Payouts = Items(matching[0]);
            // Decides how the tooltip shows the stage: empty for exactly one item, otherwise the
            // type of the payout that groups them.
            stageData.Type = stageData.Payouts.Count == 1 ? string.Empty : matching[0].Type;
        }
    }

    // The reward items of a stage payout: its "items" maps, or the payout itself.
    private static List<PayoutDef> Items(PayoutDef payout)
    {
        // A string is also enumerable, as characters, so it is excluded explicitly and treated
        // like a missing list.
        if (payout.Context == null || !payout.Context.TryGetValue(EndlessPromoConstants.ItemsKey, out var raw) || raw is not IEnumerable list || raw is string)
            return [payout];
        var items = new List<PayoutDef>();
        foreach (var element in list)
        {
            // Entries that are not maps or name no item type are skipped, so the result may be
            // shorter than the list, or empty.
            if (element is not IReadOnlyDictionary<string, object?> item || !item.TryGetValue<string>(EndlessPromoConstants.ItemBonusKey, out var type) || type == null) continue;
            var count = item.GetDouble(EndlessPromoConstants.ItemQuantityKey, 0);
            items.Add(new PayoutDef(type, (float)count, item));
        }
        return items;
    }
}
