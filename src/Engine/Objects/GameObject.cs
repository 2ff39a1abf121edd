using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// A node of the object tree: a name, a tag, a layer, an active flag, a <see cref="Engine.Transform"/> and
/// components. A new object goes into the scene being built, else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    internal readonly List<Component> _components = new(4);
    internal readonly SceneManager? _manager;
    internal Scene? _scene;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    internal bool _destroying;
    private string _name;
    private string _tag = DefaultTag;
    private int _layer;

    public GameObject() : this("GameObject")
    {
    }

    public GameObject(string name) : this(name, new Transform())
    {
    }

    /// <summary>Creates the object and adds the given component types in order.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components) AddComponent(type);
    }

    internal GameObject(string name, Transform transform)
    {
        _name = name ?? string.Empty;
        _manager = SceneManager.Current;
        Transform = transform;
        transform._gameObject = this;
        _components.Add(transform);
        _manager?.AdoptNewRoot(this);
    }

    /// <summary>Creates an object whose transform is of a derived kind (for example a UI rectangle).</summary>
    public static GameObject Create<TTransform>(string name) where TTransform : Transform, new() => new(name, new TTransform());

    public override string Name
    {
        get => _name;
        set
        {
            ThreadGuard.Check(this);
            _name = value ?? string.Empty;
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            ThreadGuard.Check(this);
            _tag = string.IsNullOrEmpty(value) ? DefaultTag : value;
        }
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>The layer index, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ThreadGuard.Check(this);
            Layers.Validate(value);
            _layer = value;
        }
    }

    /// <summary>Sets the layer of this object and of every object below it, inactive ones included.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        var children = Transform._children;
        if (children is null) return;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetLayerRecursively(layer);
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to, or null for an object made without a scene manager.</summary>
    public Scene? Scene => _scene;

    internal SceneManager? Manager => _manager;

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        ThreadGuard.Check(this);
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        var parent = Transform._parent;
        Lifecycle.RefreshActive(this, parent is null || parent.GameObject._activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        ThreadGuard.Check(this);
        return (T)Attach(new T());
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ThreadGuard.Check(this);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type", nameof(type));
        }
        return Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of type T (a class or an interface) on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        ThreadGuard.Check(this);
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThreadGuard.Check(this);
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i])) return _components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        ThreadGuard.Check(this);
        results.Clear();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match) results.Add(match);
        }
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThreadGuard.Check(this);
        return FindInChildren<T>(this, includeInactive);
    }

    /// <summary>Every T on this object and below it, depth first; inactive objects only when asked.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        ThreadGuard.Check(this);
        var results = new List<T>();
        CollectInChildren(this, includeInactive, results);
        return results;
    }

    /// <summary>The first T on this object or its parents, nearest first; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        ThreadGuard.Check(this);
        for (var t = Transform; t is not null; t = t._parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go._activeInHierarchy) continue;
            var match = go.GetComponent<T>();
            if (match is not null) return match;
        }
        return null;
    }

    /// <summary>
    /// Finds an object by name among the active objects of the loaded scenes. A name with '/' is a path
    /// from a root object ("Root/Child/Leaf"); a leading '/' is allowed.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        var manager = SceneManager.Current;
        return manager?.Find(nameOrPath);
    }

    internal static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go._activeInHierarchy) return null;
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        var children = go.Transform._children;
        if (children is null) return null;
        for (var i = 0; i < children.Count; i++)
        {
            var match = FindInChildren<T>(children[i].GameObject, includeInactive);
            if (match is not null) return match;
        }
        return null;
    }

    internal static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !go._activeInHierarchy) return;
        for (var i = 0; i < go._components.Count; i++)
        {
            if (go._components[i] is T match) results.Add(match);
        }
        var children = go.Transform._children;
        if (children is null) return;
        for (var i = 0; i < children.Count; i++) CollectInChildren(children[i].GameObject, includeInactive, results);
    }

    internal Component Attach(Component component)
    {
        if (_destroyed) throw new InvalidOperationException($"Can't add a component to the destroyed object '{_name}'");
        if (component is Transform) throw new InvalidOperationException($"'{_name}' already has a transform; create the object with the transform kind it needs");
        component._gameObject = this;
        _components.Add(component);
        if (component is Behaviour behaviour && _activeInHierarchy) Lifecycle.TryAwake(behaviour);
        return component;
    }
}
