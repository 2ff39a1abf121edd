using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The fleas game's hand: only helper hands, aimed at a flea when the hand ends on the fleas (the first flea seen
/// under the magnifier from the pincers, else the first hidden one from the magnifier). It waits for the game's
/// fleas before showing, does not follow moving ends, and brings a hand hidden for good back only when asked anew.
/// </summary>
public sealed class FleasTutorial : MiniGamesTutorial
{
    private Transform? _endTarget;

    public FleasTutorial(int tutorialObjectsCount) : base(tutorialObjectsCount, false)
    {
    }

    /// <summary>The scene's fleas, filled by the fleas game.</summary>
    public List<IFleasTutorialTarget> Fleases { get; } = new();

    public InstrumentForFleas NextActionTutorialState { get; private set; }

    public override Transform? EndTarget => _endTarget;

    /// <summary>Waits until the session is initialised, then shows the helper hand from the magnifier to the fleas.</summary>
    public async Task StartAsync()
    {
        try
        {
            await GameEngine.Resolve().WaitUntil(() => MiniGamesController.Instance is { IsInitialized: true }, FramePhase.Update, LifeToken).ConfigureAwait(true);
            lastEffect = TutorialHandEndPointEffects.None;
            ShowOrHideTutorialHand((int)InstrumentForFleas.Magnifier, true, (int)InstrumentForFleas.Fleas, true, true, TutorialHandEndPointEffects.None);
        }
        catch (OperationCanceledException)
        {
        }
    }

    public override void ActiveHand(int startPosition, int finalPosition, bool isMoveHand, TutorialHandEndPointEffects effect) =>
        ActiveHandAsync(startPosition, finalPosition, isMoveHand).Forget();

    private async Task ActiveHandAsync(int start, int final, bool move)
    {
        try
        {
            await GameEngine.Resolve().WaitUntil(() => Fleases.Count > 0, FramePhase.Update, LifeToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (start < 0 || start >= ObjectsCount) return;
        _endTarget = null;
        if (move && final == (int)InstrumentForFleas.Fleas)
        {
            if (start == (int)InstrumentForFleas.Pincers) _endTarget = GetTargetFleasTransform(FleasType.viewed);
            else if (start == (int)InstrumentForFleas.Magnifier) _endTarget = GetTargetFleasTransform(FleasType.activate);
        }
        Shown = (start, final, move, TutorialHandEndPointEffects.None);
        IsHandActive = true;
    }

    public void ChangeTutorialState(InstrumentForFleas state, bool instant)
    {
        NextActionTutorialState = state;
        var (start, final) = state switch
        {
            InstrumentForFleas.Magnifier => (0, 3),
            InstrumentForFleas.Pincers => (1, 3),
            InstrumentForFleas.Bottle => (1, 2),
            _ => (-1, -1),
        };
        if (start < 0)
        {
            HideHand(false);
            RepeatCheckTutorialAction(false);
            return;
        }
        lastEffect = TutorialHandEndPointEffects.None;
        ShowOrHideTutorialHand(start, instant, final, true, instant, TutorialHandEndPointEffects.None);
        if (!instant) RepeatCheckTutorialAction(true);
    }

    public void PauseTutorial()
    {
        HideHand(false);
        RepeatCheckTutorialAction(true);
    }

    /// <summary>The first flea of that state, or none.</summary>
    public Transform? GetTargetFleasTransform(FleasType type)
    {
        foreach (var flea in Fleases)
            if (flea.CurrentFleasType == type) return flea.Transform;
        return null;
    }
}
