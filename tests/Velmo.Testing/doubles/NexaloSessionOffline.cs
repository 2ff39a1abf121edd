using Nexalo;

namespace Velmo.Testing.doubles;

/// <summary>
/// Stands in for the growth SDK where it is not started (tests and tools without the SDK): there is no context, so
/// no session interval (0), and launches and syncs are counted but go nowhere.
/// </summary>
public sealed class NexaloSessionOffline : INexaloSession
{
    public double SessionsInterval => 0;

    public int AppLaunches { get; private set; }

    public int Syncs { get; private set; }

    public void TrackAppLaunch() => AppLaunches++;

    public void Sync() => Syncs++;
}
