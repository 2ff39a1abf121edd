/*
 * Moves a panel between its states and publishes each change through State. ShowAsync activates
 * the object, runs the set-up and then the animators; HideAsync runs the animators and then the
 * tear-down. Both play animators through StaggeredAsync, and both settle on their end state even
 * when cancelled, which releases code waiting for it. They set the state without checking it, so a
 * caller has to look at State first, as Panel does. Terminate and Abort reach Hide without
 * animation.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Owns a panel's <see cref="Panel.PanelState"/>, starts its animators after their delays and waits until each has
/// reached its end state. An animator that cannot get there (inactive, no controller, no end state) is not waited
/// for, and no wait lasts longer than <see cref="MaxEndStateWait"/> seconds of real time.
/// </summary>
public sealed class PanelAnimationController
{
    /// <summary>The longest a show or hide waits for state machines to reach their end states.</summary>
    public const float MaxEndStateWait = 3f;

    private readonly ReactiveProperty<Panel.PanelState> _state = new(Panel.PanelState.Hide);

    public ReadOnlyReactiveProperty<Panel.PanelState> State => _state;

    public CoreLogger Logger { get; set; } = CoreLogger.Instance;

    public async Task ShowAsync(
        Component panel,
        IReadOnlyList<PanelAnimator> animators,
        Func<CancellationToken, Task>? initialization,
        bool instantShow,
        CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(animators);
        // Set before the activation and the set-up, so code running in either already sees
        // Showing.
        _state.Value = Panel.PanelState.Showing;
        panel.GameObject.SetActive(true);
        try
        {
            if (initialization != null) await initialization(token).ConfigureAwait(true);
            await StaggeredAsync(
                animators,
                a => instantShow ? 0f : a.ShowConfig.Delay,
                a => a.PlayShow(instantShow),
                static a => a.CanReachShow() && !a.IsShowed(),
                panel,
                token).ConfigureAwait(true);
            _state.Value = Panel.PanelState.Show;
        }
        catch (OperationCanceledException)
        {
            // A cancelled show still counts as shown, and Panel.HideAsync relies on this when it
            // cuts a show and waits for Show. Other exceptions leave Showing in place for Abort to
            // settle.
            _state.Value = Panel.PanelState.Show;
            throw;
        }
    }

    public async Task HideAsync(IReadOnlyList<PanelAnimator> animators, Action? tearDown, bool instantHide, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(animators);
        _state.Value = Panel.PanelState.Hiding;
        var animated = new List<PanelAnimator>(animators.Count);
        var instant = new List<PanelAnimator>();
        foreach (var animator in animators)
        {
            // With instantHide all animators go to the second list, and the staggered run below
            // returns at once on the empty first one.
            if (!instantHide && !animator.HideConfig.UseInstance) animated.Add(animator);
            else instant.Add(animator);
        }
        try
        {
            await StaggeredAsync(
                animated,
                static a => a.HideConfig.Delay,
                static a => a.PlayHide(false),
                static a => a.CanReachHide() && !a.IsHidden(),
                null,
                token).ConfigureAwait(true);
        }
        catch (Exception)
        {
            // The tear-down runs on this path too, so a cut hide still releases what the show
            // acquired before Hide is published.
            tearDown?.Invoke();
            _state.Value = Panel.PanelState.Hide;
            throw;
        }
        // Played only after the animated ones have finished, so instant parts do not vanish while
        // others are still moving.
        instant.ForEach(static a => a.PlayHide(true));
        tearDown?.Invoke();
        _state.Value = Panel.PanelState.Hide;
    }

    /// <summary>Hide without animation: Hiding, at once Hide, then the tear-down. Nothing for a hidden or hiding panel.</summary>
    public void Terminate(Action? tearDown)
    {
        if (_state.Value == Panel.PanelState.Hiding) Logger.Log("Panel state is hiding, and you are trying to terminate it.", CoreLogType.Error);
        if (_state.Value.IsHiddenOrHiding()) return;
        _state.Value = Panel.PanelState.Hiding;
        _state.Value = Panel.PanelState.Hide;
        // The state is already Hide when this runs, whereas HideAsync and Abort tear down while
        // still in Hiding.
        tearDown?.Invoke();
    }

    /// <summary>Settles a show that failed: Hiding, the tear-down, Hide.</summary>
    internal void Abort(Action? tearDown)
    {
        if (_state.Value == Panel.PanelState.Hide) return;
        _state.Value = Panel.PanelState.Hiding;
        try
        {
            tearDown?.Invoke();
        }
        finally
        {
            // Set even if the tear-down throws, so the panel cannot stay in Hiding.
            _state.Value = Panel.PanelState.Hide;
        }
    }

    private async Task StaggeredAsync(
        IReadOnlyList<PanelAnimator> animators,
        Func<PanelAnimator, float> delay,
        Action<PanelAnimator> start,
        Func<PanelAnimator, bool> waitCondition,
        Component? owner,
        CancellationToken token)
    {
        if (animators.Count == 0) return;
        var engine = GameEngine.Resolve();
        // A copy, because started animators are removed from it while the full list is still
        // needed for the end-state wait.
        var waiting = new List<PanelAnimator>(animators);
        var elapsed = 0f;
        while (true)
        {
            for (var i = 0; i < waiting.Count; i++)
            {
                // With delays of 0 and 0.1 and frames of 0.04 s, the first starts at once and the
                // second after three frames, when elapsed is 0.12.
                if (delay(waiting[i]) > elapsed) continue;
                start(waiting[i]);
                waiting.RemoveAt(i);
                // Removal shifts the next animator into this slot; without the step back it would
                // be skipped for a frame.
                i--;
            }
            if (waiting.Count == 0) break;
            await NextFrameAsync(engine, token).ConfigureAwait(true);
            elapsed += engine.DeltaTime;
        }
        // Counted from the last start, so delays do not use up the limit: with a longest delay of
        // 1 s the whole run may take about 4 s.
        var deadline = engine.RealtimeSinceStartup + MaxEndStateWait;
        while (AnyWaiting(animators, waitCondition))
        {
            if (engine.RealtimeSinceStartup >= deadline)
            {
                Logger.Log(string.Format(CultureInfo.InvariantCulture,
                    "Panel {0}: animators did not reach their end state within {1} s; going on.",
                    owner != null && Component.Exists(owner) ? owner.Name : "(hide)", MaxEndStateWait), CoreLogType.Warning);
                break;
            }
            await NextFrameAsync(engine, token).ConfigureAwait(true);
        }
    }

    // An engine that is shutting down completes frame waits at once; end the wait instead of spinning.
    private static async ValueTask NextFrameAsync(GameEngine engine, CancellationToken token)
    {
        var frame = engine.FrameCount;
        await engine.NextFrame(token).ConfigureAwait(true);
        // The caller's token is not the cause here, so Panel treats this as a cut animation and
        // its show or hide ends normally.
        if (engine.IsShutDown || engine.FrameCount == frame) throw new OperationCanceledException("The engine stopped.");
    }

    private static bool AnyWaiting(IReadOnlyList<PanelAnimator> animators, Func<PanelAnimator, bool> waitCondition)
    {
        for (var i = 0; i < animators.Count; i++)
        {
            // One unfinished animator keeps the wait going; one that cannot reach its end state
            // fails the condition and does not hold it up.
            if (waitCondition(animators[i])) return true;
        }
        return false;
    }
}
