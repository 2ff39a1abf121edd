/*
 * Shows a reward tooltip in one of two forms, each with its own Show overload that fills its
 * element and then calls the positioning Show. For items, the cells are created and sized at once,
 * while icon and amount are filled in by separate tasks that may finish after the tooltip is
 * visible. Hide clears both elements, whichever was in use.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The tooltip of a season pass reward: a text, or the icons and amounts of the reward's items in one or two rows.
/// Icons come from the currency settings of each item type; a type without settings leaves its cell empty.
/// </summary>
public class BattlePassTooltipItem : Tooltip
{
    [SerializeField] private ItemsTooltipElement? _itemsTooltipElement;
    [SerializeField] private TextTooltipElement? _textTooltipElement;

    private AddressablesService? _addressables;
    private CommonConfig? _commonConfig;
    private CoreLogger _logger = CoreLogger.Instance;

    public ItemsTooltipElement? ItemsTooltipElement { get => _itemsTooltipElement; set => _itemsTooltipElement = value; }

    public TextTooltipElement? TextTooltipElement { get => _textTooltipElement; set => _textTooltipElement = value; }

    [Inject]
    public void Construct([InjectOptional] AddressablesService? addressablesService, CommonConfig commonConfig, [InjectOptional] CoreLogger? logger)
    {
        _addressables = addressablesService;
        _commonConfig = commonConfig;
        _logger = logger ?? CoreLogger.Instance;
    }

    public void Show(string text, float x, float y, TooltipPivotType pivot, bool canBeClosedInternally)
    {
        _textTooltipElement?.ShowText(text);
        Show(new Vector3(x, y, 0), pivot, canBeClosedInternally);
    }

    /// <summary>Shows the first <see cref="ItemsTooltipElement.MaxRewardsCount"/> items; the list itself is left as it is.</summary>
    public void Show(IReadOnlyList<BattlePassStageRewardItem> rewards, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var count = rewards.Count;
        if (_itemsTooltipElement != null)
        {
            var max = _itemsTooltipElement.MaxRewardsCount;
            if (count > max)
            {
                _logger.Log(string.Format(CultureInfo.InvariantCulture, "[BattlePassTooltipItem] Too many rewards. Only first {0} will be shown!", max), CoreLogType.Error);
                // Lowering count here keeps the cell creation and the sizing below in step: 10
                // rewards with a maximum of 8 create 8 cells sized for 8.
                count = max;
            }
            for (var i = 0; i < count; i++)
            {
                var cell = _itemsTooltipElement.CreateItem(count);
                // Not awaited, so a slow icon holds up neither the other cells nor the tooltip. An
                // exception stays in its own task and the loop goes on.
                SetRewardIconAndAmountAsync(rewards[i], cell, DestroyCancellationToken).Forget();
            }
            _itemsTooltipElement.AdaptSize(count);
        }
        Show(new Vector3(x, y, 0), TooltipPivotType.None, true);
    }

    public override void Hide()
    {
        _textTooltipElement?.HideText();
        _itemsTooltipElement?.Hide();
        base.Hide();
    }

    public virtual async Task SetRewardIconAndAmountAsync(BattlePassStageRewardItem reward, RewardItem cell, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(reward);
        ArgumentNullException.ThrowIfNull(cell);
        var (icon, amount) = await GetRewardDataAsync(reward.Type, reward.Quantity, cancellationToken).ConfigureAwait(true);
        // The cell may have been destroyed while the icon was loading, so it is checked again
        // after the await.
        if (!cell.IsAlive) return;
        cell.SetIcon(icon);
        SetAmount(cell, amount);
    }

    /// <summary>The icon of the item type's currency settings and the amount unchanged; an error for a type without settings.</summary>
    public virtual async Task<(Sprite? Icon, float Amount)> GetRewardDataAsync(string type, float amount, CancellationToken cancellationToken)
    {
        // Also throws when Construct has not supplied a config.
        var settings = _commonConfig?.GetCurrencySettings(type) ?? throw new InvalidOperationException("No currency settings for the reward type '" + type + "'.");
        var icon = await LoadBonusIconAsync(settings.DefaultIcon, cancellationToken).ConfigureAwait(true);
        return (icon, amount);
    }

    public async Task<Sprite?> LoadBonusIconAsync(AssetReference? reference, CancellationToken cancellationToken)
    {
        // A missing icon is no error: without the addressables service, a reference or a valid
        // address the result is null, and the caller still sets the amount.
        if (_addressables == null || reference == null) return null;
        if (!await reference.IsValidReferenceAsync(cancellationToken).ConfigureAwait(true)) return null;
        return await _addressables.LoadAsync<Sprite>(reference, cancellationToken, HandleBehavior.ClearOnModuleChange).ConfigureAwait(true);
    }

    private static void SetAmount(RewardItem cell, float amount)
    {
        var label = cell.RewardAmountText;
        if (label == null) return;
        // An amount of 0 or less hides the label, though its text is still set. The format drops
        // trailing zeros and keeps at most two decimals, so 3 shows as "3" and 2.5 as "2.5", after
        // the cell's prefix.
        label.Enabled = amount > 0;
        label.Text = cell.RewardAmountPrefix + amount.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
