using System;

namespace Brimwell.Velmo;

/// <summary>The running game's main scene, as its scene selection tells it.</summary>
public sealed class GameMiniGamesMainSceneWorld : IMiniGamesMainScene
{
    private readonly VelmoSceneSelection _selection;

    public GameMiniGamesMainSceneWorld(VelmoSceneSelection selection) => _selection = selection ?? throw new ArgumentNullException(nameof(selection));

    public SceneNames MainScene() => _selection.MainSceneName;
}
