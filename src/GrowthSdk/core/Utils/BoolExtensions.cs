using System;

namespace Nexalo;

public static class BoolExtensions
{
    public static void IfTrue(this bool value, params Action[] actions)
    {
        if (!value) return;
        foreach (var action in actions) action();
    }
}
