using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Who gets the back key: only the most recent subscriber is called.</summary>
public interface IPlatformNavigationStack
{
    /// <summary>Puts the callback on top; disposing the result removes the oldest equal entry, once.</summary>
    IDisposable Subscribe(Action<Key> callback);
}
