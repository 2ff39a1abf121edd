using System;
using System.Collections;
using System.Collections.Generic;
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>
/// A board state: a grid of value-type cells that copies and serialises itself. Treated as a value: rules never
/// change a state they were given, they change a copy (<see cref="Clone"/>). Serialised as one entry per stored
/// member (<see cref="PuzzleStateUtils"/>); an entry that is missing or unreadable leaves its member as constructed.
/// </summary>
[Serializable]
public abstract class PuzzleState<TState, TCell> : IReadOnlyRegularGrid<TCell>, ISerializable
    where TState : PuzzleState<TState, TCell>
    where TCell : struct
{
    protected PuzzleState(int columns, int rows, TCell defaultValue)
    {
        Cells = new RegularGrid<TCell>(columns, rows, defaultValue);
    }

    protected PuzzleState(SerializationInfo info, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(info);
        foreach (var (name, field) in PuzzleStateUtils.GetProperties(GetType()))
        {
            try
            {
                var value = info.GetValue(name, field.FieldType);
                if (value != null) field.SetValue(this, value);
            }
            catch (Exception e) when (e is SerializationException or InvalidCastException or FormatException
                                          or ArgumentException or Newtonsoft.Json.JsonException)
            {
                // Missing or unreadable: the member keeps its constructed value.
            }
        }
    }

    /// <summary>The grid; cell (x, y) is column x, row y.</summary>
    public RegularGrid<TCell> Cells { get; protected internal set; } = null!;

    /// <summary>False when the grid could not be read.</summary>
    public bool IsValid => Cells != null;

    public virtual int Columns => Cells.Columns;

    public virtual int Rows => Cells.Rows;

    /// <summary>A copy of the cell at column x, row y.</summary>
    public virtual TCell this[int x, int y] => Cells[x, y];

    public virtual IEnumerator<TCell> GetEnumerator() => Cells.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetUntypedEnumerator();

    protected virtual IEnumerator GetUntypedEnumerator() => GetEnumerator();

    public virtual void GetObjectData(SerializationInfo info, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(info);
        foreach (var (name, field) in PuzzleStateUtils.GetProperties(GetType()))
        {
            info.AddValue(name, field.GetValue(this), field.FieldType);
        }
    }

    public virtual TCell this[(int x, int y) coordinate] => Cells[coordinate.x, coordinate.y];

    /// <summary>A deep copy of the same concrete type that shares nothing with this state.</summary>
    public TState Clone()
    {
        var output = Create();
        CopyTo(output);
        return output;
    }

    /// <summary>A new state of the concrete type with this state's size.</summary>
    protected internal abstract TState Create();

    /// <summary>Gives <paramref name="output"/> a new grid with this state's cells; derived states copy their own members after.</summary>
    protected internal virtual void CopyTo(TState output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Cells = new RegularGrid<TCell>(Cells);
    }
}
