using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Decides what the idle hint bubble suggests next: a low need by probability, else a fitting situation from the
/// set the watchers keep, else a suggestion drawn by weight. It owns the situation watchers (one per situation
/// type, started once the composition root and its cat manager exist), the probabilities, the weights and the
/// switches the remote configuration sets.
/// </summary>
public sealed class HintManager : Service
{
    private static readonly EngineSlot<HintManager> s_instance = new();
    private static readonly EngineValue<bool> s_isM2Strategy = new();

    public const string LogSource = nameof(HintManager);

    /// <summary>The order in which the needs are tested.</summary>
    public static readonly HappinessType[] HAPPINESS_TYPES = { HappinessType.Toilet, HappinessType.Feed, HappinessType.Play, HappinessType.Sleep };

    /// <summary>The need hints.</summary>
    public static readonly HintType[] HAPPINESS_HINT = { HintType.Toilet, HintType.Feed, HintType.Play, HintType.Sleep };

    private readonly HashSet<HintType> _situationHints = new();
    private readonly List<HintType> _situationPick = new();
    private readonly List<SituationHintStrategy> _strategies = new();
    private bool _isHintDisabled;
    private HintType _needHint = HintType.None;
    private bool _isArSupported;

    // Known after a device check said no; an AR hint is then not offered, as the room shows no AR button.
    private bool _isArUnsupported;
    private CancellationToken _cancellationToken;

