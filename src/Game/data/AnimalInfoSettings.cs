using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Saved as "Animal Info Settings.json"; its fields and migrations come with the section's own work.</summary>
public sealed class AnimalInfoSettings : ProfileSection
{
    public override string Name => "Animal Info Settings";
}
