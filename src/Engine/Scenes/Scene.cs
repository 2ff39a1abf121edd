using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// A loaded (or loading) scene: its root objects and, optionally, its context with a child container.
/// <see cref="Invalid"/> stands for "no such scene"; an unloaded scene becomes invalid.
/// </summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = new();
    internal readonly List<Behaviour> _pendingAwake = new();
    internal bool _building;
    // Values kept for the scene's life (SceneSlot): dropped when it unloads.
    internal Dictionary<object, object>? _slots;
    private readonly SceneManager? _manager;
    private bool _unloaded;

    internal Scene(SceneManager? manager, string name, int handle, bool persistent = false)
    {
        _manager = manager;
        Name = name;
        Handle = handle;
        IsPersistent = persistent;
    }

    /// <summary>The answer for a scene that does not exist.</summary>
    public static Scene Invalid { get; } = new(null, string.Empty, 0);

    public string Name { get; }

    /// <summary>A number unique among the scenes of one scene manager.</summary>
    public int Handle { get; }

    public bool IsValid => _manager is not null && !_unloaded;

    /// <summary>True from the end of its load until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True for the scene that keeps objects across loads.</summary>
    public bool IsPersistent { get; }

    public int RootCount => _roots.Count;

    /// <summary>The scene's context, when its builder asked for one.</summary>
    public SceneContext? Context { get; internal set; }

    /// <summary>The container of the scene's context, or null.</summary>
    public DiContainer? Container => Context?.Container;

    internal SceneManager? Manager => _manager;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    internal void MarkUnloaded()
    {
        _unloaded = true;
        IsLoaded = false;
        _slots = null;
    }

    public override string ToString() => IsValid ? $"Scene {Name} ({Handle})" : "Scene (invalid)";
}
