/*
 * Turns a tutorial value into its step object through one lookup table that is filled when the
 * class is first used and not changed afterwards. BaseTutorialState finds the delegate for the
 * value and runs it, so two calls with Box give two separate BoxTutorialState objects and no step
 * state is shared through here. StepStates exposes the keys of the same table, so a listed value
 * can be built, and a value without an entry throws ArgumentOutOfRangeException.
 */
using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>Makes the step object of a tutorial value from a table of constructors keyed by the value.</summary>
public static class TutorialStateExtention
{
    /// <summary>
    /// Holds delegates rather than objects, so filling the table runs no step's constructor. An
    /// entry added here shows up in both StepStates and BaseTutorialState. The indexer form lets a
    /// repeated key silently replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<TutorialState, Func<BaseTutorialState>> s_steps = new()
    {
        [TutorialState.Age] = static () => new AgeTutorialState(),
        [TutorialState.Box] = static () => new BoxTutorialState(),
        [TutorialState.FoodButton] = static () => new FoodButtonTutorialState(),
        [TutorialState.FoodPanel] = static () => new FoodPanelTutorialState(),
        [TutorialState.FoodAction] = static () => new FoodActionTutorialState(),
        [TutorialState.ToiletButton] = static () => new ToiletButtonTutorialState(),
        [TutorialState.ToiletPanel] = static () => new ToiletPanelTutorialState(),
        [TutorialState.ToiletAction] = static () => new ToiletActionTutorialState(),
        [TutorialState.PlayButton] = static () => new PlayButtonTutorialState(),
        [TutorialState.PlayPanel] = static () => new PlayPanelTutorialState(),
        [TutorialState.PlayAction] = static () => new PlayActionTutorialState(),
        [TutorialState.SleepButton] = static () => new SleepButtonTutorialState(),
        [TutorialState.SleepPanel] = static () => new SleepPanelTutorialState(),
        [TutorialState.SleepAction] = static () => new SleepActionTutorialState(),
        [TutorialState.MinigamesButton] = static () => new MinigamesButtonTutorialState(),
        [TutorialState.MinigamesScreen] = static () => new MinigamesScreenTutorialState(),
        [TutorialState.MinigamesCloseButton] = static () => new MinigamesCloseButtonTutorialState(),
        [TutorialState.DailyReward] = static () => new DailyRewardTutorialState(),
    };

    /// <summary>The values that have a step: <see cref="TutorialState.Age"/> to <see cref="TutorialState.DailyReward"/>.</summary>
    public static IEnumerable<TutorialState> StepStates => s_steps.Keys;

    /// <summary>A new step object for <paramref name="state"/>; the values that end the chain have none.</summary>
    public static BaseTutorialState BaseTutorialState(this TutorialState state) =>
        s_steps.TryGetValue(state, out var make) ? make() : throw new ArgumentOutOfRangeException(nameof(state), state, "No tutorial step for this value");
}
