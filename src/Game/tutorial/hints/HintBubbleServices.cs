using System;
using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the hint bubble reads of the running game; each part defaults to the game's locators.</summary>
public sealed class HintBubbleServices
{
    public Func<AnimalInfo?> Animal { get; set; } = static () => MainManager.InstanceOrNull?.AnimalInfo;

    public Func<IAnimalManager?> Cat { get; set; } = static () => MainManager.InstanceOrNull?.AnimalManager;

    /// <summary>The game time in seconds.</summary>
    public Func<double> Now { get; set; } = static () => GameEngine.Resolve().Time;

    public Func<TutorialState> TutorialState { get; set; } = static () => CoreBridge.Instance?.MiscSettings.TutorialState.Value ?? Velmo.TutorialState.Age;

    public Func<bool> TutorialIntroFinished { get; set; } = static () => CoreBridge.Instance?.MiscSettings.TutorialIntroFinished.Value ?? false;

    /// <summary>A level change waits for its grow-up, or the level-up gift is still to be collected.</summary>
    public Func<bool> IsLevelUpPending { get; set; } = static () =>
        CoreBridge.Instance is { } bridge && (bridge.AnimalInfoSettings.IsLevelChangedFlag.Value || bridge.AccountSettings.ShowLevelUpReward);

    /// <summary>The hands shown with hints so far (kept in the profile).</summary>
    public Func<int> BubbleHintCounter { get; set; } = static () => CoreBridge.Instance?.MiscSettings.BubbleHintCounter ?? 0;

    /// <summary>Counts one more hand shown with a hint.</summary>
    public Action AddBubbleHint { get; set; } = static () =>
    {
        if (CoreBridge.Instance?.MiscSettings is { } misc) misc.BubbleHintCounter++;
    };

    /// <summary>The player's cat's current behaviour; Unknown without a cat.</summary>
    public Func<AnimalBehaviourType> PlayerBehaviour { get; set; } = () => MainManager.InstanceOrNull?.AnimalManager.PlayerCurrentBehType ?? AnimalBehaviourType.Unknown;

    /// <summary>The HUD's item panel, or none.</summary>
    public Func<IHappinessPanel?> Panel { get; set; } = static () => UIManager.HasInstance ? UIManager.Instance.HappinessPanel : null;

    /// <summary>The composition root has an AR controller (the room's non-AR tracker in the room).</summary>
    public Func<bool> HasARController { get; set; } = static () => MainManager.InstanceOrNull?.ARController != null;

    public Func<bool> IsRewardAnimationActive { get; set; } = static () => CoreBridge.Instance?.RewardManager?.IsRewardAnimationActive ?? false;

    /// <summary>The room camera plays the idle state of the cat's age ("PuppyBase" and so on); true without an animator.</summary>
    public Func<bool> IsCameraIdle { get; set; } = static () => IsCameraIdleNow();

    public Func<bool> IsAnyPanelShown { get; set; } = static () => PanelsManager.Instance?.IsAnyPanelShown() ?? false;

    public Func<bool> IsAnyPopupShown { get; set; } = static () => CoreBridge.Instance?.DiContainer.TryResolve<Halcyra.Core.PanelHelper>()?.IsAnyPopupShown() ?? false;

    public Func<SceneNames> CurrentScene { get; set; } = static () => MainManager.InstanceOrNull?.VelmoSceneSelection.CurrentScene ?? SceneNames.Unknown;

    public Action<string> PlaySound { get; set; } = static sound => CoreBridge.Instance?.DiContainer.TryResolve<IGameSoundPlayer>()?.Play(sound);

    public Func<CancellationToken> AppToken { get; set; } = static () => CoreBridge.Instance?.AppCancellationToken ?? default;

    private static bool IsCameraIdleNow()
    {
        var main = MainManager.InstanceOrNull;
        var animator = (main?.ARController?.CameraController as ARRoomCameraController)?.CameraAnimator;
        if (main == null || animator == null) return true;
        return animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == IdleStateHash(main.AnimalInfo.AnimalAge);
    }

    // Asked every frame while a hint waits: the idle states' hashes are made once.
    private static readonly Dictionary<AnimalAgeType, int> s_idleStateHashes = new();

    private static int IdleStateHash(AnimalAgeType age)
    {
        lock (s_idleStateHashes)
        {
            if (s_idleStateHashes.TryGetValue(age, out var hash)) return hash;
            hash = Animator.StringToHash(age + "Base");
            s_idleStateHashes[age] = hash;
            return hash;
        }
    }
}
