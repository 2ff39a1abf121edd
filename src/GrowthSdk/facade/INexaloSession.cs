namespace Nexalo;

/// <summary>What the game asks of the growth SDK's facade about sessions.</summary>
public interface INexaloSession
{
    /// <summary>The shortest time in the background, in seconds, after which a return starts a new session (0 without a context).</summary>
    double SessionsInterval { get; }

    /// <summary>Records an app launch.</summary>
    void TrackAppLaunch();

    /// <summary>Syncs the context with the back end.</summary>
    void Sync();
}
