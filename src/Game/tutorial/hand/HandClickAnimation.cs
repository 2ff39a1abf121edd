/*
 * Drives the hand and its ring with a single tween sequence kept in _clip. SetAnimation stops the
 * running sequence, then builds a new one from the hand's current position; its callbacks update
 * Presses, Playing and the ring as it runs. Stop kills the sequence and is also what disabling the
 * component calls.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The hand's animation graphic: its one clip, "Click", presses the hand towards what it points at (a little
/// smaller, a ring spreading from the fingertip), lets go and rests, once or looping.
/// </summary>
public sealed class HandClickAnimation : Behaviour
{
    public const string ClickAnimationName = "Click";
    public const float PressSeconds = 0.18f;
    public const float ReleaseSeconds = 0.22f;
    public const float RestSeconds = 0.5f;
    public const float PressDistance = 22f;
    public const float PressedScale = 0.9f;

    [SerializeField] private RectTransform? _hand;
    [SerializeField] private Image? _ring;
    private TweenSequence? _clip;

    public RectTransform? Hand { get => _hand; set => _hand = value; }

    public Image? Ring { get => _ring; set => _ring = value; }

    /// <summary>The clip now playing, or none.</summary>
    public string? Playing { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>How many presses have been played since the clip started.</summary>
    public int Presses { get; private set; }

    /// <summary>Plays a clip of the hand on track 0; only "Click" exists.</summary>
    public void SetAnimation(int track, string name, bool loop)
    {
        _ = track;
        Stop();
        // The old clip has already been stopped here, so an unknown name or a missing hand leaves
        // nothing playing.
        if (name != ClickAnimationName || _hand is not { IsAlive: true } hand) return;
        Playing = name;
        Loop = loop;
        Presses = 0;
        // Read once per call, so each loop presses from and returns to the same point: from y 0 to
        // 22 and back.
        var rest = hand.AnchoredPosition;
        var pressed = rest + new Vector2(0, PressDistance);
        var sequence = Tweens.Sequence();
        // Sits at the head of the sequence, so a press counts when it begins, not when it ends.
        sequence.AppendCallback(() => Presses++);
        sequence.Append(Tweens.To(() => hand.AnchoredPosition, p => hand.AnchoredPosition = p, pressed, PressSeconds).SetEase(Ease.InOutQuad));
        sequence.Join(Tweens.To(() => hand.LocalScale, s => hand.LocalScale = s, new Vector3(PressedScale), PressSeconds).SetEase(Ease.InOutQuad));
        if (_ring is { IsAlive: true } ring)
        {
            sequence.InsertCallback(PressSeconds, () => ring.Enabled = true);
            // Starts as the press ends, at 0.18 s, and lasts 0.22 + 0.5 * 0.6 = 0.52 s, outlasting
            // the release. Scale grows from 0.35 to 1.25 while alpha falls from 0.85 to 0.
            sequence.Insert(PressSeconds, Tweens.Value(0, 1, ReleaseSeconds + RestSeconds * 0.6f, t =>
            {
                ring.RectTransform.LocalScale = new Vector3(0.35f + 0.9f * t);
                ring.Color = ring.Color with { A = 0.85f * (1 - t) };
            }).SetEase(Ease.OutQuad));
        }
        sequence.Insert(PressSeconds, Tweens.To(() => hand.AnchoredPosition, p => hand.AnchoredPosition = p, rest, ReleaseSeconds).SetEase(Ease.OutBack));
        sequence.Insert(PressSeconds, Tweens.To(() => hand.LocalScale, s => hand.LocalScale = s, Vector3.One, ReleaseSeconds).SetEase(Ease.OutBack));
        sequence.AppendInterval(RestSeconds);
        sequence.OnComplete(() =>
        {
            if (_ring is { IsAlive: true } r) r.Enabled = false;
            if (!Loop) Playing = null;
        });
        if (loop) sequence.SetLoops(-1, LoopType.Restart);
        _clip = sequence;
    }

    public void Stop()
    {
        _clip?.Kill();
        _clip = null;
        Playing = null;
        if (_ring is { IsAlive: true } ring) ring.Enabled = false;
        // Killing a tween midway leaves the scale between 0.9 and 1, so it is set back by hand.
        if (_hand is { IsAlive: true } hand) hand.LocalScale = Vector3.One;
    }

    protected override void OnDisable() => Stop();

    /// <summary>
    /// Only ends the tween, leaving the hand and ring untouched during teardown.
    /// </summary>
    protected override void OnDestroy() => _clip?.Kill();
}
