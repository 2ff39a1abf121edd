using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The merge tutorial's pointing hand: a sprite that presses, releases or taps in a loop, and moves between points;
/// the image of a carried item shows and hides with it. The generator items use it for their help hint too.
/// </summary>
public sealed class MergeTutorialHand : Behaviour
{
    public const string NoneAnimationName = "None";
    public const string ClickAnimationName = "Click";
    public const string TapAnimationName = "Press";
    public const string UntapAnimationName = "UnPress";

    /// <summary>Length of one press or release.</summary>
    public const float PressTime = 0.3f;

    public const float PressedScale = 0.82f;

    [SerializeField] private Transform? _handTransform;
    [SerializeField] private Transform? _handAnimate;
    [SerializeField] private Image? _cell;
    private CancellationTokenSource? _loop;

    public Transform? HandTransform { get => _handTransform; set => _handTransform = value; }

    /// <summary>The object that plays the animations (the hand sprite).</summary>
    public Transform? HandAnimate { get => _handAnimate; set => _handAnimate = value; }

    public Image? Cell { get => _cell; set => _cell = value; }

    /// <summary>The animation last started on track 0.</summary>
    public string CurrentAnimation { get; private set; } = NoneAnimationName;

    public bool IsVisible => _handAnimate != null && _handAnimate.GameObject.ActiveSelf;

    public void Visualize(bool visible)
    {
        _handAnimate?.GameObject.SetActive(visible);
        if (_cell != null) _cell.Enabled = visible;
    }

    /// <summary>The animation name a state plays on track 0, or null for none.</summary>
    public static string? AnimationOf(TutorialHandState state) => state switch
    {
        TutorialHandState.Tap or TutorialHandState.OnceTap => TapAnimationName,
        TutorialHandState.Untap => UntapAnimationName,
        TutorialHandState.Tapping => ClickAnimationName,
        TutorialHandState.Idle => NoneAnimationName,
        _ => null,
    };

    /// <summary>Plays the state's animation; completes when a one-shot one has run once, at once for looping and empty ones.</summary>
    public async Task PlayAsync(TutorialHandState anim, CancellationToken cancellationToken)
    {
        var name = AnimationOf(anim);
        if (name == null) return;
        StopLoop();
        CurrentAnimation = name;
        var target = _handAnimate;
        if (target == null) return;
        switch (name)
        {
            case ClickAnimationName:
                _loop = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, DestroyCancellationToken);
                ClickLoopAsync(target, _loop.Token).Forget();
                return;
            case NoneAnimationName:
                target.LocalScale = Vector3.One;
                return;
        }
        var to = name == TapAnimationName ? PressedScale : 1f;
        target.LocalScale = new Vector3(name == TapAnimationName ? 1f : PressedScale);
        var tween = target.TweenScale(to, PressTime).SetEase(Ease.OutQuad).SetTarget(target);
        await tween.WaitForCompletion(cancellationToken);
    }

    /// <summary>Moves the hand to (x, y, 0) at <paramref name="speed"/> units a second; cancellation ends the move quietly.</summary>
    public async Task MoveToAsync(Vector3 position, float speed, CancellationToken cancellationToken)
    {
        var hand = _handTransform;
        if (hand == null) return;
        var target = new Vector3(position.X, position.Y, 0);
        var from = hand.Position;
        var distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(target.X, target.Y));
        var duration = speed <= 0 || float.IsInfinity(speed) ? 0 : distance / speed;
        if (duration <= 0 || float.IsNaN(duration))
        {
            hand.Position = target;
            return;
        }
        using var link = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, DestroyCancellationToken);
        try
        {
            await hand.TweenMove(target, duration).SetTarget(hand).WaitForCompletion(link.Token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    protected override void OnDestroy()
    {
        StopLoop();
        base.OnDestroy();
    }

    private void StopLoop()
    {
        _loop?.Cancel();
        _loop?.Dispose();
        _loop = null;
    }

    private static async Task ClickLoopAsync(Transform target, CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                await target.TweenScale(PressedScale, PressTime).SetEase(Ease.OutQuad).SetTarget(target).WaitForCompletion(token);
                await target.TweenScale(1f, PressTime).SetEase(Ease.OutBack).SetTarget(target).WaitForCompletion(token);
                await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(0.2), DelayType.Scaled, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        if (EngineObject.Exists(target)) target.LocalScale = Vector3.One;
    }
}
