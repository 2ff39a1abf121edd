using System;

namespace Brimwell.Velmo;

public static class DailyQuestTypeExtension
{
    /// <summary>The inventory of a care quest's items; any other quest type throws.</summary>
    public static VelmoInventoryType ToVelmoInventoryType(this DailyQuestType type) => type switch
    {
        DailyQuestType.QEat => VelmoInventoryType.Food,
        DailyQuestType.QToilet => VelmoInventoryType.Toilet,
        DailyQuestType.QPlay => VelmoInventoryType.Play,
        DailyQuestType.QSleep => VelmoInventoryType.Sleep,
        _ => throw new NotSupportedException("Unsupported DailyQuestType - " + type),
    };
}
