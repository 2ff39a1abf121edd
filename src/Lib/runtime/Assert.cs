/*
 * Throws InvalidOperationException with the caller's message when a checked condition is false.
 */
using System;

namespace OrbCore;

public static class Assert
{
    public static void TestStrong(bool condition, string message)
    {
        if (!condition)
        {
            throw new InvalidOperationException(message);
        }
    }
}
