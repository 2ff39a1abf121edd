using System.Collections.Generic;

namespace Nexalo;

/// <summary>
/// What the framework's analytics needs of the growth SDK's facade: custom events, the game state attached to the
/// SDK's analytics and the analytics instance id. Every member but <see cref="Initialized"/> throws
/// <see cref="NexaloNotInitializedException"/> before the SDK has started.
/// </summary>
public interface INexaloAnalyticsFacade
{
    bool Initialized { get; }

    /// <summary>Queues a custom event with its parameters (copied; absent values stay absent).</summary>
    void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?>? customParams);

    void SetGameMode(string? mode);

    void SetGameLevel(int level);

    void SetGameMaxLevel(int maxLevel);

    /// <summary>The analytics service's instance id that the SDK stores and reports.</summary>
    string? FirebaseInstanceId { get; set; }
}
