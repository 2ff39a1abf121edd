using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;

namespace Brimwell.Velmo;

/// <summary>
/// The mini-games lesson's end, from inside the chosen game on: back in the menu the hand points at the back button
/// with every card locked; the step ends once the player is back in the room.
/// </summary>
public sealed class MinigamesCloseButtonTutorialState : BaseTutorialState
{
    public override TutorialState State => TutorialState.MinigamesCloseButton;

    public override async Task TaskAsync(CancellationToken cancellationToken)
    {
        await WaitUntil(() => Services.CurrentScene is SceneNames.LarkRoom or SceneNames.MiniGames, cancellationToken).ConfigureAwait(true);
        if (Services.CurrentScene == SceneNames.MiniGames)
        {
            await WaitForHudAsync(cancellationToken).ConfigureAwait(true);
            var ui = UIManager.Instance;
            for (var i = 0; i < ui.MiniGamesCount; i++) ui.SetMiniGameInteractable(i, false);
            ui.ShowHand(UIManager.ButtonType.MiniGamesBackButton, 180f, 0);
            await WaitUntil(() => Services.CurrentScene != SceneNames.MiniGames, cancellationToken).ConfigureAwait(true);
        }
        Services.LogEvent(new Ftue24MiniGameFinishEvent(MinutesInGame, SessionNumber, Services.Parameters.TutorialGameType ?? string.Empty));
        await FinishAsync(cancellationToken).ConfigureAwait(true);
    }
}
