using System.Collections.Generic;

namespace Velmo.Engine.Tests.Objects;

/// <summary>Where probes write their life-cycle calls during a test.</summary>
internal static class LifeLog
{
    [System.ThreadStatic] private static List<string>? t_current;

    public static List<string>? Current
    {
        get => t_current;
        set => t_current = value;
    }

    public static void Add(string entry) => t_current?.Add(entry);
}
