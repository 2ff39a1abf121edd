/*
 * Carries one product id under the JSON property "key".
 */
using Newtonsoft.Json;

namespace Nexalo;

public class PurchasedItem
{
    /// <summary>The product id.</summary>
    [JsonProperty("key")]
    public string? Product { get; set; }
}
