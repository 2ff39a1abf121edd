using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Saved as "Daily Reward Settings.json"; its fields and migrations come with the section's own work.</summary>
public sealed class DailyRewardSettings : ProfileSection
{
    public override string Name => "Daily Reward Settings";
}
