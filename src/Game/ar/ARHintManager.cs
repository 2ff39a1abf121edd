using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The AR scene's hints: without a bubble, one care button at a time jumps. It cycles through Toilet, Feed and Play
/// (skipping needs at their maximum stars, never repeating the last one when there is a choice; Sleep's button when
/// all three are full), at the pace of the remote interval and show time.
/// </summary>
public sealed class ARHintManager : Behaviour
{
    private static readonly EngineValue<int> s_aRHintShowTime = new(3);
    private static readonly EngineValue<int> s_aRHintInterval = new(5);
    private static readonly EngineValue<int> s_startARHintDelay = new(5);

    /// <summary>Jumps of the advertised button per hint; also seconds taken off the interval. 0 switches the hints off.</summary>
    public static int ARHintShowTime
    {
        get => s_aRHintShowTime.Value;
        set => s_aRHintShowTime.Value = value;
    }

    /// <summary>Seconds from the start of one hint to the next try.</summary>
    public static int ARHintInterval
    {
        get => s_aRHintInterval.Value;
        set => s_aRHintInterval.Value = value;
    }

    /// <summary>Seconds before the first hint.</summary>
    public static int StartARHintDelay
    {
        get => s_startARHintDelay.Value;
        set => s_startARHintDelay.Value = value;
    }

    public static readonly HappinessType[] REPEATABLE_HAPPINESS_TYPES = { HappinessType.Toilet, HappinessType.Feed, HappinessType.Play };

    private readonly List<HappinessType> _happinessHintTypes = new();
    private CancellationTokenSource? _cancellationTokenSource;
    private HappinessType _lastHintHappinessType = HappinessType.Play;

    private IARHintGame? _game;

    /// <summary>What the hints read of the running game.</summary>
    [Inject]
    public void Construct(IARHintGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    private IARHintGame Game => _game ?? throw new InvalidOperationException(nameof(ARHintManager) + " has no " + nameof(IARHintGame) + ": its container did not inject it");

    public HappinessType LastHintHappinessType => _lastHintHappinessType;

    /// <summary>The needs not yet advertised in this scene.</summary>
    public IReadOnlyList<HappinessType> HappinessHintTypes => _happinessHintTypes;

    /// <summary>The running loop; completed before the component starts.</summary>
    public Task Loop { get; private set; } = Task.CompletedTask;

    /// <summary>Copies the remote interval and show time (they hold for every later AR scene of the run).</summary>
    public static void ApplyRemote(VelmoRemoteConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        ARHintInterval = config.ARHintInterval;
        ARHintShowTime = config.ARHintShowTime;
    }

    public bool CanShowHint()
    {
        var cat = Game.Cat();
        if (Game.Animal() == null || cat == null || cat.Tasks is not { Count: 0 }) return false;
        var ui = Game.Hud();
        if (ui == null) return false;
        if (ui.HappinessPanel is { IsOpen: true }) return false;
        return ui.IsScreenButtonVisible(UIManager.ButtonType.Food) && ui.IsScreenButtonVisible(UIManager.ButtonType.Toilet)
            && ui.IsScreenButtonVisible(UIManager.ButtonType.Play) && ui.IsScreenButtonVisible(UIManager.ButtonType.Sleep)
            && ARHintShowTime > 0;
    }

    public List<HappinessType> GetAvailableHintsList()
    {
        var result = new List<HappinessType>(REPEATABLE_HAPPINESS_TYPES.Length);
        var animal = Game.Animal();
        if (animal == null) return result;
        var max = animal.GetMaxStars();
        foreach (var need in REPEATABLE_HAPPINESS_TYPES)
        {
            if (animal.GetStars(need) != max) result.Add(need);
        }
        return result;
    }

    public HappinessType NextHappinessHintType()
    {
        var available = GetAvailableHintsList();
        if (available.Count == 0) return HappinessType.Sleep;
        var candidates = new List<HappinessType>(_happinessHintTypes.Count);
        foreach (var need in _happinessHintTypes)
        {
            if (available.Contains(need)) candidates.Add(need);
        }
        if (candidates.Count == 0) candidates = available;
        var result = candidates[0];
        if (candidates.Count > 1)
        {
            do result = candidates[Game.Pick(candidates.Count)];
            while (result == _lastHintHappinessType);
        }
        _happinessHintTypes.Remove(result);
        return result;
    }

    public async Task AnimateHintAsync(UIManager.ButtonType buttonType, CancellationToken token)
    {
        var animator = Game.Hud()?.ScreenButton(buttonType)?.ScreenButtonAnimator;
        if (animator == null || !Exists(animator)) return;
        await animator.JumpAnimationAsync(buttonType, token, ARHintShowTime).ConfigureAwait(true);
    }

    protected override void Start()
    {
        _happinessHintTypes.Clear();
        _happinessHintTypes.AddRange(REPEATABLE_HAPPINESS_TYPES);
        _cancellationTokenSource = new CancellationTokenSource();
        Loop = StartHintTaskAsync(_cancellationTokenSource.Token);
    }

    protected override void OnDestroy()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        base.OnDestroy();
    }

    private async Task StartHintTaskAsync(CancellationToken token)
    {
        try
        {
            await Frames.Delay(StartARHintDelay, token).ConfigureAwait(true);
            while (!token.IsCancellationRequested)
            {
                await Frames.NextFrame(token).ConfigureAwait(true);
                if (!CanShowHint()) continue;
                var type = NextHappinessHintType();
                _lastHintHappinessType = type;
                await AnimateHintAsync(type.ToButtonType(), token).ConfigureAwait(true);
                await Frames.Delay(Math.Max(ARHintInterval - ARHintShowTime, 0), token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
            // The scene went away.
        }
    }
}
