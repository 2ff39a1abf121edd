/*
 * Fits the shared button lesson to food; the base class runs the wait, hint and hand, and calls
 * LogEvent once the care panel is open.
 */
using System.Collections.Generic;
using Brimwell.Velmo.Analytics.Events;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>The food lesson: press the food button.</summary>
public sealed class FoodButtonTutorialState : ButtonTutorialState
{
    private static readonly List<GameObjectType> s_groups = [GameObjectType.Bottom];

    public override TutorialState State => TutorialState.FoodButton;

    public override ButtonType ButtonType => ButtonType.Food;

    public override HappinessType HappinessType => HappinessType.Feed;

    /// <summary>
    /// The base waits 1 second; here the hand may show after 0.3 if the panel is still closed.
    /// </summary>
    public override float Delay => 0.3f;

    public override List<GameObjectType> GameObjectTypes => s_groups;

    public override void LogEvent() => Services.LogEvent(new Ftue07FoodButtonEvent(MinutesInGame, SessionNumber, Tap));
}
