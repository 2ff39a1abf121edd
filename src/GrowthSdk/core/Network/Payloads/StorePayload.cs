using System;
using System.Collections.Generic;
using System.Globalization;
using Nexalo.Model;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>Parameters of "store": one batch of analytics records of one kind.</summary>
public class StorePayload
{
    [JsonProperty("model")]
    public EventType Model { get; set; }

    [JsonProperty("objects")]
    public IReadOnlyList<object> Objects { get; set; } = Array.Empty<object>();

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Model: {0}, Objects: {1}", Model, JsonFacade.SerializeObject(Objects));
}
