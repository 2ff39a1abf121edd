using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The objects of a tab's content on which a drag must not move the pager.</summary>
public sealed class NavigatorInputDisabledDrags : Behaviour
{
    [SerializeField] private List<GameObject> _disabledDrag = new();

    public List<GameObject> DisabledDrag => _disabledDrag;

    public void Add(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!_disabledDrag.Contains(obj)) _disabledDrag.Add(obj);
    }

    public void Remove(GameObject obj) => _disabledDrag.Remove(obj);

    public void ClearAll() => _disabledDrag.Clear();
}
