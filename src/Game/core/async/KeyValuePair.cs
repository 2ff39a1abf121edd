using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A key and a value set on content, in configured lists of the screens.</summary>
[Serializable]
[JsonObject(MemberSerialization.Fields)]
public class KeyValuePair<TKey, TValue>
{
    [JsonProperty("key")] private TKey key = default!;
    [JsonProperty("value")] private TValue value = default!;

    public KeyValuePair()
    {
    }

    public KeyValuePair(TKey key, TValue value)
    {
        this.key = key;
        this.value = value;
    }

    public TKey Key => key;

    public TValue Value => value;
}
