/*
 * Stands in for the services a hint bubble asks about the running game. Each interface method
 * calls a delegate property of the same name, read at call time, so a test can replace an answer
 * or let it follow changing state even after the bubble was injected.
 */
using System;
using System.Threading;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Tutorial.Hints;

/// <summary>The running game as a hint bubble test arranges it; what a test leaves out answers as no game would.</summary>
public sealed class FakeHintBubbleServices : IHintBubbleServices
{
    public Func<AnimalInfo?> Animal { get; set; } = static () => null;
    public Func<IAnimalManager?> Cat { get; set; } = static () => null;
    public Func<double> Now { get; set; } = static () => 0;
    /// <summary>
    /// The type is written with its namespace because inside this class the short name means the
    /// property.
    /// </summary>
    public Func<TutorialState> TutorialState { get; set; } = static () => Brimwell.Velmo.TutorialState.Age;
    public Func<bool> TutorialIntroFinished { get; set; } = static () => false;
    public Func<bool> IsLevelUpPending { get; set; } = static () => false;
    public Func<int> BubbleHintCounter { get; set; } = static () => 0;
    /// <summary>
    /// Does nothing by default, so the counter stays put unless a test links the two, as in
    /// Counter++.
    /// </summary>
    public Action AddBubbleHint { get; set; } = static () => { };
    public Func<AnimalBehaviourType> PlayerBehaviour { get; set; } = static () => AnimalBehaviourType.Unknown;
    public Func<IHappinessPanel?> Panel { get; set; } = static () => null;
    public Func<bool> HasARController { get; set; } = static () => false;
    public Func<bool> IsRewardAnimationActive { get; set; } = static () => false;
    /// <summary>
    /// Unlike the other yes-or-no answers this one starts as true, so by default the camera does
    /// not hold a bubble back.
    /// </summary>
    public Func<bool> IsCameraIdle { get; set; } = static () => true;
    public Func<bool> IsAnyPanelShown { get; set; } = static () => false;
    public Func<bool> IsAnyPopupShown { get; set; } = static () => false;
    public Func<SceneNames> CurrentScene { get; set; } = static () => SceneNames.Unknown;
    public Action<string> PlaySound { get; set; } = static _ => { };
    /// <summary>
    /// The default token can't be cancelled.
    /// </summary>
    public Func<CancellationToken> AppToken { get; set; } = static () => default;

    /// <summary>
    /// The methods are implemented explicitly because a class can't hold a property and a method
    /// with the same name. Calls through the class reach the delegates; calls through the interface
    /// reach these.
    /// </summary>
    AnimalInfo? IHintBubbleServices.Animal() => Animal();
    IAnimalManager? IHintBubbleServices.Cat() => Cat();
    double IHintBubbleServices.Now() => Now();
    TutorialState IHintBubbleServices.TutorialState() => TutorialState();
    bool IHintBubbleServices.TutorialIntroFinished() => TutorialIntroFinished();
    bool IHintBubbleServices.IsLevelUpPending() => IsLevelUpPending();
    int IHintBubbleServices.BubbleHintCounter() => BubbleHintCounter();
    void IHintBubbleServices.AddBubbleHint() => AddBubbleHint();
    AnimalBehaviourType IHintBubbleServices.PlayerBehaviour() => PlayerBehaviour();
    IHappinessPanel? IHintBubbleServices.Panel() => Panel();
    bool IHintBubbleServices.HasARController() => HasARController();
    bool IHintBubbleServices.IsRewardAnimationActive() => IsRewardAnimationActive();
    bool IHintBubbleServices.IsCameraIdle() => IsCameraIdle();
    bool IHintBubbleServices.IsAnyPanelShown() => IsAnyPanelShown();
    bool IHintBubbleServices.IsAnyPopupShown() => IsAnyPopupShown();
    SceneNames IHintBubbleServices.CurrentScene() => CurrentScene();
    void IHintBubbleServices.PlaySound(string sound) => PlaySound(sound);
    CancellationToken IHintBubbleServices.AppToken() => AppToken();
}
