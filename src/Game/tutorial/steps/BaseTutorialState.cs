using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// One run of one tutorial step. <see cref="TaskAsync"/> runs it; every step ends with <see cref="FinishAsync"/>,
/// which advances the saved value and checks again unless the step was cancelled.
/// </summary>
public abstract class BaseTutorialState
{
    private TutorialManager? _manager;

    /// <summary>The manager that runs the step.</summary>
    public TutorialManager Manager
    {
        get => _manager ?? TutorialManager.Instance ?? throw new InvalidOperationException("No tutorial manager runs this step");
        set => _manager = value;
    }

    /// <summary>
    /// True when a session's start check found the saved value already at this step (a session resumes it); false
    /// when the chain arrived at it or a start check moved the value to it.
    /// </summary>
    public bool IsResumed { get; set; }

    /// <summary>The value this step teaches.</summary>
    public abstract TutorialState State { get; }

    protected TutorialServices Services => Manager.Services;

    protected GameEngine Engine => Services.Engine;

    public virtual Task TaskAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Advances and starts the next step, unless <paramref name="cancellationToken"/> is cancelled.</summary>
    public async Task FinishAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested) return;
        SetNextStep();
        await Manager.CheckTutorialAsync(Services.ApplicationToken, false).ConfigureAwait(true);
    }

    public void SetNextStep() => Manager.SetNextStep(State);

    protected ValueTask WaitUntil(Func<bool> condition, CancellationToken cancellationToken) =>
        Engine.WaitUntil(condition, FramePhase.Update, cancellationToken);

    protected ValueTask WaitWhile(Func<bool> condition, CancellationToken cancellationToken) =>
        Engine.WaitWhile(condition, FramePhase.Update, cancellationToken);

    protected ValueTask WaitForHudAsync(CancellationToken cancellationToken) => WaitUntil(static () => UIManager.HasInstance, cancellationToken);

    /// <summary>Parameters every first-session event starts with.</summary>
    protected float MinutesInGame => Services.MinutesInGame;

    protected int SessionNumber => Services.SessionNumber;
}
