using System;

namespace Velmo.Engine;

/// <summary>
/// A named recipe for a hierarchy. Instantiating it runs the builder; what the builder creates is injected
/// (when instantiated through a container) before any of its behaviours awake.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    /// <summary>A prefab whose builder creates and answers the root object.</summary>
    public Prefab(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    /// <summary>A prefab whose builder fills a root object named after the prefab.</summary>
    public Prefab(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = () =>
        {
            var root = new GameObject(name);
            build(root);
            return root;
        };
    }

    public string Name { get; }

    internal GameObject Build()
        => _build() ?? throw new InvalidOperationException($"The builder of prefab '{Name}' answered no object");

    public override string ToString() => $"Prefab {Name}";
}
