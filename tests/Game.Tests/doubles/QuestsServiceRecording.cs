using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Doubles;

/// <summary>
/// Daily quests that record each step and take none. The quest period runs from the saved start for the default
/// reset time and a reset starts a new one now; the hand request and the hints are kept as the screens and tests set them.
/// </summary>
public sealed class QuestsServiceRecording : IQuestsService
{
    private readonly List<(DailyQuestType Type, string? Argument)> _activated = new();
    private readonly DailyQuestSettings? _settings;
    private readonly IClock? _clock;
    private readonly double _resetMinutes = new QuestSettings().DailyTasksResetTime;

    public QuestsServiceRecording()
        : this(null, null)
    {
    }

    public QuestsServiceRecording(DailyQuestSettings? settings, IClock? clock)
    {
        _settings = settings;
        _clock = clock;
    }

    public IReadOnlyList<(DailyQuestType Type, string? Argument)> Activated => _activated;

    public int Subscriptions { get; private set; }

    public string? ShowHandOnMiniGame { get; set; }

    public List<string> MiniGameHints { get; } = new();

    IReadOnlyList<string> IQuestsService.MiniGameHints => MiniGameHints;

    public int Resets { get; private set; }

    /// <summary>What <see cref="TryActivateQuest"/> answers.</summary>
    public bool ActivateAnswer { get; set; }

    /// <summary>The photo screen's tutorial hint; cleared by <see cref="ClearPhotoHint"/>.</summary>
    public string? PhotoHint { get; set; }

    public void ClearPhotoHint() => PhotoHint = null;

    public bool TryActivateQuest(DailyQuestType type, string? argument = null)
    {
        _activated.Add((type, argument));
        return ActivateAnswer;
    }

    public Task StartSubscribeAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        Subscriptions++;
        return Task.CompletedTask;
    }

    public TimeSpan GetQuestTime() =>
        _settings == null ? TimeSpan.FromMinutes(_resetMinutes) : _settings.StartQuest.Value.AddMinutes(_resetMinutes) - Now;

    public Task ResetQuest(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        Resets++;
        if (_settings != null) _settings.StartQuest.Value = Now;
        return Task.CompletedTask;
    }

    private DateTime Now => (_clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance).Now;
}
