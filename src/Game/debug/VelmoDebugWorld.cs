/*
 * Gives the debug page direct levers on the running game: coins, needs, age, quests, tutorial,
 * merge progress and the completed level. It holds nothing but the container, and services and
 * singletons are looked up again on each call, so a call sees the game as it is at that moment.
 * Scene and main-manager lookups tolerate a missing object, while container lookups go through
 * Resolve, which throws when the service is not bound.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The "Velmo" debug page's reach into the running game: the container's services and the game's singletons, looked up at each use.</summary>
public sealed class VelmoDebugWorld : IVelmoDebugWorld
{
    public const string CoinSource = "Debug";

    private readonly DiContainer _container;

    public VelmoDebugWorld(DiContainer container) => _container = container ?? throw new ArgumentNullException(nameof(container));

    public bool IsReady => Launcher.IsInited && MainManager.InstanceOrNull?.AnimalManager != null;

    public IAnimalManager? Cat => MainManager.InstanceOrNull?.AnimalManager;

    public bool TutorialIntroFinished => Resolve<MiscSettings>().TutorialIntroFinished.Value;

    public void SkipTutorial() => (TutorialManager.Instance ?? Resolve<TutorialManager>()).SkipTutorial();

    /// <summary>
    /// The source is set before the token finishes, so code that reacts to the finish already reads
    /// Default.
    /// </summary>
    public void RestartMergeModule()
    {
        MergeEvents.CoreGameSource = CoreGameSource.Default;
        MainManager.InstanceOrNull?.Token?.Finish(VelmoScenesToken.Kind.Merge2);
    }

    /// <summary>
    /// Not awaited: the call returns while the reset may still be running.
    /// </summary>
    public void ResetQuest(CancellationToken token) => Resolve<IQuestsService>().ResetQuest(token).Forget();

    public Light? FindSceneLight() => SceneManager.Current?.FindFirstObjectOfType<Light>();

    public void RefreshMergeProgress()
    {
        if (SceneManager.Current is not { } scenes) return;
        foreach (var pill in scenes.FindObjectsOfType<Merge2Button>()) pill.Refresh();
    }

    /// <summary>
    /// Without a current scene this is an empty list, never null.
    /// </summary>
    public IReadOnlyList<Canvas> ActiveCanvases() => (IReadOnlyList<Canvas>?)SceneManager.Current?.FindObjectsOfType<Canvas>() ?? Array.Empty<Canvas>();

    public void AddCoins(int count) => Resolve<Wallet>().Add(VelmoCurrencyType.Coins, count, CoinSource);

    public void SetCoins(int count) => Resolve<Wallet>().Set(VelmoCurrencyType.Coins, count, CoinSource);

    public void AddPiggyCoins(int count) => Resolve<PiggyBankController>().AddCoins(count);

    public void CompleteCurrentLevel() => ExperienceManager.Instance.OpenCompleteCurrentLevel();

    public void AddExperience() => ExperienceManager.Instance.AddExperience(ExperienceType.Action, 1);

    /// <summary>
    /// Moves each happiness type of the balance one step: up adds stars and happiness together,
    /// down removes one star.
    /// </summary>
    public void ChangeNeeds(bool up)
    {
        var cat = Resolve<AnimalInfo>();
        foreach (var need in Resolve<BalanceManager>().HappinessTypes)
        {
            if (up) cat.AddStarsAndHappiness(need, 1);
            else cat.RemoveStar(need, 1);
        }
    }

    public void SetAge(AnimalAgeType age) => ExperienceManager.Instance.ForceSetAge(age);

    public void RestoreDailyReward() => Resolve<DailyRewardSettings>().RestoreDailyReward();

    private T Resolve<T>() where T : class => _container.TryResolve<T>() ?? throw new InvalidOperationException("The game has no " + typeof(T).Name + " bound");
}
