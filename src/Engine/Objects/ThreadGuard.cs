/*
 * Turns a cross-thread touch of the object tree or its scenes into an immediate exception in debug
 * builds. Each check compares the owner's recorded thread id with the current one and throws on a
 * mismatch, naming both threads.
 */
using System;
using System.Diagnostics;

namespace Velmo.Engine;

/// <summary>Debug-build check that the object tree is only touched from the thread that created it.</summary>
internal static class ThreadGuard
{
    /// <summary>
    /// Calls are dropped by the compiler where DEBUG is undefined, arguments included, so an
    /// argument must not carry a needed side effect.
    /// </summary>
    [Conditional("DEBUG")]
    public static void Check(EngineObject obj)
    {
        if (obj.OwnerThreadId != Environment.CurrentManagedThreadId) Fail(obj);
    }

    [Conditional("DEBUG")]
    public static void Check(SceneManager manager)
    {
        if (manager.OwnerThreadId != Environment.CurrentManagedThreadId)
        {
            throw new InvalidOperationException(
                $"Scenes were touched from thread {Environment.CurrentManagedThreadId}, but they belong to the main thread " +
                $"{manager.OwnerThreadId}. Switch to the main thread before touching scenes or objects.");
        }
    }

    private static void Fail(EngineObject obj)
        => throw new InvalidOperationException(
            $"'{obj.Name}' ({obj.GetType().Name}) was touched from thread {Environment.CurrentManagedThreadId}, but the object " +
            $"tree belongs to the main thread {obj.OwnerThreadId}. Switch to the main thread before touching objects.");
}
