using System;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A scene selection for tests: holds what it is told; a new scene is announced.</summary>
public sealed class SceneSelectionLocal : ISceneSelection
{
    private SceneNames _current = SceneNames.ARGame;

    public event Action<SceneNames>? SceneChanged;

    public SceneNames CurrentScene
    {
        get => _current;
        set
        {
            if (_current == value) return;
            _current = value;
            SceneChanged?.Invoke(value);
        }
    }
}
