using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A two-way map between board coordinates and scene objects, with creation and removal events and the moves,
/// swaps and shuffles the step visualisation needs. Both maps change together, except where <see cref="Move"/>
/// says otherwise. Main thread only.
/// </summary>
public abstract class ItemContainer<T> : IEnumerable<T> where T : EngineObject
{
    public Dictionary<(int x, int y), T> CoordToCell { get; } = new();

    public Dictionary<T, (int x, int y)> CellToCoord { get; } = new(ReferenceEqualityComparer.Instance as IEqualityComparer<T>);

    public event Action<T>? OnItemCreated;

    public event Action<T>? OnItemRemoved;

    /// <summary>The number of item updates in progress.</summary>
    public int UpdateItemsTasks { get; private set; }

    /// <summary>The object's coordinate; (0, 0) when the object is not held.</summary>
    public (int x, int y) this[T item] => CellToCoord.TryGetValue(item, out var coordinate) ? coordinate : default;

    public T? this[int x, int y] => this[(x, y)];

    public T? this[(int x, int y) coordinate] => CoordToCell.TryGetValue(coordinate, out var item) ? item : null;

    public bool HasValue((int x, int y) coordinate) => CoordToCell.ContainsKey(coordinate);

    /// <summary>True only when an object is registered at the coordinate and still exists.</summary>
    public bool TryGetValue((int x, int y) coordinate, out T? item)
    {
        if (CoordToCell.TryGetValue(coordinate, out item) && EngineObject.Exists(item)) return true;
        item = null;
        return false;
    }

    public virtual IEnumerator<T> GetEnumerator() => CellToCoord.Keys.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public T[] GetObjects()
    {
        var objects = new T[CellToCoord.Count];
        CellToCoord.Keys.CopyTo(objects, 0);
        return objects;
    }

    public (int x, int y)[] GetCoordinates()
    {
        var coordinates = new (int x, int y)[CellToCoord.Count];
        CellToCoord.Values.CopyTo(coordinates, 0);
        return coordinates;
    }

    /// <summary>Makes and registers the object for a cell (removing what stood there first); empty for a cell without an object.</summary>
    public virtual T? Spawn(MergesCell cell, (int x, int y) coordinate)
    {
        if (HasValue(coordinate)) Remove(coordinate);
        var item = CreateItem(cell, coordinate);
        if (item == null) return null;
        CoordToCell[coordinate] = item;
        CellToCoord[item] = coordinate;
        OnItemCreated?.Invoke(item);
        return item;
    }

    /// <summary>Lets the object at the coordinate show its new cell.</summary>
    public async Task UpdateAsync((int x, int y) coordinate, MergesCell cell, CancellationToken token)
    {
        if (!CoordToCell.TryGetValue(coordinate, out var item))
            throw new InvalidOperationException(Format("Can't update cells. Reason: [{0}:{1}] doesn't exist", coordinate));
        UpdateItemsTasks++;
        await UpdateItemAsync(item, cell, token).ConfigureAwait(true);
        UpdateItemsTasks--;
    }

    /// <summary>Unregisters and returns the object at the coordinate, raising <see cref="OnItemRemoved"/>; nothing when none is there.</summary>
    public void Remove((int x, int y) coordinate)
    {
        if (!CoordToCell.TryGetValue(coordinate, out var item)) return;
        OnItemRemoved?.Invoke(item);
        CoordToCell.Remove(coordinate);
        CellToCoord.Remove(item);
        RemoveItem(item);
    }

    /// <summary>Returns every live object without the removal event, then empties both maps.</summary>
    public void Clear()
    {
        foreach (var item in GetObjects())
        {
            if (EngineObject.Exists(item)) RemoveItem(item);
        }
        CoordToCell.Clear();
        CellToCoord.Clear();
    }

    /// <summary>Registers the object at a new coordinate, which must be free or its own.</summary>
    public void UpdateCell((int x, int y) coordinate, T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (CoordToCell.TryGetValue(coordinate, out var other) && !ReferenceEquals(other, item))
            throw new InvalidOperationException(Format("Can't update [{0}:{1}] because it already has cell", coordinate));
        if (other != null) return;
        if (CellToCoord.TryGetValue(item, out var previous)) CoordToCell.Remove(previous);
        CoordToCell[coordinate] = item;
        CellToCoord[item] = coordinate;
    }

    /// <summary>The objects at the two coordinates exchange places; both must be held.</summary>
    public void Swap((int x, int y) coord1, (int x, int y) coord2)
    {
        if (!CoordToCell.TryGetValue(coord1, out var first)) throw new InvalidOperationException(Format("Can't swap cells. Reason: [{0}:{1}] doesn't exist", coord1));
        if (!CoordToCell.TryGetValue(coord2, out var second)) throw new InvalidOperationException(Format("Can't swap cells. Reason: [{0}:{1}] doesn't exist", coord2));
        CoordToCell[coord1] = second;
        CoordToCell[coord2] = first;
        CellToCoord[first] = coord2;
        CellToCoord[second] = coord1;
    }

    /// <summary>Re-keys the object at <paramref name="coord1"/> to <paramref name="coord2"/>; an object there loses only its coordinate entry.</summary>
    public void Move((int x, int y) coord1, (int x, int y) coord2)
    {
        if (!CoordToCell.TryGetValue(coord1, out var item)) throw new InvalidOperationException(Format("Can't move cells. Reason: [{0}:{1}] doesn't exist", coord1));
        CoordToCell.Remove(coord2);
        CoordToCell.Remove(coord1);
        CoordToCell[coord2] = item;
        CellToCoord[item] = coord2;
    }

    /// <summary>Applies a permutation: every move reads the old positions, so the order of the moves does not matter.</summary>
    public void Shuffle(IEnumerable<Move> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        var moving = new List<(T Item, (int x, int y) To)>();
        foreach (var move in moves) moving.Add((CoordToCell[move.From], move.To));
        foreach (var (item, to) in moving) CellToCoord[item] = to;
        CoordToCell.Clear();
        foreach (var (item, coordinate) in CellToCoord) CoordToCell[coordinate] = item;
    }

    public abstract T? CreateItem(MergesCell cell, (int x, int y) coordinate);

    public abstract Task UpdateItemAsync(T item, MergesCell cell, CancellationToken token);

    public abstract void RemoveItem(T item);

    public abstract void UpdateCellsZPosition(T item);

    private static string Format(string message, (int x, int y) coordinate) =>
        string.Format(CultureInfo.InvariantCulture, message, coordinate.x, coordinate.y);
}
