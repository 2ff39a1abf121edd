/*
 * Describes the mini-games step purely through overridden values, a scene test and an analytics
 * event; it holds no flow or instance state, so ButtonTutorialState decides when each value is
 * used.
 */
using System.Collections.Generic;
using Brimwell.Velmo.Analytics.Events;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>The mini-games lesson: open the mini-games menu; the step ends when the menu's scene replaces the room.</summary>
public sealed class MinigamesButtonTutorialState : ButtonTutorialState
{
    /// <summary>
    /// One static list serves all instances and is handed out by reference, so changing it through
    /// GameObjectTypes would affect later uses as well.
    /// </summary>
    private static readonly List<GameObjectType> s_groups = [GameObjectType.Bottom, GameObjectType.Top, GameObjectType.CatProgressBar, GameObjectType.Right];

    private static readonly List<ButtonType> s_extra = [ButtonType.Food, ButtonType.Toilet, ButtonType.Play, ButtonType.Sleep, ButtonType.CoinPanel];

    public override TutorialState State => TutorialState.MinigamesButton;

    public override ButtonType ButtonType => ButtonType.MiniGamesMenu;

    /// <summary>Not used: the menu serves no need.</summary>
    public override HappinessType HappinessType => HappinessType.Play;

    public override HintType HintType => HintType.MiniGames;

    public override float Rotation => 180f;

    public override float Delay => 4f;

    public override List<GameObjectType> GameObjectTypes => s_groups;

    public override List<ButtonType> AdditionalButtonTypes => s_extra;

    /// <summary>
    /// Tests for having left LarkRoom, not for having reached the menu: MiniGames gives true, and
    /// so does any other scene.
    /// </summary>
    public override bool Predicate() => Services.CurrentScene != SceneNames.LarkRoom;

    public override void LogEvent() => Services.LogEvent(new FtueMinigamePanelEvent(MinutesInGame, SessionNumber, Tap));
}
