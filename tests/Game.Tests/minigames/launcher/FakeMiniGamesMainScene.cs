using System;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Minigames.Launcher;

/// <summary>The main scene as a mini-games menu test arranges it; the room unless set.</summary>
public sealed class FakeMiniGamesMainScene : IMiniGamesMainScene
{
    public Func<SceneNames> OnMainScene { get; set; } = static () => SceneNames.LarkRoom;

    public SceneNames MainScene() => OnMainScene();
}
