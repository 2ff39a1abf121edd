using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Brimwell.Velmo;

/// <summary>One reward of a quest chest's reward set.</summary>
public sealed class QuestReward
{
    [JsonConverter(typeof(StringEnumConverter))]
    public RewardType RewardType { get; set; }

    public int Count { get; set; }

    public int Stars { get; set; }
}
