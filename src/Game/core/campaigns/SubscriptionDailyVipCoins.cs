using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The daily coins of one subscription product (an entry of the remote "subscription_daily_coins_by_product_id").</summary>
public sealed class SubscriptionDailyVipCoins
{
    [JsonProperty("product_id")]
    public string ProductId { get; set; } = string.Empty;

    [JsonProperty("coins_count")]
    public int CoinsCount { get; set; }
}
