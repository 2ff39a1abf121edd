/*
 * Answers each query by looking up the running game's managers at the moment of the call, so
 * nothing about them is kept between calls. Lookups go through null-checked roots, and a missing
 * root yields a fixed neutral answer: null, false, zero, `Unknown` or, for the tutorial, `Age`.
 * `IsCameraIdle` is the exception, as it answers true when there is no camera to ask. The one
 * stored state is a static table of animator state hashes, shared by all instances and guarded by
 * a lock.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The hint bubble's view of the running game: the main manager, the core bridge and the panels.</summary>
public sealed class HintBubbleServices : IHintBubbleServices
{
    public AnimalInfo? Animal() => MainManager.InstanceOrNull?.AnimalInfo;

    public IAnimalManager? Cat() => MainManager.InstanceOrNull?.AnimalManager;

    public double Now() => GameEngine.Resolve().Time;

    public TutorialState TutorialState() => CoreBridge.Instance?.MiscSettings.TutorialState.Value ?? Velmo.TutorialState.Age;

    public bool TutorialIntroFinished() => CoreBridge.Instance?.MiscSettings.TutorialIntroFinished.Value ?? false;

    public bool IsLevelUpPending() => CoreBridge.Instance is { } bridge && (bridge.AnimalInfoSettings.IsLevelChangedFlag.Value || bridge.AccountSettings.ShowLevelUpReward);

    public int BubbleHintCounter() => CoreBridge.Instance?.MiscSettings.BubbleHintCounter ?? 0;

    public void AddBubbleHint()
    {
        // Without a bridge the increment is dropped, matching the zero `BubbleHintCounter` then
        // reports.
        if (CoreBridge.Instance?.MiscSettings is { } misc) misc.BubbleHintCounter++;
    }

    public AnimalBehaviourType PlayerBehaviour() => MainManager.InstanceOrNull?.AnimalManager.PlayerCurrentBehType ?? AnimalBehaviourType.Unknown;

    /// <summary>
    /// `HasInstance` is tested first, so `Instance` is only read once a manager exists.
    /// </summary>
    public IHappinessPanel? Panel() => UIManager.HasInstance ? UIManager.Instance.HappinessPanel : null;

    public bool HasARController() => MainManager.InstanceOrNull?.ARController != null;

    public bool IsRewardAnimationActive() => CoreBridge.Instance?.RewardManager?.IsRewardAnimationActive ?? false;

    public bool IsCameraIdle() => IsCameraIdleNow();

    public bool IsAnyPanelShown() => PanelsManager.Instance?.IsAnyPanelShown() ?? false;

    public bool IsAnyPopupShown() => CoreBridge.Instance?.DiContainer.TryResolve<Halcyra.Core.PanelHelper>()?.IsAnyPopupShown() ?? false;

    public SceneNames CurrentScene() => MainManager.InstanceOrNull?.VelmoSceneSelection.CurrentScene ?? SceneNames.Unknown;

    public void PlaySound(string sound) => CoreBridge.Instance?.DiContainer.TryResolve<IGameSoundPlayer>()?.Play(sound);

    /// <summary>
    /// The default token can never be cancelled, so work started before the bridge exists is not
    /// stopped through it.
    /// </summary>
    public CancellationToken AppToken() => CoreBridge.Instance?.AppCancellationToken ?? default;

    private static bool IsCameraIdleNow()
    {
        var main = MainManager.InstanceOrNull;
        var animator = (main?.ARController?.CameraController as ARRoomCameraController)?.CameraAnimator;
        // No room camera or animator means there is no camera move to wait for, hence idle.
        if (main == null || animator == null) return true;
        // Compares the current state on layer 0 with the idle state of the cat's present age, so
        // another age's idle state does not count.
        return animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == IdleStateHash(main.AnimalInfo.AnimalAge);
    }

    // Asked every frame while a hint waits: the idle states' hashes are made once.
    private static readonly Dictionary<AnimalAgeType, int> s_idleStateHashes = new();

    private static int IdleStateHash(AnimalAgeType age)
    {
        lock (s_idleStateHashes)
        {
            if (s_idleStateHashes.TryGetValue(age, out var hash)) return hash;
            // The age's text followed by "Base" has to match the animator state's name exactly;
            // renaming either one makes the comparison fail.
            hash = Animator.StringToHash(age + "Base");
            s_idleStateHashes[age] = hash;
            return hash;
        }
    }
}
