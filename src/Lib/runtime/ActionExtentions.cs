/*
 * Invokes callbacks that may be null, doing nothing when they are. The one-argument overload also
 * skips a null argument, while those with more arguments pass nulls through.
 */
using System;

namespace OrbCore;

/// <summary>Null-safe callback invokers.</summary>
public static class ActionExtentions
{
    public static void SafeInvoke(this Action? callback) => callback?.Invoke();

    /// <summary>Invokes only when both the callback and the argument are set.</summary>
    public static void SafeInvoke<T>(this Action<T>? callback, T argument)
    {
        // A plain value type is never null, so 0 or false still reaches the callback.
        if (callback != null && argument != null)
        {
            callback(argument);
        }
    }

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? callback, T1 a1, T2 a2) => callback?.Invoke(a1, a2);

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? callback, T1 a1, T2 a2, T3 a3) =>
        callback?.Invoke(a1, a2, a3);

    public static void SafeInvoke<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? callback, T1 a1, T2 a2, T3 a3, T4 a4) =>
        callback?.Invoke(a1, a2, a3, a4);
}
