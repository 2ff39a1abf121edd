using System;

namespace Brimwell.Velmo;

/// <summary>A situation hint that also watches the game: it signals when its situation starts and stops fitting.</summary>
public abstract class SituationHintStrategy : HintStrategy
{
    public event Action<HintType>? OnHintAdded;

    public event Action<HintType>? OnHintRemoved;

    /// <summary>Subscribes the watcher.</summary>
    public abstract void StartStrategy();

    /// <summary>Unsubscribes the watcher; an error while undoing is swallowed.</summary>
    public abstract void Release();

    protected IHintEvents Events => Manager.Services.Events;

    public void Add() => OnHintAdded?.Invoke(HintType);

    public void Remove() => OnHintRemoved?.Invoke(HintType);

    protected static void Quietly(Action undo)
    {
        try
        {
            undo();
        }
        catch (Exception)
        {
            // A source that went away first has nothing left to undo.
        }
    }
}
