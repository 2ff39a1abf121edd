using System;
using System.Collections.Generic;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>
/// The season pass settings (Configs/BattlePassConfig.json): the badge template, the screen's animation delays,
/// the promo screen and its triggers, whether several passes may run, the closed spot and the headers.
/// </summary>
public class BattlePassConfig : ConfigSection
{
    public const string BattlePassPromoPopupTypeFeature = "battle_pass_paid_popup_type";
    public const string BattlePassPromoPopupSettings = "battle_pass_promo_popup_settings";
    public const string BattlePassAllowMultipleFeature = "battle_pass_allow_multiple";
    public const string BattlePassBubbleFeature = "battle_pass_bubble";

    /// <summary>The badge template; the framework's own one unless the configuration names another.</summary>
    public AssetReference BattlePassLtoPrefab { get; set; } = BattlePassLtoView.Reference;

    /// <summary>Seconds before the screen's progress animation.</summary>
    public float BattlePassValuesUpdateDelay { get; set; } = 1.0f;

    /// <summary>Seconds before the screen's paid-track animation.</summary>
    public float BattlePassStateUpdateDelay { get; set; } = 1.0f;

    /// <summary>Panel id of the paid-track promo screen; none: the default one.</summary>
    [RemoteProperty(BattlePassPromoPopupTypeFeature, true)]
    public string? BattlePassPromoPopupType { get; set; }

    [RemoteProperty(BattlePassPromoPopupSettings, true)]
    public BattlePassPromoPopupSettings PromoPopupSettings { get; set; } = new();

    /// <summary>True keeps older passes running next to a new one.</summary>
    [RemoteProperty(BattlePassAllowMultipleFeature, true)]
    public bool BattlePassAllowMultiple { get; set; }

    [RemoteProperty(BattlePassBubbleFeature)]
    public BattlePassBubbleSetup BubbleSetup { get; set; } = new();

    /// <summary>Requested when the screen, opened with its tutorial already done, is closed by its close button.</summary>
    public string BattlePassClosedSpot { get; set; } = "battle_pass_closed";

    public string HeaderDefaultId { get; set; } = "header_default";

    public List<BattlePassHeader> Headers { get; set; } = new();

    /// <summary>The header of the id, else the default header; an error when neither is configured.</summary>
    public AssetReference GetHeaderById(string headerId)
    {
        BattlePassHeader? fallback = null;
        foreach (var header in Headers)
        {
            if (string.Equals(header.Id, headerId, StringComparison.Ordinal)) return header.Reference;
            if (fallback == null && string.Equals(header.Id, HeaderDefaultId, StringComparison.Ordinal)) fallback = header;
        }
        return fallback?.Reference ?? throw new InvalidOperationException("GetHeaderById shouldn't return null for " + headerId);
    }
}
