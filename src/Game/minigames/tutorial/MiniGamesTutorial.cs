using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The mini-game's tutorial hand: which step's hand is shown, which is remembered, and when it comes back. A full
/// tutorial play shows every shown step; other plays show only helper hands. A hand hidden for good stays hidden
/// until a game shows a new one; a temporarily hidden one comes back on restore or after the hint delay.
/// </summary>
public class MiniGamesTutorial : IMiniGameTutorialHand, IDisposable
{
    private readonly int _objectsCount;
    private readonly CancellationTokenSource _life = new();
    private CancellationTokenSource? _check;
    private int _lastStart;
    private int _lastFinal;
    private bool _lastMove;

    public MiniGamesTutorial(int tutorialObjectsCount, bool isFullTutorial = false)
    {
        _objectsCount = tutorialObjectsCount;
        IsFullTutorial = isFullTutorial;
    }

    public bool IsFullTutorial { get; }

    public int CurrentAction { get; set; }

    public ReactiveProperty<bool> isCurrentFullTutorial { get; private set; } = new(false);

    public TutorialHandEndPointEffects lastEffect { get; set; }

    public int hintDelay { get; set; }

    public bool IsHandActive { get; protected set; }

    /// <summary>The shown hand: its start and end objects, whether it moves, and its end effect.</summary>
    public (int Start, int Final, bool Move, TutorialHandEndPointEffects Effect) Shown { get; protected set; }

    /// <summary>Where a moving hand ends when it is not its end object (the fleas hand aims at a flea); none by default.</summary>
    public virtual Transform? EndTarget => null;

    /// <summary>Seconds a moving hand takes from its start to its end.</summary>
    public virtual float MoveTime => 1.5f;

    public bool IsCompletelyHidden { get; protected set; }

    /// <summary>The number of the scene's tutorial objects.</summary>
    protected int ObjectsCount => _objectsCount;

    /// <summary>Cancelled when the hand is disposed.</summary>
    protected CancellationToken LifeToken => _life.Token;

    /// <summary>Reads the session's game: its hint delay and whether this play runs the full tutorial.</summary>
    public void Setup(MiniGamesController? session, Func<MiniGamesType, int> hintDelays, System.Collections.Generic.Dictionary<string, ReactiveProperty<bool>> fullTutorialGames)
    {
        CurrentAction = 0;
        if (session == null)
        {
            EngineLog.Shared.Error(nameof(MiniGamesTutorial), "MiniGamesController == null");
            return;
        }
        hintDelay = hintDelays(session.MiniGameName.ToMiniGamesType());
        if (!IsFullTutorial) return;
        isCurrentFullTutorial = fullTutorialGames.TryGetValue(session.MiniGameName.ToString(), out var stored) ? stored : new ReactiveProperty<bool>(true);
    }

    public void ChangeTutorialActionState(int startPosition, bool isShowTutorialHand, int addedValue, bool isHelperHand, bool isMoveHand,
        int finalPosition, TutorialHandEndPointEffects effect)
    {
        CurrentAction += addedValue;
        lastEffect = effect;
        ShowOrHideTutorialHand(startPosition, isShowTutorialHand, finalPosition, isMoveHand, isHelperHand, effect);
    }

    public void ShowOrHideTutorialHand(int startPosition, bool isShowTutorialHand, int finalPosition, bool isMoveHand, bool isHelperHand,
        TutorialHandEndPointEffects effect)
    {
        var session = MiniGamesController.Instance;
        if (session == null)
        {
            EngineLog.Shared.Error(nameof(MiniGamesTutorial), "MiniGamesController == null");
            return;
        }
        if (session.State == MiniGameState.Complete) return;
        if (isShowTutorialHand && (isCurrentFullTutorial.Value || isHelperHand))
        {
            ActiveHand(startPosition, finalPosition, isMoveHand, effect);
            Remember(startPosition, finalPosition, isMoveHand);
        }
        else
        {
            HideHand(false);
        }
        if (!isCurrentFullTutorial.Value) Remember(startPosition, finalPosition, isMoveHand);
    }

    public virtual void ActiveHand(int startPosition, int finalPosition, bool isMoveHand, TutorialHandEndPointEffects effect)
    {
        if (startPosition < 0 || startPosition >= _objectsCount || finalPosition < 0 || finalPosition >= _objectsCount) return;
        IsCompletelyHidden = false;
        Shown = (startPosition, finalPosition, isMoveHand, effect);
        IsHandActive = true;
    }

    public void HideHand(bool temprorary)
    {
        IsHandActive = false;
        if (!temprorary) IsCompletelyHidden = true;
    }

    public void TryRestoreHand()
    {
        if (IsCompletelyHidden) return;
        ShowOrHideTutorialHand(_lastStart, true, _lastFinal, _lastMove, true, lastEffect);
    }

    /// <summary>Stops the running check; with <paramref name="isRepeat"/> starts a new one that brings the hand back after the hint delay.</summary>
    public void RepeatCheckTutorialAction(bool isRepeat)
    {
        _check?.Cancel();
        _check?.Dispose();
        _check = null;
        if (!isRepeat) return;
        _check = CancellationTokenSource.CreateLinkedTokenSource(_life.Token);
        _ = CheckAsync(_check.Token);
    }

    private async Task CheckAsync(CancellationToken token)
    {
        try
        {
            await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(hintDelay), DelayType.Scaled, token).ConfigureAwait(true);
            if (!IsHandActive && !IsCompletelyHidden) TryRestoreHand();
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void ToggleGameActiveChange(bool active)
    {
        if (active)
        {
            TryRestoreHand();
            return;
        }
        HideHand(true);
        RepeatCheckTutorialAction(false);
    }

    private void Remember(int start, int final, bool move)
    {
        _lastStart = start;
        _lastFinal = final;
        _lastMove = move;
    }

    public virtual void Dispose()
    {
        _check?.Cancel();
        _check?.Dispose();
        _life.Cancel();
        _life.Dispose();
        GC.SuppressFinalize(this);
    }
}
