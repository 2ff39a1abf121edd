using System;

namespace Brimwell.Velmo;

/// <summary>An order object of the level under way: watches the board while current and reports its deliveries.</summary>
public interface ILevelTask : IDisposable
{
    /// <summary>The order's position in the level.</summary>
    int Index { get; }

    TaskData Data { get; }

    /// <summary>An item was delivered into the order.</summary>
    event Action<ILevelTask, CellType>? OnChangeProgress;

    /// <summary>Every required item is delivered (raised before the last item's flight).</summary>
    event Action<ILevelTask>? OnComplete;

    /// <summary>The last delivery's animation is over and its item is off the board.</summary>
    event Action<ILevelTask>? OnAnimationFinished;

    /// <summary>The order became current.</summary>
    void Initialize();

    /// <summary>Starts the delivery of at most one required item found on the board.</summary>
    void FindExistCell();
}
