namespace Nexalo;

/// <summary>
/// The game's sessions on the started growth SDK: the session interval of its active limits, app launches and syncs
/// through <see cref="NexaloManager"/>. Before the SDK has started each member throws
/// <see cref="NexaloNotInitializedException"/>, which the caller's resume handling catches.
/// </summary>
public sealed class NexaloSession : INexaloSession
{
    public double SessionsInterval => NexaloManager.Limits.SessionsInterval;

    public void TrackAppLaunch() => NexaloManager.TrackAppLaunch();

    public void Sync() => NexaloManager.Sync();
}
