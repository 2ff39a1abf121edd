/*
 * Adds a finish-sleep hint to the shared action step: it waits for the button, shows the hand,
 * listens for a click and then logs whether one came.
 */
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The sleep lesson: the cat sleeps. While it does, the hand points at the finish-sleep button; the end event tells
/// whether the player woke the cat with it.
/// </summary>
public sealed class SleepActionTutorialState : HappinessActionTutorialState
{
    public const float HandRotation = 30f;
    public const float HandOffsetX = 80f;

    private Button? _button;
    private bool _isSkip;

    public override TutorialState State => TutorialState.SleepAction;

    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesSleep;

    public bool IsSkip => _isSkip;

    public override async Task AdditionTaskAsync(CancellationToken cancellationToken)
    {
        _button = UIManager.HasInstance ? UIManager.Instance.ScreenButton(UIManager.ButtonType.FinishSleep)?.Button : null;
        // CheckTime can also end this wait, so the button may still be missing or inactive
        // afterwards.
        await WaitUntil(() => IsButtonUsable() || _done || CheckTime(), cancellationToken).ConfigureAwait(true);
        if (!_done && PlayerAnimal.CurrentBehaviour == AnimalBehaviourType.HappinesSleep)
        {
            // Needed when CheckTime ended the first wait: the hand has to point at a usable
            // button. With no button found, only _done ends this.
            await WaitUntil(() => IsButtonUsable() || _done, cancellationToken).ConfigureAwait(true);
            if (UIManager.HasInstance) UIManager.Instance.ShowHand(UIManager.ButtonType.FinishSleep, HandRotation, HandOffsetX);
            // The local copy makes the listener come off the same button it was added to.
            var button = _button;
            button?.OnClick.AddListener(OnSkip);
            try
            {
                // A click only sets _isSkip; the wait ends when the button becomes unusable or not
                // interactable, or _done is set.
                await WaitWhile(() => button != null && IsButtonUsable() && button.IsInteractable() && !_done, cancellationToken).ConfigureAwait(true);
            }
            finally
            {
                // In finally, so the listener is also removed when the wait throws.
                button?.OnClick.RemoveListener(OnSkip);
            }
            UIManager.ResetHand();
        }
        Services.LogEvent(new FtueSleepFinishedEvent(MinutesInGame, SessionNumber, _isSkip));
    }

    private bool IsButtonUsable() => _button is { IsAlive: true, IsActiveAndEnabled: true };

    private void OnSkip() => _isSkip = true;
}
