using System;
using System.IO;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>Reads the shape of a JSON-RPC 2.0 answer body without binding it to a model.</summary>
internal static class JsonRPCAnswer
{
    /// <summary>True when <paramref name="body"/> is a whole JSON object whose top-level "error" member is an object.</summary>
    public static bool HasErrorObject(string? body) => HasMember(body, "error", requireObject: true);

    /// <summary>True when <paramref name="body"/> is a whole JSON object with a top-level "result" member.</summary>
    public static bool HasResult(string? body) => HasMember(body, "result", requireObject: false);

    private static bool HasMember(string? body, string name, bool requireObject)
    {
        if (string.IsNullOrEmpty(body)) return false;
        try
        {
            using var reader = new JsonTextReader(new StringReader(body));
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject) return false;
            var found = false;
            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                var isMember = string.Equals((string?)reader.Value, name, StringComparison.Ordinal);
                if (!reader.Read()) return false;
                found |= isMember && (!requireObject || reader.TokenType == JsonToken.StartObject);
                reader.Skip();
            }
            // A cut-off or trailing-garbage body is no answer at all.
            return reader.TokenType == JsonToken.EndObject && !reader.Read() && found;
        }
        catch (JsonReaderException)
        {
            return false;
        }
    }
}
