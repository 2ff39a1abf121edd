using Halcyra.Core;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// One flag per first-use analytics event of the merge module, keyed by the event's wire name: a consumer that
/// finds its flag false sets it, logs the event and saves the section, so each event goes out once per player.
/// </summary>
public sealed class MergeEventsProfile : ProfileSection
{
    public override string Name => "MergeEvents";

    [JsonProperty("ftue_tap_start_merge_button")]
    public bool FtueTapStartMergeButton { get; set; }

    [JsonProperty("ftue_tap_play_merge_button")]
    public bool FtueTapPlayMergeButton { get; set; }

    [JsonProperty("ftue_tap_generator")]
    public bool FtueTapGenerator { get; set; }

    [JsonProperty("ftue_merge_1")]
    public bool FtueMerge1 { get; set; }

    [JsonProperty("ftue_merge_2")]
    public bool FtueMerge2 { get; set; }

    [JsonProperty("ftue_merge_3")]
    public bool FtueMerge3 { get; set; }

    [JsonProperty("ftue_order_completed")]
    public bool FtueOrderCompleted { get; set; }

    [JsonProperty("ftue_get_reward")]
    public bool FtueGetReward { get; set; }

    [JsonProperty("ftue_merge_level1_completed")]
    public bool FtueMergeLevel1Completed { get; set; }
}
