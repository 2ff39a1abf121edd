namespace Brimwell.Velmo;

/// <summary>The launch state the purchase side waits for: whether a launcher of this process finished its start.</summary>
public sealed class LauncherLaunchState : ILaunchState
{
    public bool IsInited => Launcher.IsInited;
}
