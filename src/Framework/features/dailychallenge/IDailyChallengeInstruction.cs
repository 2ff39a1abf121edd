using System;

namespace Halcyra.Core;

/// <summary>How the host game numbers its daily levels.</summary>
public interface IDailyChallengeInstruction
{
    /// <summary>The number of distinct daily levels.</summary>
    int DailyChallengeLevelsCount { get; }

    /// <summary>The highest level reached, when the game counts one.</summary>
    int? MaxDailyLevelKey => null;

    /// <summary>The level of a calendar day: the day of the year cycled through the levels, from 1 each 1 January.</summary>
    int GetLevelNumber(DateTime realDate)
    {
        var count = DailyChallengeLevelsCount;
        return count == 0 ? realDate.DayOfYear : (realDate.DayOfYear - 1) % count + 1;
    }
}
