using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Hud.Rewards;

/// <summary>A platform whose static int fields all hold the test's value; the fields read are recorded.</summary>
public sealed class FakePlatformRuntime(int value) : IPlatformRuntime
{
    public List<string> Read { get; } = new();

    public int ReadStaticInt(string className, string fieldName)
    {
        Read.Add(className + "." + fieldName);
        return value;
    }
}
