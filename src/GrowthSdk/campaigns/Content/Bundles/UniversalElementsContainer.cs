using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Nexalo;

/// <summary>The named elements of a creative, found by id.</summary>
public sealed class UniversalElementsContainer : Behaviour
{
    [SerializeField] private List<UniversalElement> _elements = new();

    public IReadOnlyList<UniversalElement> Elements => _elements;

    /// <summary>Registers an element under an id; the first one registered for an id is the one found.</summary>
    public void Add(string id, object element)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(element);
        _elements.Add(new UniversalElement(id, element));
    }

    /// <summary>Only the first entry with the id is looked at; a destroyed object counts as absent.</summary>
    public bool TryGetElement<T>(string id, out T? element) where T : class
    {
        element = null;
        foreach (var entry in _elements)
        {
            if (!string.Equals(entry.Id, id, StringComparison.Ordinal)) continue;
            element = entry.Element as T;
            break;
        }

        if (element is EngineObject engineObject && !EngineObject.Exists(engineObject)) element = null;
        return element != null;
    }

    public IEnumerable<(string Id, object? Element)> GetElements(Func<string, object?, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var entry in _elements)
        {
            if (predicate(entry.Id, entry.Element)) yield return (entry.Id, entry.Element);
        }
    }
}
