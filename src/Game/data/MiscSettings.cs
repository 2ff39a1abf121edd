using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Saved as "Misc Settings.json"; its fields and migrations come with the section's own work.</summary>
public sealed class MiscSettings : ProfileSection
{
    public override string Name => "Misc Settings";
}
