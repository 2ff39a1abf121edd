using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>
/// Every part of the SDK engine in registration order; initialisation, context hand-out, legacy migration and
/// disposal reach the parts in that order. Disposal goes first registered, first disposed.
/// </summary>
public sealed class SubsystemsCollection : IDisposable
{
    private const string ObjectName = "SubsystemsCollection";

    private readonly List<object> _subsystems = new();

    public bool IsDisposed { get; private set; }

    /// <summary>The registered parts, in order.</summary>
    public IReadOnlyList<object> Subsystems
    {
        get
        {
            ThrowIfDisposed();
            return _subsystems;
        }
    }

    public void Register(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ThrowIfDisposed();
        _subsystems.Add(instance);
    }

    public T Register<T>(T instance)
        where T : class
    {
        Register((object)instance);
        return instance;
    }

    /// <summary>Runs the action on every part that implements <typeparamref name="T"/>, in registration order.</summary>
    public void ForEach<T>(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThrowIfDisposed();
        for (var i = 0; i < _subsystems.Count; i++)
        {
            if (_subsystems[i] is T subsystem) action(subsystem);
        }
    }

    /// <summary>Disposes every disposable part in registration order, then forgets them; a throwing part stops it with the list kept.</summary>
    public void Clear()
    {
        ThrowIfDisposed();
        foreach (var subsystem in _subsystems)
        {
            if (subsystem is IDisposable disposable) disposable.Dispose();
        }

        _subsystems.Clear();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        Clear();
        IsDisposed = true;
    }

    private void ThrowIfDisposed()
    {
        if (IsDisposed) throw new ObjectDisposedException(ObjectName);
    }
}
