using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Saved as "Room Settings.json"; its fields and migrations come with the section's own work.</summary>
public sealed class RoomSettings : ProfileSection
{
    public override string Name => "Room Settings";
}
