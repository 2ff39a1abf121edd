/*
 * Gives a component access to its game object and passes name, tag and component lookups on to it.
 * The link is the _gameObject field, which this class only reads; nearly everything goes through
 * the GameObject property and so throws while the component is unattached.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>A part attached to a game object. Added with <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? _gameObject;
    internal bool _injected;

    /// <summary>
    /// The ?? operator tests for a real null reference only, so a destroyed game object is still
    /// returned here.
    /// </summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"The component {GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    /// <summary>The name of the component's object.</summary>
    public override string Name
    {
        // Reads the field rather than the property so that an unattached component answers its
        // type name instead of throwing, which also keeps ToString usable; the setter does throw
        // then.
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T GetOrAddComponent<T>() where T : Component, new() => GameObject.GetOrAddComponent<T>();
}
