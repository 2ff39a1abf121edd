namespace Brimwell.Velmo;

/// <summary>The room module's installer: its base hands the module's token to the main manager; the room's own screens are bound here as they come.</summary>
public sealed class LarkRoomInstaller : RoomMonoInstaller
{
    public override void InstallBindings()
    {
    }
}
