using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A generator's recharge state: its charge, when its recharge began, whether a recharge timer runs.</summary>
public struct GeneratorSavedTime
{
    public GeneratorSavedTime(int rechargeCount, string rechargeTime, bool haveRechargeTimer)
    {
        RechargeCount = rechargeCount;
        RechargeTime = rechargeTime;
        HaveRechargeTimer = haveRechargeTimer;
    }

    /// <summary>A fresh entry: no charge, no recharge time, no timer.</summary>
    public static GeneratorSavedTime Fresh => new(0, string.Empty, false);

    [JsonProperty("recharge_count")]
    public int RechargeCount { get; set; }

    [JsonProperty("recharge_time")]
    public string? RechargeTime { get; set; }

    [JsonProperty("have_recharge_timer")]
    public bool HaveRechargeTimer { get; set; }
}
