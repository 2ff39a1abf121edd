using System;
using System.Collections.Generic;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>The shared recycled-cell containers by id; screens take theirs ("NewsFeed", "Store") with <see cref="Get"/>.</summary>
public sealed class RecycledContainerManager
{
    private readonly Dictionary<string, RecycledCellContainer> _containers = new(StringComparer.Ordinal);

    /// <summary>Makes a container over the transform unless one has the id already.</summary>
    public void Add(RectTransform transform, string id)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(id);
        if (_containers.ContainsKey(id)) return;
        _containers[id] = new RecycledCellContainer(transform);
    }

    /// <summary>Makes cells ahead of time in the container of the id; nothing when there is none.</summary>
    public void CreateCellViews(string id, RectTransform template, int count)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_containers.TryGetValue(id, out var container)) container.CreateCellViews(template, count);
    }

    public RecycledCellContainer? Get(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _containers.GetValueOrDefault(id);
    }

    /// <summary>Releases and forgets the container of the id.</summary>
    public void Remove(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!_containers.Remove(id, out var container)) return;
        container.Release();
    }
}
