using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Halcyra.Core;

/// <summary>When the season pass screen opens the paid-track promo screen instead of buying at once.</summary>
public class BattlePassPromoPopupSettings
{
    [JsonProperty("activate")]
    public bool ShowForActivate { get; set; }

    [JsonProperty("additional")]
    public bool ShowForAdditional { get; set; }

    [JsonProperty("paid_track")]
    public bool ShowForPaidTrack { get; set; }

    [JsonProperty("price_on_button_tutor")]
    [JsonConverter(typeof(StringEnumConverter))]
    public BattlePassPriceOnButtonTutor PriceOnButtonTutor { get; set; }
}
