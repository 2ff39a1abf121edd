namespace Brimwell.Velmo;

/// <summary>Stand-in for the launcher until the game's boot exists: launched unless a test says otherwise.</summary>
public sealed class LaunchStateLocal : ILaunchState
{
    public bool IsInited { get; set; } = true;
}
