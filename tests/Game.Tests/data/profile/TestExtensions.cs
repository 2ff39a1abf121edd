/*
 * Runs an action on a value, then returns that value.
 */
using System;

namespace Velmo.Game.Tests.Data.Profile;

internal static class TestExtensions
{
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
