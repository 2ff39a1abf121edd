using System;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Merge.Screens;

/// <summary>The running game as a start-level popup test arranges it: no room, and the scene the test names.</summary>
public sealed class FakeMergeStartGame : IMergeStartGame
{
    public Func<GameModule?> OnRoomModule { get; set; } = static () => null;
    public Func<SceneNames?> OnCurrentScene { get; set; } = static () => null;

    public GameModule? RoomModule() => OnRoomModule();

    public SceneNames? CurrentScene() => OnCurrentScene();
}
