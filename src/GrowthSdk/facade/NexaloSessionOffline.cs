namespace Nexalo;

/// <summary>
/// Stands in for the growth SDK's facade until it exists: there is no context, so no session interval (0), and
/// launches and syncs are counted but go nowhere.
/// </summary>
public sealed class NexaloSessionOffline : INexaloSession
{
    public double SessionsInterval => 0;

    public int AppLaunches { get; private set; }

    public int Syncs { get; private set; }

    public void TrackAppLaunch() => AppLaunches++;

    public void Sync() => Syncs++;
}
