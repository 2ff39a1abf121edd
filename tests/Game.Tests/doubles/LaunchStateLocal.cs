using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A launch state a test sets: launched unless the test says otherwise.</summary>
public sealed class LaunchStateLocal : ILaunchState
{
    public bool IsInited { get; set; } = true;
}
