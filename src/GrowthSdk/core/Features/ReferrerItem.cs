/*
 * Carries one referrer id under the JSON property "key".
 */
using Newtonsoft.Json;

namespace Nexalo;

public class ReferrerItem
{
    [JsonProperty("key")]
    public string? Id { get; set; }
}
