using System.Collections.Generic;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Velmo.Testing.doubles;

/// <summary>One request the fake back end received, with its JSON-RPC method when the body has one.</summary>
public sealed record RecordedRequest(string HttpMethod, string RawUrl, IReadOnlyDictionary<string, string> Headers, byte[] RawBody)
{
    public string Body => Encoding.UTF8.GetString(RawBody);

    public string? RpcMethod
    {
        get
        {
            try
            {
                return JObject.Parse(Body)["method"]?.Value<string>();
            }
            catch (Newtonsoft.Json.JsonReaderException)
            {
                return null;
            }
        }
    }
}
