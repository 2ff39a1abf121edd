namespace Brimwell.Velmo;

/// <summary>The room module's own component: the room reports itself as the "LarkRoom" module and ends by the next module's kind.</summary>
public sealed class LarkRoomModule : GameModule
{
    public LarkRoomModule() => Scene = SceneNames.LarkRoom;
}
