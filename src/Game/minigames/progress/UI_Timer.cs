/*
 * Builds tween sequences for a countdown and for its appearing and disappearing, and returns them
 * so the caller can wait for or kill them. The three methods share no running state, so the caller
 * sets their order: show, countdown, hide.
 */
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A small countdown of some mini-games: a radial fill that empties while its hand turns once.</summary>
public sealed class UI_Timer : Behaviour
{
    [SerializeField] private Image? progressBar;
    [SerializeField] private Transform? progressBarArrow;

    private AudioService? _audio;

    public Image? ProgressBar { get => progressBar; set => progressBar = value; }

    public Transform? ProgressBarArrow { get => progressBarArrow; set => progressBarArrow = value; }

    [Inject]
    public void Construct([InjectOptional] AudioService? audio) => _audio = audio;

    /// <summary>Fills, then empties over <paramref name="seconds"/> while the hand turns −360° (the timer sound plays meanwhile when asked).</summary>
    public TweenSequence PlayTimerAnimation(float seconds, bool playSound)
    {
        if (progressBar != null) progressBar.FillAmount = 1;
        // Starts at the call itself, not as a step of the sequence.
        if (playSound) _audio?.Play(MiniGamesSounds.timer);
        var sequence = Tweens.Sequence();
        if (progressBarArrow != null)
        {
            // Locals fix the targets, so changing the properties midway does not redirect a
            // running tween. The hand ends at from - 360, the angle it began at.
            var arrow = progressBarArrow;
            var from = arrow.LocalEulerAngles.Z;
            sequence.Append(Tweens.Value(0, -360, seconds, a => arrow.LocalEulerAngles = new Vector3(0, 0, from + a)).SetEase(Ease.Linear));
        }
        if (progressBar != null)
        {
            var bar = progressBar;
            sequence.Join(Tweens.Value(1, 0, seconds, v => bar.FillAmount = v).SetEase(Ease.Linear));
        }
        if (playSound)
        {
            // Stopped on completion and on kill, so a countdown cut short does not leave the sound
            // running.
            sequence.OnComplete(() => _audio?.Stop(MiniGamesSounds.timer));
            sequence.OnKill(() => _audio?.Stop(MiniGamesSounds.timer));
        }
        return sequence;
    }

    public TweenSequence PlayShowAnimation()
    {
        // Zeroed before activation, so the timer is not seen at its old size first.
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
        return Tweens.Sequence().Append(Transform.TweenScale(1.1f, 0.5f)).Append(Transform.TweenScale(1f, 0.2f));
    }

    /// <summary>
    /// Deactivates only when the last step is reached, after 0.7 seconds; a sequence killed earlier
    /// leaves the object active.
    /// </summary>
    public TweenSequence PlayHideAnimation() =>
        Tweens.Sequence().Append(Transform.TweenScale(1.1f, 0.2f)).Append(Transform.TweenScale(0f, 0.5f)).AppendCallback(() => GameObject.SetActive(false));
}
