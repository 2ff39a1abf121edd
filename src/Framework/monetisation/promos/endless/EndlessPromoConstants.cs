/*
 * Holds the strings by which endless-promo content, attributes and code find each other. They are
 * compile-time constants, which lets the content assembler use some of them as switch cases.
 * Changing a value also means changing the content or data that spells it out.
 */
namespace Halcyra.Core;

/// <summary>The attribute keys, element ids and texts shared by the endless-promo processors and screens.</summary>
public static class EndlessPromoConstants
{
    /// <summary>
    /// This id and the panel's below serve twice: as the part kind looked for in the content and as
    /// the key in the place's element container.
    /// </summary>
    public const string AvailableToGetTextComponent = "available_to_get_text";
    public const string AvailableToGetPanelComponent = "available_to_get_panel";
    public const string AvailableToGetAttribute = "available_for_getting";
    public const string ItemsKey = "items";
    public const string ItemBonusKey = "bonus";
    public const string ItemQuantityKey = "count";
    public const string StagesKey = "stages";
    public const string StageIndexKey = "stage_";
    public const string PayoutStageKey = "stage";
    public const string ProgressBarCurrency = "progress_bar_currency";
    public const string ProgressBarPoints = "progress_bar_points";
    public const string CurrencyTooltip = "currency_tooltip";
    /// <summary>
    /// The key of the finished bar in the root's element container; the content part itself has the
    /// kind "progress_bar".
    /// </summary>
    public const string ProgressBarComponent = "progress_bar_component";
    public const string DelayCloseAfterGettingProduct = "delay_close_after_getting_product";
    public const string ProductId = "product_id";
    public const string TimeSec = "time_sec";
    public const string BonusText = "bonus_text";
    public const string RewardText = "reward_text";
    public const string InAppText = "in_app_text";
    public const string FreeKey = "free";
    public const string TransactionSource = "EndlessPromoProgressBar";
}
