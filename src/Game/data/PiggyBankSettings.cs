using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Saved as "PiggyBankSettings.json"; its fields and migrations come with the section's own work.</summary>
public sealed class PiggyBankSettings : ProfileSection
{
}
