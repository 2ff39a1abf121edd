using System.Collections.Generic;

namespace Nexalo;

/// <summary>The framework's analytics view of the SDK over the facade itself; every member but <see cref="Initialized"/> needs a started SDK.</summary>
public sealed class NexaloManagerAnalyticsFacade : INexaloAnalyticsFacade
{
    public bool Initialized => NexaloManager.Initialized;

    public string? FirebaseInstanceId
    {
        get => NexaloManager.FirebaseInstanceId;
        set => NexaloManager.FirebaseInstanceId = value;
    }

    public void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?>? customParams) => NexaloManager.TrackCustomEvent(eventName, customParams);

    public void SetGameMode(string? mode) => NexaloManager.GameState.SetGameMode(mode);

    public void SetGameLevel(int level) => NexaloManager.GameState.SetGameLevel(level);

    public void SetGameMaxLevel(int maxLevel) => NexaloManager.GameState.SetGameMaxLevel(maxLevel);
}
