/*
 * Polls the engine input on each Update frame and passes a released Escape to the last callback in
 * a list. Subscribe appends, so the newest subscriber answers first, while SubscribeAsLastResort
 * inserts at the bottom. Both return a disposable that takes the callback out again, which hands
 * the key to the one below. Dispose stops the polling and empties the list.
 */
using System;
using System.Collections.Generic;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Halcyra.Core;

/// <summary>
/// The back key (Escape) goes to the top callback only, once per release; the others never see it.
/// </summary>
public partial class PlatformNavigationStack : IPlatformNavigationStack, IDisposable
{
    private readonly IDisposable _disposable;
    /// <summary>
    /// Index 0 is the bottom and the end is the top: Subscribe(a), Subscribe(b),
    /// SubscribeAsLastResort(c) gives c, a, b, and b gets the key.
    /// </summary>
    private readonly List<Action<Key>> _actionStack = new();

    public PlatformNavigationStack()
        : this(GameEngine.Resolve())
    {
    }

    public PlatformNavigationStack(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var input = engine.Input;
        _disposable = Observable.EveryUpdate(new EngineFrameProvider(engine, FramePhase.Update))
            .Subscribe(this, (_, self) =>
            {
                if (input.WasKeyReleased(Key.Escape)) self.Invoke(Key.Escape);
            });
    }

    public int Count => _actionStack.Count;

    public virtual IDisposable Subscribe(Action<Key> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _actionStack.Add(callback);
        return new CallbackDisposable(callback, this);
    }

    public virtual IDisposable SubscribeAsLastResort(Action<Key> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _actionStack.Insert(0, callback);
        return new CallbackDisposable(callback, this);
    }

    public virtual void Dispose()
    {
        _disposable.Dispose();
        _actionStack.Clear();
        GC.SuppressFinalize(this);
    }

    private void Invoke(Key key)
    {
        // With no subscriber the key release is dropped, and the index from the end below needs at
        // least one element.
        if (_actionStack.Count == 0) return;
        _actionStack[^1](key);
    }

    private void Remove(Action<Key> callback) => _actionStack.Remove(callback);
}
