/*
 * Describes the play-button step to ButtonTutorialState through overridden values and logs its
 * event with the base's Tap; there is no flow or instance state here.
 */
using System.Collections.Generic;
using Brimwell.Velmo.Analytics.Events;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>The play lesson: press the play button.</summary>
public sealed class PlayButtonTutorialState : ButtonTutorialState
{
    private static readonly List<GameObjectType> s_groups = [GameObjectType.Bottom, GameObjectType.Top, GameObjectType.CatProgressBar];

    /// <summary>
    /// Holds Food and Toilet but not Play, which ButtonType names separately. The list is static
    /// and returned by reference, so treat it as read-only.
    /// </summary>
    private static readonly List<ButtonType> s_extra = [ButtonType.Food, ButtonType.Toilet];

    public override TutorialState State => TutorialState.PlayButton;

    public override ButtonType ButtonType => ButtonType.Play;

    public override HappinessType HappinessType => HappinessType.Play;

    public override float Delay => 0.3f;

    public override List<GameObjectType> GameObjectTypes => s_groups;

    public override List<ButtonType> AdditionalButtonTypes => s_extra;

    public override void LogEvent() => Services.LogEvent(new Ftue10FunButtonEvent(MinutesInGame, SessionNumber, Tap));
}
