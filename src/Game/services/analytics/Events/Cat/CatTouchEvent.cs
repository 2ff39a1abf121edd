using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The player touches the cat (head, feet, body, double tap) or a touch behaviour starts.</summary>
[AnalyticsEvent(AnalyticsKeys.CatTouch, false)]
public sealed class CatTouchEvent : AnalyticsEvent
{
    public const string ActionKey = "Action";
    public const string IsArKey = "IsAr";

    public CatTouchEvent(AnalyticsCatTouchType action, bool isAr)
    {
        Action = action;
        IsAr = isAr;
        AddParam(ActionKey, AnalyticsFormat.Name(action));
        AddParam(IsArKey, AnalyticsFormat.Bool(isAr));
    }

    public AnalyticsCatTouchType Action { get; }

    public bool IsAr { get; }
}
