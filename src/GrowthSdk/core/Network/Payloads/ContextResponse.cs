/*
 * Pairs the answer's id with the campaigns context deserialised from its "result" field.
 */
using Nexalo.Model;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>Answer of "getContext".</summary>
public class ContextResponse
{
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("result")]
    public CampaignsContext? Context { get; set; }
}
