using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Who gets the back key: only the most recent subscriber is called.</summary>
public interface IPlatformNavigationStack
{
    /// <summary>Puts the callback on top; disposing the result removes the oldest equal entry, once.</summary>
    IDisposable Subscribe(Action<Key> callback);

    /// <summary>
    /// Puts the callback under every other one: it gets the back key only while nothing else is subscribed, whether
    /// the others came before or after it. Stacks that keep no order put it on top.
    /// </summary>
    IDisposable SubscribeAsLastResort(Action<Key> callback) => Subscribe(callback);
}
