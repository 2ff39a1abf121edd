using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The daily challenge's month chests: each month's tiers from "daily_challenge_config" (grouped by month group, by
/// ascending capacity), whether a month's chest can be claimed and which tier it is, and the claim, which waits for the
/// progress bar and the bridge's session start before it requests "daily_challenge_chest".
/// </summary>
public class DailyChallengeLogic
{
    public const string ConfigFeatureId = DailyChallengeModel.ConfigFeatureId;

    private readonly NexaloService? _nexaloService;
    private readonly RemoteConfigService _remoteConfigService;
    private readonly IJsonSerializer _jsonSerializer;
    private readonly DailyChallengeProfile _profile;
    private readonly DailyChallengeService _service;
    private readonly DailyChallengeEventService _eventService;
    private readonly IClock _clock;
    private List<DailyChallengeModel>? _models;

    public DailyChallengeLogic([InjectOptional] NexaloService? nexaloService, RemoteConfigService remoteConfigService, IJsonSerializer jsonSerializer, DailyChallengeProfile profile,
        DailyChallengeService service, DailyChallengeEventService eventService, [InjectOptional] IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(remoteConfigService);
        ArgumentNullException.ThrowIfNull(jsonSerializer);
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(eventService);
        _nexaloService = nexaloService;
        _remoteConfigService = remoteConfigService;
        _jsonSerializer = jsonSerializer;
        _profile = profile;
        _service = service;
        _eventService = eventService;
        _clock = clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
    }

    private DateTime Now => _clock.Now;

    public bool IsCurrentAvailable =>
        GetModels(Now.Month) != null && _profile.CurrentMonthPassedDays.Count >= GetMaxCapacity(Now.Month) && _profile.MonthsGarde[0] >= _profile.ReceivedMonthChest[0];

    public bool IsPrevAvailable
    {
        get
        {
            var month = Now.AddMonths(-1).Month;
            return GetModels(month) != null && _profile.PrevMonthPassedDays.Count >= GetMaxCapacity(month) && _profile.MonthsGarde[1] >= _profile.ReceivedMonthChest[1];
        }
    }

    public bool IsSelectedAvailable => _service.SelectedMonth.Value == DailyChallengeService.Month.Previous ? IsPrevAvailable : IsCurrentAvailable;

    /// <summary>The tiers of a calendar month (1–12): its group's, by ascending capacity; none without a configuration or a matching group.</summary>
    public DailyChallengeModel[]? GetModels(int month)
    {
        _models ??= LoadModel();
        if (_models == null || _models.Count == 0) return null;
        _models = _models.OrderBy(static m => m.Capacity).ToList();
        var groups = new List<(int Number, List<DailyChallengeModel> Tiers)>();
        foreach (var model in _models)
        {
            var index = groups.FindIndex(g => g.Number == model.Month);
            if (index < 0) groups.Add((model.Month, new List<DailyChallengeModel> { model }));
            else groups[index].Tiers.Add(model);
        }
        if (groups.Count < 2) return groups[0].Tiers.ToArray();
        var wanted = ((month - 1) % groups.Count + groups.Count) % groups.Count;
        foreach (var group in groups)
        {
            if (group.Number == wanted) return group.Tiers.ToArray();
        }
        return null;
    }

    /// <summary>The tiers of the month the calendar shows.</summary>
    public DailyChallengeModel[]? GetCurrentModels() =>
        GetModels(_service.SelectedMonth.Value == DailyChallengeService.Month.Previous ? Now.AddMonths(-1).Month : Now.Month);

    /// <summary>The month's current tier; past its tiers, the largest capacity of the whole configuration.</summary>
    public DailyChallengeModel? GetCurrentModel(int month)
    {
        var tiers = GetModels(month);
        if (tiers == null) return null;
        var grade = month == Now.Month ? _profile.MonthsGarde[0] : _profile.MonthsGarde[1];
        if (grade >= 0 && grade < tiers.Length) return tiers[grade];
        return _models is { Count: > 0 } all ? all[^1] : null;
    }

    /// <summary>The current tier of the selected day's month.</summary>
    public DailyChallengeModel? GetCurrentModel() => GetCurrentModel(_profile.SelectedDay.Month);

    /// <summary>The chest to grant: the current month's when available, else the previous month's.</summary>
    public DailyChallengeModel? GetChestAvailableModel() =>
        IsCurrentAvailable ? GetCurrentModel(Now.Month) : GetCurrentModel(Now.AddMonths(-1).Month);

    /// <summary>Marks the selected month's bar as caught up with its passed days.</summary>
    public void ApplyChestProgress()
    {
        var progress = _profile.LastChestProgress ??= new List<int> { 0, 0 };
        var selected = _service.SelectedMonth.Value;
        var before = (progress[0], progress[1]);
        if (IsCurrentAvailable && selected == DailyChallengeService.Month.Current) progress[0] = _profile.CurrentMonthPassedDays.Count;
        if (IsPrevAvailable && selected == DailyChallengeService.Month.Previous) progress[1] = _profile.PrevMonthPassedDays.Count;
        if (before != (progress[0], progress[1])) _profile.Save(false);
    }

    /// <summary>
    /// Claims an available chest once the bar has caught up and the session has started. Input is off only while the
    /// bar still animates, for at most <paramref name="timeoutSeconds"/>; a bar that does not catch up claims nothing.
    /// </summary>
    public async Task GetGiftIfAvailableAsync(CancellationToken cancellationToken, double timeoutSeconds = CounterCatchUp.DefaultTimeoutSeconds)
    {
        var current = IsCurrentAvailable;
        var previous = IsPrevAvailable;
        if (!current && !previous) return;
        var selected = _service.SelectedMonth.Value;
        try
        {
            var caughtUp = true;
            if (current && selected == DailyChallengeService.Month.Current)
                caughtUp = await CounterCatchUp.WaitLockedAsync(() => Progress(0) == _profile.CurrentMonthPassedDays.Count, timeoutSeconds, cancellationToken).ConfigureAwait(true);
            if (caughtUp && previous && selected == DailyChallengeService.Month.Previous)
                caughtUp = await CounterCatchUp.WaitLockedAsync(() => Progress(1) == _profile.PrevMonthPassedDays.Count, timeoutSeconds, cancellationToken).ConfigureAwait(true);
            if (!caughtUp)
            {
                CoreLogger.Instance.Log("[DailyChallengeLogic.GetGiftIfAvailableAsync] The chest bar did not catch up within "
                    + timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s; no chest is claimed", CoreLogType.Warning);
                return;
            }
            if (_nexaloService != null && !_nexaloService.SessionStarted)
                await Frames.WaitUntil(() => _nexaloService.SessionStarted, cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        await _eventService.DailyChallengeChestAsync(cancellationToken).ConfigureAwait(true);
    }

    protected virtual List<DailyChallengeModel>? LoadModel()
    {
        var remote = _remoteConfigService.Implementation;
        if (remote == null || !remote.TryGetValue(ConfigFeatureId, out string? text) || string.IsNullOrEmpty(text)) return null;
        return _jsonSerializer.TryDeserialize<List<DailyChallengeModel>>(text, out var models) ? models : null;
    }

    /// <summary>Passed days the month needs for its current chest: the tier's capacity, at most the month's length.</summary>
    protected int GetMaxCapacity(int month)
    {
        var now = Now;
        var year = month == now.Month ? now.Year : now.AddMonths(-1).Year;
        var capacity = GetCurrentModel(month)?.Capacity ?? int.MaxValue;
        return Math.Min(DateTime.DaysInMonth(year, month), capacity);
    }

    private int Progress(int index) => _profile.LastChestProgress is { Count: > 1 } progress ? progress[index] : 0;
}
