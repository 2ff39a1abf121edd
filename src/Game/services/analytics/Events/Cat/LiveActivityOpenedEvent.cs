/*
 * Reports the happiness type, the hours since the pause and a two-way stage that the constructor
 * derives from the tutorial state.
 */
using System.Globalization;
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The app is opened through a live-activity link.</summary>
[AnalyticsEvent(AnalyticsKeys.LiveActivityOpened, false)]
public sealed class LiveActivityOpenedEvent : AnalyticsEvent
{
    public const string TypeKey = "Type";
    public const string HoursSincePauseKey = "HoursSincePause";
    public const string StageKey = "Stage";
    public const string TutorialStage = "Tutorial";
    public const string CoreStage = "Core";

    public LiveActivityOpenedEvent(HappinessType type, float hoursSincePause, TutorialState tutorialState)
    {
        Type = type;
        HoursSincePause = hoursSincePause;
        TutorialState = tutorialState;
        AddParam(TypeKey, AnalyticsFormat.Name(type));
        // Formats with the invariant culture, not through AnalyticsFormat.Float, so 1.5 hours
        // reads "1.5" on a comma-decimal device too.
        AddParam(HoursSincePauseKey, hoursSincePause.ToString(CultureInfo.InvariantCulture));
        // Compares the enum's numeric values: states below DailyReward are "Tutorial", DailyReward
        // itself and higher ones "Core". Reordering TutorialState can therefore move the boundary.
        AddParam(StageKey, tutorialState < TutorialState.DailyReward ? TutorialStage : CoreStage);
    }

    public HappinessType Type { get; }

    public float HoursSincePause { get; }

    public TutorialState TutorialState { get; }
}
