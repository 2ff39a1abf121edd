using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>Content of a screen creative. Its attributes travel as "value", its custom attributes as "customs".</summary>
public class CreativeInfo
{
    /// <summary>The creative id.</summary>
    [JsonProperty("key")]
    public string? Id { get; set; }

    [JsonProperty("value")]
    public Dictionary<string, object?> Attributes { get; set; } = new();

    [JsonProperty("customs")]
    public Dictionary<string, object?> CustomAttributes { get; set; } = new();

    [JsonProperty("lang")]
    public string? Language { get; set; }

    [JsonProperty("title")]
    public string? Title { get; set; }

    [JsonProperty("body")]
    public string? Message { get; set; }

    [JsonProperty("close_btn")]
    public string? CloseBtn { get; set; }

    [JsonProperty("action_btn")]
    public string? ActionBtn { get; set; }

    /// <summary>Portrait asset link.</summary>
    [JsonProperty("portrait")]
    public string? Portrait { get; set; }

    /// <summary>Landscape asset link.</summary>
    [JsonProperty("landscape")]
    public string? Landscape { get; set; }

    /// <summary>Delay before the close button appears, whole seconds.</summary>
    [JsonProperty("close_button_show_timeout")]
    [JsonConverter(typeof(UnitTimeSpanConverter), TimeUnit.Second, false)]
    public TimeSpan? ShowButtonTimeout { get; set; }

    /// <summary>Page link.</summary>
    [JsonProperty("url")]
    public string? PageUrl { get; set; }
}
