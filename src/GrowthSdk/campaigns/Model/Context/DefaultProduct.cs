using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>A product the app should know even when no campaign offers it.</summary>
public class DefaultProduct
{
    [JsonProperty("product_id")]
    public string? ProductId { get; set; }

    [JsonProperty("type")]
    public ProductType? Type { get; set; }

    /// <summary>Free parameters of the product.</summary>
    [JsonProperty("product_context")]
    public Dictionary<string, object?> ProductContext { get; set; } = new();
}
