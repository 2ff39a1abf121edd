using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Saved as "Daily Quest Settings.json"; its fields and migrations come with the section's own work.</summary>
public sealed class DailyQuestSettings : ProfileSection
{
    public override string Name => "Daily Quest Settings";
}
