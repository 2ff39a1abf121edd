using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Saved as "LocalNotificationSettings.json"; its fields and migrations come with the section's own work.</summary>
public sealed class LocalNotificationSettings : ProfileSection
{
}
