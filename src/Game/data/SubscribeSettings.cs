using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Saved as "Subscribe Settings.json"; its fields and migrations come with the section's own work.</summary>
public sealed class SubscribeSettings : ProfileSection
{
    public override string Name => "Subscribe Settings";
}
