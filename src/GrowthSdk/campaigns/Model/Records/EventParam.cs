using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>One condition on a parameter of the event.</summary>
public class EventParam
{
    [JsonProperty("name")]
    public string? Name { get; set; }

    /// <summary>Value kind: "bool", "int", "int_counter", "float", "string", "choice", "array", "date" or "datetime".</summary>
    [JsonProperty("type")]
    public string? Type { get; set; }

    [JsonProperty("operation")]
    public string? Operation { get; set; }

    [JsonProperty("value")]
    public object? Value { get; set; }

    /// <summary>Start of the position rule of "//".</summary>
    [JsonProperty("from")]
    public int? ValueFrom { get; set; }

    /// <summary>End of the position rule of "//".</summary>
    [JsonProperty("to")]
    public int? ValueTo { get; set; }
}
