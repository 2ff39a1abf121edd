using System.Runtime.Serialization;

namespace Halcyra.Core;

/// <summary>What follows the last grade of the daily gift's ladder.</summary>
public enum DailyGiftMode
{
    /// <summary>The ladder starts again at its first grade.</summary>
    [EnumMember(Value = "loop")] Loop = 0,

    /// <summary>The last grade repeats.</summary>
    [EnumMember(Value = "last_reward")] LastReward = 1,
}
