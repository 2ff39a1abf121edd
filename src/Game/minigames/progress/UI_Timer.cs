using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The small countdown dial of the care games: a radial fill that empties while its hand turns once. Each play
/// returns its running sequence, so the caller can chain what follows.
/// </summary>
public class UI_Timer : Behaviour
{
    public Image? progressBar;
    public RectTransform? progressBarArrow;

    /// <summary>The sounds of the dial; silent by default.</summary>
    public IMiniGameAudio Audio { get; set; } = MiniGameAudio.Silent;

    [Inject]
    public void Construct([InjectOptional] IMiniGameAudio? audio)
    {
        if (audio != null) Audio = audio;
    }

    /// <summary>Fills the dial and empties it over <paramref name="seconds"/> while the hand turns a full turn back.</summary>
    public TweenSequence PlayTimerAnimation(float seconds, bool playSound)
    {
        if (progressBar != null) progressBar.FillAmount = 1;
        if (playSound) Audio.Play(MiniGamesSounds.timer);
        var sequence = Tweens.Sequence().SetTarget(this);
        if (progressBarArrow != null)
        {
            var arrow = progressBarArrow;
            var from = arrow.LocalEulerAngles.Z;
            sequence.Join(Tweens.Value(0, -360, seconds, v => arrow.LocalRotation = QuaternionMath.Euler(0, 0, from + v)).SetEase(Ease.Linear));
        }
        if (progressBar != null)
        {
            var bar = progressBar;
            sequence.Join(Tweens.Value(1, 0, seconds, v => bar.FillAmount = v).SetEase(Ease.Linear));
        }
        else
        {
            sequence.AppendInterval(seconds);
        }
        if (playSound) sequence.OnKill(() => Audio.Stop(MiniGamesSounds.timer));
        return sequence;
    }

    /// <summary>Pops the dial in: from nothing past its size and back.</summary>
    public TweenSequence PlayShowAnimation()
    {
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
        return Tweens.Sequence().SetTarget(this)
            .Append(Transform.TweenScale(1.1f, 0.5f))
            .Append(Transform.TweenScale(1f, 0.2f));
    }

    /// <summary>Pops the dial out and hides it.</summary>
    public TweenSequence PlayHideAnimation()
    {
        var go = GameObject;
        return Tweens.Sequence().SetTarget(this)
            .Append(Transform.TweenScale(1.1f, 0.2f))
            .Append(Transform.TweenScale(0f, 0.5f))
            .AppendCallback(() => go.SetActive(false));
    }
}
