using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Saved as "Animal Behaviour Settings.json"; its fields and migrations come with the section's own work.</summary>
public sealed class AnimalBehaviourSettings : ProfileSection
{
    public override string Name => "Animal Behaviour Settings";
}
