using System;

namespace Brimwell.Velmo;

/// <summary>
/// The chest track below the daily quests: every collected quest adds a point; a loop of chests opens at its
/// thresholds, and when the progress has reached the last threshold the next loop replaces it. All state lives in
/// <see cref="DailyQuestSettings"/>, and every change asks for a save of the section.
/// </summary>
public sealed class QuestsProgressTracker
{
    private readonly Func<DailyQuestSettings?> _settings;
    private readonly Func<QuestsService?> _service;
    private bool _subscribed;

    public QuestsProgressTracker(Func<DailyQuestSettings?> settings, Func<QuestsService?> service)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _service = service ?? throw new ArgumentNullException(nameof(service));
    }

    /// <summary>Raised with the new progress value.</summary>
    public event Action<int>? QuestProgressChanged;

    private DailyQuestSettings Settings => _settings() ?? throw new InvalidOperationException("The chest track has no saved section");

    public int QuestProgress
    {
        get => Settings.ChestsProgress;
        set
        {
            var settings = Settings;
            if (settings.ChestsProgress == value) return;
            settings.ChestsProgress = value;
            settings.Save(false);
            QuestProgressChanged?.Invoke(value);
        }
    }

    public QuestsChest[]? Chests
    {
        get => Settings.Chests;
        set
        {
            Unsubscribe();
            Settings.Chests = value;
            Settings.Save(false);
            Subscribe();
        }
    }

    public int GiftsCounter => Settings.ChestsGiftsCounter;

    /// <summary>The largest threshold of the loop; 0 without chests.</summary>
    public int MaxProgressValue
    {
        get
        {
            var max = 0;
            if (Chests is not { } chests) return max;
            foreach (var chest in chests)
            {
                if (chest != null && chest.StepsOpenChest > max) max = chest.StepsOpenChest;
            }
            return max;
        }
    }

    /// <summary>Whether the track follows the chests' changes.</summary>
    public bool IsSubscribed => _subscribed;

    /// <summary>One collected quest: progress +1, then each chest checks whether it opens.</summary>
    public void IncreaseProgress()
    {
        QuestProgress += 1;
        var progress = QuestProgress;
        if (Chests is not { } chests) return;
        foreach (var chest in chests) chest?.CheckState(progress);
    }

    /// <summary>At start: checks the loop when there is one, else loads the first; then follows the chests.</summary>
    public void TryInitializeProgress()
    {
        if (Chests != null) CheckQuestProgress();
        else LoadNextChestLoop();
        Subscribe();
    }

    /// <summary>At or beyond the largest threshold, the next loop replaces the current one; the track follows the chests from here on.</summary>
    public void CheckQuestProgress()
    {
        if (Chests == null || QuestProgress >= MaxProgressValue) LoadNextChestLoop();
        // Chests loaded from the saved file are followed too, so that an opening is always counted.
        Subscribe();
    }

    /// <summary>
    /// A new loop of chests from the remote table, with the progress back at 0; a chest of the old loop that is
    /// openable and was not collected is paid first.
    /// </summary>
    public void LoadNextChestLoop()
    {
        if (Chests is { } old)
        {
            Unsubscribe();
            foreach (var chest in old)
            {
                if (chest is not { State: ChestState.CanOpen }) continue;
                _service()?.PayChest(chest);
                chest.State = ChestState.Opened;
                Settings.ChestsGiftsCounter += 1;
            }
        }
        Chests = _service()?.LoadNextQuestsChests() ?? [];
        QuestProgress = 0;
        Settings.ChestsInited = true;
        Settings.Save(false);
    }

    private void OnChestUpdated(QuestsChest chest)
    {
        if (chest.State != ChestState.Opened) return;
        var settings = Settings;
        settings.ChestsGiftsCounter += 1;
        settings.Save(false);
        if (QuestProgress >= MaxProgressValue) LoadNextChestLoop();
    }

    private void Subscribe()
    {
        if (_subscribed || Chests is not { } chests) return;
        foreach (var chest in chests)
        {
            if (chest != null) chest.Updated += OnChestUpdated;
        }
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || Chests is not { } chests) return;
        foreach (var chest in chests)
        {
            if (chest != null) chest.Updated -= OnChestUpdated;
        }
        _subscribed = false;
    }
}
