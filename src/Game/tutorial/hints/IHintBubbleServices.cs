using System.Threading;

namespace Brimwell.Velmo;

/// <summary>What the hint bubble reads of the running game and the little it does to it.</summary>
public interface IHintBubbleServices
{
    AnimalInfo? Animal();

    IAnimalManager? Cat();

    /// <summary>The game time in seconds.</summary>
    double Now();

    TutorialState TutorialState();

    bool TutorialIntroFinished();

    /// <summary>A level change waits for its grow-up, or the level-up gift is still to be collected.</summary>
    bool IsLevelUpPending();

    /// <summary>The hands shown with hints so far (kept in the profile).</summary>
    int BubbleHintCounter();

    /// <summary>Counts one more hand shown with a hint.</summary>
    void AddBubbleHint();

    /// <summary>The player's cat's current behaviour; Unknown without a cat.</summary>
    AnimalBehaviourType PlayerBehaviour();

    /// <summary>The HUD's item panel, or none.</summary>
    IHappinessPanel? Panel();

    /// <summary>The composition root has an AR controller (the room's non-AR tracker in the room).</summary>
    bool HasARController();

    bool IsRewardAnimationActive();

    /// <summary>The room camera plays the idle state of the cat's age ("PuppyBase" and so on); true without an animator.</summary>
    bool IsCameraIdle();

    bool IsAnyPanelShown();

    bool IsAnyPopupShown();

    SceneNames CurrentScene();

    void PlaySound(string sound);

    CancellationToken AppToken();
}
