using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Cells of recycling lists made ahead of time from templates and kept, inactive, under a holder rect. Lists take
/// cells from it (<see cref="CellFactory"/> plugs into <see cref="RecyclingListView.CreateCell"/>) and give them
/// back when they close, so the cells outlive a screen and the next one makes none.
/// </summary>
public sealed class RecycledCellContainer
{
    private readonly RectTransform _holder;
    private readonly Dictionary<RectTransform, Stack<RectTransform>> _parked = new();
    private readonly Dictionary<RectTransform, RectTransform> _templateOf = new();
    private bool _released;

    public RecycledCellContainer(RectTransform holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _holder = holder;
    }

    public RectTransform Holder => _holder;

    public bool IsReleased => _released;

    /// <summary>Cells of the template waiting to be taken.</summary>
    public int ParkedCount(RectTransform template) => _parked.TryGetValue(template, out var cells) ? cells.Count : 0;

    /// <summary>Makes <paramref name="count"/> cells of the template now and parks them.</summary>
    public void CreateCellViews(RectTransform template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        ThrowIfReleased();
        for (var i = 0; i < count; i++) Park(template, Clone(template));
    }

    /// <summary>A parked cell of the template moved under <paramref name="parent"/> and shown, or a new one when none is parked.</summary>
    public RectTransform Take(RectTransform template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        ThrowIfReleased();
        RectTransform cell;
        if (_parked.TryGetValue(template, out var cells) && cells.Count > 0)
        {
            cell = cells.Pop();
        }
        else
        {
            cell = Clone(template);
        }
        cell.SetParent(parent, false);
        cell.GameObject.SetActive(true);
        return cell;
    }

    /// <summary>The cell maker of a recycling list that takes its cells of the template from here.</summary>
    public Func<RectTransform, RectTransform> CellFactory(RectTransform template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return content => Take(template, content);
    }

    /// <summary>Parks a cell taken from here again; a cell of another origin is left alone. After release the cell is destroyed.</summary>
    public bool Return(RectTransform cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (!_templateOf.TryGetValue(cell, out var template)) return false;
        if (!EngineObject.Exists(cell.GameObject))
        {
            _templateOf.Remove(cell);
            return false;
        }
        if (_released)
        {
            _templateOf.Remove(cell);
            EngineObject.Destroy(cell.GameObject);
            return true;
        }
        if (_parked.TryGetValue(template, out var cells) && cells.Contains(cell)) return true;
        Park(template, cell);
        return true;
    }

    /// <summary>Parks every cell of this container lying directly under <paramref name="parent"/> (a closing list's content); answers how many.</summary>
    public int ReturnCellsUnder(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var children = new List<RectTransform>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is RectTransform child && _templateOf.ContainsKey(child)) children.Add(child);
        }
        var returned = 0;
        foreach (var child in children)
        {
            if (Return(child)) returned++;
        }
        return returned;
    }

    /// <summary>Destroys every parked cell; cells in use stay with their lists. The container takes no more requests.</summary>
    public void Release()
    {
        if (_released) return;
        _released = true;
        foreach (var cells in _parked.Values)
        {
            foreach (var cell in cells)
            {
                _templateOf.Remove(cell);
                if (EngineObject.Exists(cell.GameObject)) EngineObject.Destroy(cell.GameObject);
            }
        }
        _parked.Clear();
    }

    private RectTransform Clone(RectTransform template)
    {
        var cell = EngineObject.Instantiate(template, _holder);
        cell.GameObject.SetActive(false);
        _templateOf[cell] = template;
        return cell;
    }

    private void Park(RectTransform template, RectTransform cell)
    {
        cell.GameObject.SetActive(false);
        cell.SetParent(_holder, false);
        if (!_parked.TryGetValue(template, out var cells)) _parked[template] = cells = new Stack<RectTransform>();
        cells.Push(cell);
    }

    private void ThrowIfReleased()
    {
        if (_released) throw new InvalidOperationException("The recycled cell container of " + _holder.GameObject.Name + " was released.");
    }
}
