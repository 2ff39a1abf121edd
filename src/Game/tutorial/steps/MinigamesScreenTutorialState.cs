using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;

namespace Brimwell.Velmo;

/// <summary>
/// The mini-games lesson in the menu: every other card and the back button are locked, the hand points at the game
/// the remote configuration names ("HealingTeeth": the first card, else the merge puzzle's card) and the step ends
/// when that game's scene is current.
/// </summary>
public sealed class MinigamesScreenTutorialState : BaseTutorialState
{
    public const string TeethGameType = "HealingTeeth";
    public const float MergeHandOffsetX = 20f;

    public override TutorialState State => TutorialState.MinigamesScreen;

    public override async Task TaskAsync(CancellationToken cancellationToken)
    {
        var menu = SceneNames.MiniGames.ToString();
        await WaitUntil(() => Services.CurrentScene == SceneNames.MiniGames, cancellationToken).ConfigureAwait(true);
        await WaitUntil(() => Services.ActiveSceneName() == menu, cancellationToken).ConfigureAwait(true);
        await WaitForHudAsync(cancellationToken).ConfigureAwait(true);
        var ui = UIManager.Instance;
        for (var i = 1; i < ui.MiniGamesCount; i++) ui.SetMiniGameInteractable(i, false);
        ui.SetActive(UIManager.ButtonType.MiniGamesBackButton, false);
        var type = Services.Parameters.TutorialGameType;
        SceneNames target;
        if (string.Equals(type, TeethGameType, StringComparison.Ordinal))
        {
            ui.SetMerge2Interactable(false);
            ui.ShowHand(ui.MiniGame(0), 0, 0);
            target = SceneNames.HealingTeeth;
        }
        else
        {
            ui.SetMiniGameInteractable(0, false);
            ui.ShowHand(ui.Merge2, 0, MergeHandOffsetX);
            target = SceneNames.Merge2;
        }
        await WaitUntil(() => Services.CurrentScene == target, cancellationToken).ConfigureAwait(true);
        Services.LogEvent(new Ftue23MiniGameStartEvent(MinutesInGame, SessionNumber, type ?? string.Empty));
        await FinishAsync(cancellationToken).ConfigureAwait(true);
    }
}
