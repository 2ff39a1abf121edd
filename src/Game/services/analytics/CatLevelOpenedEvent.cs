using System.Globalization;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The cat's level screen opened, after a level-up or from the progress bar.</summary>
[AnalyticsEvent("cat_level_opened", false)]
public sealed class CatLevelOpenedEvent : AnalyticsEvent
{
    public CatLevelOpenedEvent(int level, CatLevelOpenedType source)
    {
        AddParam("Level", level.ToString(CultureInfo.InvariantCulture));
        AddParam("Source", source.ToString());
    }
}
