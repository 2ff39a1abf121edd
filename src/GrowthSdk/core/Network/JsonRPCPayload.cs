/*
 * Pairs a method name with its parameters for NetworkClient, which serializes the value as the
 * POST body; the Order values fix the sequence of the JSON members.
 */
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>The JSON-RPC 2.0 envelope of a request.</summary>
public readonly struct JsonRPCPayload
{
    public JsonRPCPayload(string method, object? payload)
    {
        Method = method;
        Payload = payload;
    }

    [JsonProperty("method", Order = 0)]
    public string Method { get; }

    [JsonProperty("params", Order = 1)]
    public object? Payload { get; }

    /// <summary>
    /// The same for all requests, so answers cannot be told apart by id.
    /// </summary>
    [JsonProperty("id", Order = 2)]
    public string Id => "1";

    [JsonProperty("jsonrpc", Order = 3)]
    public string JsonRpc => "2.0";
}
