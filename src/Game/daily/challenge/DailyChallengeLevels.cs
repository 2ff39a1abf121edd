using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// The daily challenge's levels: each calendar day is one of the care mini-games, the day of the year cycling
/// through <see cref="Games"/>, so the same date always plays the same game and next-door days play different ones.
/// </summary>
public sealed class DailyChallengeLevels : IDailyChallengeInstruction
{
    /// <summary>The games in level order: level 1 is the first.</summary>
    public static IReadOnlyList<SceneNames> Games { get; } =
    [
        SceneNames.HealingTeeth, SceneNames.HealingSplinters, SceneNames.HealingFleas, SceneNames.HealingShower,
        SceneNames.HealingIllness, SceneNames.MG_Paws, SceneNames.MG_Spa,
    ];

    public int DailyChallengeLevelsCount => Games.Count;

    /// <summary>The level of a day, 1 to the number of games.</summary>
    public int LevelOf(DateTime day) => ((IDailyChallengeInstruction)this).GetLevelNumber(day);

    /// <summary>The game a day plays.</summary>
    public SceneNames GameFor(DateTime day) => Games[LevelOf(day) - 1];
}