    [Inject]
    public HintManager(HintServices services)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        Instance = this;
    }

    /// <summary>The manager made last; none before one is made.</summary>
    public static HintManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Set when the merge hint is tapped; the next merge session reads and clears it.</summary>
    public static bool IsM2Strategy
    {
        get => s_isM2Strategy.Value;
        set => s_isM2Strategy.Value = value;
    }

    public HintServices Services { get; }

    /// <summary>A tapped need hint uses its item at once instead of opening the item panel.</summary>
    public bool HintTapToAction { get; set; } = true;

    /// <summary>Where the hint being tapped is shown; the bubble sets it before it forwards a tap.</summary>
    public HintSourceType CurrentHintSourceType { get; set; } = HintSourceType.Main_screen;

    public HintSettings HintSettings { get; set; } = DefaultSettings();

    /// <summary>The weights of the random suggestion, walked in insertion order.</summary>
    public IDictionary<HintType, double> RandomHintWeight { get; set; } = DefaultWeights();

    public Random Random => Services.Random;

    /// <summary>The situation hints that currently fit.</summary>
    public IReadOnlyCollection<HintType> SituationHints => _situationHints;

    /// <summary>The started watchers, in start order.</summary>
    public IReadOnlyList<SituationHintStrategy> Strategies => _strategies;

    /// <summary>The background start of the watchers; completed once they are all started (or the start ended).</summary>
    public Task StrategiesStarted { get; private set; } = Task.CompletedTask;

    public static HintSettings DefaultSettings() => new()
    {
        MaxHappinessPersentage = 0.65,
        ToiletProbability = 0.3,
        FeedProbability = 0.3,
        PlayProbability = 0.3,
        SleepProbability = 0.3,
        SleepAvailableMinProbability = 1.5,
        SituationProbability = 0.5,
        RewardedItemProbability = 0.25,
        InventoryItemProbability = 0.5,
    };

    public static Dictionary<HintType, double> DefaultWeights() => new()
    {
        [HintType.HealingTeeth] = 0.09,
        [HintType.HealingShower] = 0.09,
        [HintType.HealingFleas] = 0.09,
        [HintType.HealingSplinters] = 0.09,
        [HintType.HealingIllness] = 0.09,
        [HintType.MiniGamePaws] = 0.09,
        [HintType.MiniGameSpa] = 0.09,
        [HintType.Merge2] = 0.09,
        [HintType.Scratch] = 0.09,
        [HintType.Photo] = 0.09,
        [HintType.AR] = 0.1,
    };

    internal static void ResetInstance() => Instance = null;

    public override Task InitializeAsync(CancellationToken token)
    {
        _cancellationToken = token;
        ApplyOverrides();
        StrategiesStarted = StartStrategiesAsync(token);
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        foreach (var strategy in _strategies) strategy.Release();
        base.Terminate();
    }

    /// <summary>Applies the remote hint keys: settings and weights replace the manager's when present (a missing key reads 0).</summary>
    public void ApplyRemote(VelmoRemoteConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.HintSettings != null) HintSettings = config.HintSettings;
        if (config.RandomHintWeight != null) RandomHintWeight = new Dictionary<HintType, double>(config.RandomHintWeight);
        HintTapToAction = config.HintTapToAction;
        ApplyOverrides();
    }

    public async Task<HintType> GetHintTypeAsync(CancellationToken token)
    {
        if (_isHintDisabled && _needHint != HintType.None) return _needHint;
        foreach (var need in HAPPINESS_TYPES)
        {
            if (CheckHappiness(need, out var hint)) return hint;
        }
        if (CheckSituation(out var situation)) return situation;
        return await RandomSituationHintAsync(token).ConfigureAwait(true);
    }

    public bool CheckHappiness(HappinessType happinessType, out HintType hintType)
    {
        hintType = HintType.None;
        if (_isHintDisabled)
        {
            if (Array.IndexOf(HAPPINESS_HINT, _needHint) < 0) return false;
            hintType = _needHint;
            return true;
        }
        var animal = Services.Animal();
        if (animal == null) return false;
        var v = animal.GetHappinessValue(happinessType);
        if (v > HintSettings.MaxHappinessPersentage) return false;
        if (happinessType == HappinessType.Sleep)
        {
            var others = animal.GetHappinessValue(HappinessType.Feed) + animal.GetHappinessValue(HappinessType.Play) + animal.GetHappinessValue(HappinessType.Toilet);
            if (others < HintSettings.SleepAvailableMinProbability) return false;
        }
        var r = Services.Value();
        if (!(happinessType.GetProbability(HintSettings) * (1 - v) >= r)) return false;
        hintType = happinessType.ToHintType();
        return true;
    }

    public bool CheckSituation(out HintType hintType)
    {
        hintType = HintType.None;
        if (_situationHints.Count == 0) return false;
        var r = Services.Value();
        if (!(HintSettings.SituationProbability >= r)) return false;
        _situationPick.Clear();
        _situationPick.AddRange(_situationHints);
        hintType = _situationPick[Random.Next(_situationPick.Count)];
        return true;
    }

    /// <summary>
    /// The suggestion by weight. AR is left out of the walk when the device has no AR (asked once per request),
    /// so the draw never repeats; a walk that picks nothing gives Photo.
    /// </summary>
    public async Task<HintType> RandomSituationHintAsync(CancellationToken token)
    {
        var arSupported = _isArSupported || await IsArSupportedAsync(token).ConfigureAwait(true);
        var d = Services.Range01();
        foreach (var (type, weight) in RandomHintWeight)
        {
            if (type == HintType.AR && !arSupported) continue;
            if (d < weight) return type;
            d -= weight;
        }
        return HintType.Photo;
    }

    public void StartStrategy(HintType type)
    {
        var strategy = type.StartStrategy(this);
        if (strategy == null) return;
        strategy.OnHintAdded += hint =>
        {
            if (hint == HintType.AR && _isArUnsupported) return;
            _situationHints.Add(hint);
        };
        strategy.OnHintRemoved += hint => _situationHints.Remove(hint);
        _strategies.Add(strategy);
    }

    public void ActivateSingleStrategy(HintType type)
    {
        _isHintDisabled = true;
        _needHint = type;
    }

    public void RestoreDefaultBehaviour() => _isHintDisabled = false;

    // The desktop's tuning from the environment wins over the remote values.
    private void ApplyOverrides() => HintSettingsOverride.Apply(this, Services.Overrides(), message => Logger.Log(message, CoreLogType.Warning));

    private async Task StartStrategiesAsync(CancellationToken token)
    {
        try
        {
            while (!Services.IsGameReady()) await Services.NextFrame(token).ConfigureAwait(true);
            for (var type = HintType.HealingTeeth; type <= HintType.AR; type++) StartStrategy(type);
            if (!await IsArSupportedAsync(token).ConfigureAwait(true)) _situationHints.Remove(HintType.AR);
        }
        catch (OperationCanceledException)
        {
            // The service ended first.
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
    }

    private async Task<bool> IsArSupportedAsync(CancellationToken token)
    {
        var linked = token.CanBeCanceled ? token : _cancellationToken;
        try
        {
            _isArSupported = await Services.IsSupportAr(linked).ConfigureAwait(true);
            _isArUnsupported = !_isArSupported;
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception e)
        {
            Logger.LogException(e);
            return false;
        }
        return _isArSupported;
    }
}
