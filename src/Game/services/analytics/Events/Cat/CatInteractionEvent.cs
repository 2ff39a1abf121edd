/*
 * Records one finished care behaviour: the constructor keeps the typed values in get-only
 * properties and adds their text forms as four parameters.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A play, toilet, feed or sleep behaviour of the cat ends.</summary>
[AnalyticsEvent(AnalyticsKeys.CatInteraction, false)]
public sealed class CatInteractionEvent : AnalyticsEvent
{
    public const string ActionKey = "Action";
    public const string IsArKey = "IsAr";
    public const string ItemIdKey = "item_id";
    public const string SkipAnimationKey = "SkipAnimation";

    public CatInteractionEvent(AnalyticsCatInteractionType action, bool isAr, string itemId, bool skipAnimation)
    {
        Action = action;
        IsAr = isAr;
        ItemId = itemId;
        SkipAnimation = skipAnimation;
        // Sends the member name, so Food goes out as "Food"; a number that names no member gives
        // null here instead of an exception.
        AddParam(ActionKey, AnalyticsFormat.Name(action));
        AddParam(IsArKey, AnalyticsFormat.Bool(isAr));
        AddParam(ItemIdKey, itemId);
        // Sends words where IsAr sends "True" or "False": true becomes "Skipped" and false becomes
        // "Showed".
        AddParam(SkipAnimationKey, skipAnimation ? "Skipped" : "Showed");
    }

    public AnalyticsCatInteractionType Action { get; }

    public bool IsAr { get; }

    public string ItemId { get; }

    public bool SkipAnimation { get; }
}
