/*
 * Turns a hint type into a ready strategy object and into its analytics name. StartStrategy goes
 * through CreateStrategy, which looks the type up in the factory table, builds a new instance and
 * initialises it; only a situation strategy is then started. The table and the name switch are
 * separate, so a new hint type needs an entry in both.
 */
using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The strategy registry of the hint types and their analytics names.</summary>
public static class HintTypeExtention
{
    /// <summary>One factory per hint type 0 to 15: the strategy class named after the type.</summary>
    private static readonly Dictionary<HintType, Func<HintStrategy>> s_factories = new()
    {
        [HintType.Toilet] = static () => new ToiletStrategy(),
        [HintType.Feed] = static () => new FeedStrategy(),
        [HintType.Play] = static () => new PlayStrategy(),
        [HintType.Sleep] = static () => new SleepStrategy(),
        [HintType.MiniGames] = static () => new MiniGamesStrategy(),
        [HintType.HealingTeeth] = static () => new HealingTeethStrategy(),
        [HintType.HealingShower] = static () => new HealingShowerStrategy(),
        [HintType.HealingFleas] = static () => new HealingFleasStrategy(),
        [HintType.HealingSplinters] = static () => new HealingSplintersStrategy(),
        [HintType.HealingIllness] = static () => new HealingIllnessStrategy(),
        [HintType.MiniGamePaws] = static () => new MiniGamePawsStrategy(),
        [HintType.MiniGameSpa] = static () => new MiniGameSpaStrategy(),
        [HintType.Merge2] = static () => new Merge2Strategy(),
        [HintType.Scratch] = static () => new ScratchStrategy(),
        [HintType.Photo] = static () => new PhotoStrategy(),
        [HintType.AR] = static () => new ARStrategy(),
    };

    /// <summary>Creates and initialises the strategy of a type; a type without a class is a type-not-found error.</summary>
    public static HintStrategy CreateStrategy(this HintType hintType, HintManager hintManager)
    {
        ArgumentNullException.ThrowIfNull(hintManager);
        // None (-1) has no table entry, so it ends here with the exception, as does a number
        // outside 0 to 15.
        if (!s_factories.TryGetValue(hintType, out var factory)) throw new TypeLoadException("No hint strategy for " + hintType + "Strategy");
        var strategy = factory();
        // Must run before the strategy is handed out: a need hint such as Feed draws its item in
        // here, using the manager's settings and services.
        strategy.Initialize(hintType, hintManager);
        return strategy;
    }

    /// <summary>Creates the strategy and, when it is a situation watcher, starts it.</summary>
    public static SituationHintStrategy? StartStrategy(this HintType hintType, HintManager hintManager)
    {
        // A need hint is still created and initialised, item draw included, then dropped, and the
        // caller gets null.
        if (hintType.CreateStrategy(hintManager) is not SituationHintStrategy situation) return null;
        situation.StartStrategy();
        return situation;
    }

    /// <summary>
    /// The range arm compares enum numbers, so the healing hints between MiniGames (4) and
    /// MiniGameSpa (11) share one name: HealingFleas (7) gives "mini-game". None matches no arm and
    /// throws.
    /// </summary>
    public static string GetHintToAnalytic(this HintType hintType) => hintType switch
    {
        HintType.Toilet => "Toilet",
        HintType.Feed => "Eat",
        HintType.Play => "Play",
        HintType.Sleep => "Sleep",
        >= HintType.MiniGames and <= HintType.MiniGameSpa => "mini-game",
        HintType.Merge2 => "merge",
        HintType.Scratch => "Scratch",
        HintType.Photo => "Photo",
        HintType.AR => "ar",
        _ => throw new ArgumentOutOfRangeException(nameof(hintType), hintType, null),
    };
}
