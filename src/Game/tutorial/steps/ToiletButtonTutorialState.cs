/*
 * Describes the toilet-button step to ButtonTutorialState through overridden values and logs its
 * event with the base's Tap; there is no flow or instance state here.
 */
using System.Collections.Generic;
using Brimwell.Velmo.Analytics.Events;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>The toilet lesson: press the toilet button.</summary>
public sealed class ToiletButtonTutorialState : ButtonTutorialState
{
    private static readonly List<GameObjectType> s_groups = [GameObjectType.Bottom, GameObjectType.Top, GameObjectType.CatProgressBar];

    /// <summary>
    /// Holds only Food; Toilet itself comes from ButtonType. The list is static and returned by
    /// reference, so treat it as read-only.
    /// </summary>
    private static readonly List<ButtonType> s_extra = [ButtonType.Food];

    public override TutorialState State => TutorialState.ToiletButton;

    public override ButtonType ButtonType => ButtonType.Toilet;

    public override HappinessType HappinessType => HappinessType.Toilet;

    public override float Delay => 1f;

    public override List<GameObjectType> GameObjectTypes => s_groups;

    public override List<ButtonType> AdditionalButtonTypes => s_extra;

    public override void LogEvent() => Services.LogEvent(new Ftue18ToiletButtonEvent(MinutesInGame, SessionNumber, Tap));
}
