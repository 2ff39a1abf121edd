using System.Globalization;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>A care action of the cat ended: which one, in AR or not, the item used and whether its animation was skipped.</summary>
[AnalyticsEvent("cat_interaction", false)]
public sealed class CatInteractionEvent : AnalyticsEvent
{
    public CatInteractionEvent(AnalyticsCatInteractionType action, bool isAr, string itemId, bool skipAnimation)
    {
        AddParam("Action", action.ToString());
        AddParam("IsAr", isAr.ToString(CultureInfo.InvariantCulture));
        AddParam("item_id", itemId ?? string.Empty);
        AddParam("SkipAnimation", skipAnimation ? "Skipped" : "Showed");
    }
}
