using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Owns the first-session tutorial's chain of steps. Its position is the saved <see cref="MiscSettings.TutorialState"/>;
/// a check makes the step of that value and runs it, and the step, when it finishes uncancelled, writes the next value
/// (<see cref="NextState"/>, by the remote pipeline read at that moment) and checks again. Each check cancels the step
/// that ran before, so one step runs at a time. Once <see cref="MiscSettings.TutorialIntroFinished"/> is set no check
/// starts a step. One manager per process (<see cref="Instance"/>, the last one made).
/// </summary>
public sealed class TutorialManager : ITutorialCheck
{
    public const string LogSource = nameof(TutorialManager);

    private static readonly EngineSlot<TutorialManager> s_instance = new();
    private CancellationTokenSource? _cancellationToken;
    private bool _hasStarted;
    private SceneManager? _scenes;

    [Inject]
    public TutorialManager(TutorialServices services)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        s_instance.Value = this;
        var misc = services.Misc ?? CoreBridge.Instance?.MiscSettings;
        if (misc != null && misc.TutorialIntroFinished.Value && misc.TutorialState.Value != TutorialState.IntroFinished)
            misc.TutorialState.Value = TutorialState.IntroFinished;
    }

    /// <summary>The manager; none until one is made.</summary>
    public static TutorialManager? Instance => s_instance.Value;

    public static bool HasInstance => s_instance.Value != null;

    public TutorialServices Services { get; }

    public bool HasStarted => _hasStarted;

    /// <summary>The step now running, or none.</summary>
    public BaseTutorialState? CurrentStep { get; private set; }

    /// <summary>Forgets the process's manager (tests).</summary>
    internal static void ResetInstance() => s_instance.Value = null;

    /// <summary>
    /// Runs the step of the saved value. A start check (<paramref name="start"/> true, at the start of a game session)
    /// first moves a panel step back to its button, the mini-games screens back to their button, and a value out of the
    /// range the pipeline skips. Completes when the step's task does.
    /// </summary>
    public async Task CheckTutorialAsync(CancellationToken cancellationToken, bool start)
    {
        var misc = Services.MiscSettings;
        if (misc.TutorialIntroFinished.Value) return;
        _hasStarted = true;
        _cancellationToken?.Cancel();
        var source = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        _cancellationToken = source;
        if (start)
        {
            misc.TutorialState.Value = StartState(misc.TutorialState.Value);
            misc.TutorialState.Value = CorrectTutorPipeline(misc.TutorialState.Value, Services.Pipeline);
        }
        var state = misc.TutorialState.Value;
        if (state < TutorialState.Age)
        {
            // A value below the first step has no step: the chain starts over.
            Services.Log.Warning(LogSource, "MiscSettings." + nameof(MiscSettings.TutorialState) + " was " + ((int)state).ToString(CultureInfo.InvariantCulture) + ": the tutorial starts from its first step");
            state = TutorialState.Age;
            misc.TutorialState.Value = state;
        }
        if (state >= TutorialState.IntroFinished)
        {
            misc.TutorialIntroFinished.Value = true;
            Services.SaveSection(misc);
            return;
        }
        var step = TutorialStateExtention.BaseTutorialState(state);
        step.Manager = this;
        CurrentStep = step;
        try
        {
            await step.TaskAsync(source.Token).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (source.IsCancellationRequested)
        {
            // A newer check or the skip took over; the value stays.
        }
    }

    /// <summary>The value a start check resumes at before the pipeline correction.</summary>
    public static TutorialState StartState(TutorialState state) => state switch
    {
        TutorialState.FoodPanel or TutorialState.ToiletPanel or TutorialState.PlayPanel or TutorialState.SleepPanel => state - 1,
        TutorialState.MinigamesScreen or TutorialState.MinigamesCloseButton => TutorialState.MinigamesButton,
        _ => state,
    };

    /// <summary>Moves a value out of the lessons the pipeline leaves out; any other pipeline changes nothing.</summary>
    public static TutorialState CorrectTutorPipeline(TutorialState state, TutorialPipeline pipeline) => pipeline switch
    {
        TutorialPipeline.SkipPlayToilet when state is >= TutorialState.PlayButton and <= TutorialState.SleepAction => TutorialState.MinigamesButton,
        TutorialPipeline.SkipPlayToiletMinigame when state is >= TutorialState.PlayButton and <= TutorialState.MinigamesCloseButton => TutorialState.DailyReward,
        _ => state,
    };

    /// <summary>The value written when the step of <paramref name="state"/> finishes under <paramref name="pipeline"/>.</summary>
    public static TutorialState NextState(TutorialState state, TutorialPipeline pipeline) => (pipeline, state) switch
    {
        (TutorialPipeline.SkipPlayToilet, TutorialState.ToiletAction) => TutorialState.MinigamesButton,
        (TutorialPipeline.SkipPlayToiletMinigame, TutorialState.ToiletAction) => TutorialState.DailyReward,
        _ => state + 1,
    };

    /// <summary>The pipeline in force; a value the game does not know counts as the default one, logged.</summary>
    public TutorialPipeline Pipeline()
    {
        var pipeline = Services.Pipeline;
        if (Enum.IsDefined(pipeline)) return pipeline;
        Services.Log.Warning(LogSource, "Unknown tutorial pipeline " + (int)pipeline + ": the default chain is used");
        return TutorialPipeline.Default;
    }

    /// <summary>Writes the value that follows <paramref name="state"/>; before the jump to the daily reward the HUD is restored.</summary>
    public void SetNextStep(TutorialState state)
    {
        var pipeline = Pipeline();
        var next = NextState(state, pipeline);
        if (pipeline == TutorialPipeline.SkipPlayToiletMinigame && state == TutorialState.ToiletAction) RestoreHud();
        Services.MiscSettings.TutorialState.Value = next;
        Services.SaveSection(Services.MiscSettings);
    }

    /// <summary>
    /// Ends the tutorial at once (the debug tools' skip): the running step is cancelled, the room is loaded and, two
    /// frames after it is, the lessons not yet taught give their star and their experience and the profile is saved.
    /// </summary>
    public void SkipTutorial()
    {
        _cancellationToken?.Cancel();
        if (Services.Account is { } account) account.IsUnpacking.Value = true;
        Services.MiscSettings.TutorialIntroFinished.Value = true;
        Services.RecalculateHappiness();
        _scenes = SceneManager.Current;
        if (_scenes != null) _scenes.SceneLoaded += AddReward;
        Services.ModuleToken()?.Finish(VelmoScenesToken.Kind.LarkRoom);
    }

    /// <summary>Grants what the lessons after <paramref name="from"/> would have given and writes the end of the chain.</summary>
    public void GrantSkippedLessons(TutorialState from)
    {
        var misc = Services.MiscSettings;
        misc.TutorialState.Value = TutorialState.IntroFinished;
        var behaviour = Services.Behaviour ?? CoreBridge.Instance?.AnimalBehaviourSettings;
        foreach (var (last, stars) in Lessons(behaviour))
        {
            if (from > last) continue;
            if (stars != null) stars.Value = 1;
            Services.GrantActionExperience();
        }
        Services.SaveAll();
    }

    private static IEnumerable<(TutorialState Last, R3.ReactiveProperty<int>? Stars)> Lessons(AnimalBehaviourSettings? behaviour)
    {
        yield return (TutorialState.FoodAction, behaviour?.FoodStars);
        yield return (TutorialState.ToiletAction, behaviour?.ToiletStars);
        yield return (TutorialState.PlayAction, behaviour?.ToyStars);
        yield return (TutorialState.SleepAction, behaviour?.SleepStars);
    }

    private void AddReward(Scene scene, LoadSceneMode mode)
    {
        if (_scenes != null) _scenes.SceneLoaded -= AddReward;
        _scenes = null;
        AddRewardAsync(Services.ApplicationToken).Forget();
    }

    private async Task AddRewardAsync(CancellationToken cancellationToken)
    {
        await Services.Engine.DelayFrame(2, cancellationToken).ConfigureAwait(true);
        GrantSkippedLessons(Services.MiscSettings.TutorialState.Value);
    }

    private static void RestoreHud()
    {
        if (!UIManager.HasInstance) return;
        var ui = UIManager.Instance;
        for (var group = UIManager.GameObjectType.Top; group <= UIManager.GameObjectType.CatProgressBar; group++) ui.SetActive(group, true);
        for (var button = UIManager.ButtonType.Food; button <= UIManager.ButtonType.HappinessPanelClose; button++)
        {
            ui.SetActive(button, true);
            ui.SetInteractable(button, true);
        }
    }
}
