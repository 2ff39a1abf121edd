/*
 * Builds the daily quests popover under a canvas of its own and answers what it asks of the game
 * through a fake bound in a container. The constructor creates the view, then the fake, and
 * injects last, so the components receive a complete game. Callbacks such as the scene, wallet and
 * level-change ones read the kit or this screen again at each call, so a test can change them
 * between steps. Show drives the opening frame by frame, and Dispose removes the objects and the
 * container.
 */
using System;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Game.Tests.Daily.Quests;

/// <summary>The daily quests popover built from its template on a canvas, wired to a quest kit, with recording rewards.</summary>
internal sealed class QuestScreen : IDisposable
{
    public QuestScreen(QuestKit kit)
    {
        Kit = kit;
        Canvas = UiKit.Canvas("Popups", 10);
        Root = EngineObject.Instantiate(DailyQuestsPopovers.Popover, Canvas.Transform);
        Popover = Root.GetComponent<DailyQuestsPopover>()!;
        Localizer.Table["daily.challenge.eat.velmo"] = "Feed your cat";
        Localizer.Table["daily.challenge.scratch.velmo"] = "Let your cat scratch";
        Localizer.Table["daily.quest.take.a.picture.velmo"] = "Take a photo of your cat";
        Localizer.Table["daily.quest.merge"] = "Merge items";
        // OnQuests hands out this one captured instance, unlike callbacks such as OnScene, which
        // read the kit again at each call.
        var service = kit.Service;
        Game = new FakeQuestScreensGame
        {
            OnQuests = () => service,
            OnAnalytics = () => kit.Analytics,
            OnRewards = () => Rewards,
            OnLocalizer = () => Localizer,
            OnWallet = () => kit.Cat.Wallet.Wallet,
            OnBalance = () => kit.Cat.Balance,
            OnIsLevelChangePending = () => LevelChangePending,
            OnScene = () => kit.Scene,
            OnIsArSupported = () => true,
            OnClock = () => kit.Clock,
            OnHasQueuedTasks = () => QueuedTasks,
            OnIsTouched = () => GameEngine.Current?.Input.PointerHeld == true,
            OnQuestIcon = QuestArt.ForQuest,
            OnQuestIconBack = static quest => QuestArt.Tint(quest),
            OnTrackClick = _ => Clicks++,
        };
        // The binding must exist before the injection, because the components under the root ask
        // for IQuestScreensGame.
        Container = new DiContainer();
        Container.Bind<IQuestScreensGame>().FromInstance(Game);
        Container.InjectGameObject(Root);
    }

    /// <summary>What the screen reads of the game.</summary>
    public FakeQuestScreensGame Game { get; }

    public DiContainer Container { get; }

    public QuestKit Kit { get; }

    public Canvas Canvas { get; }

    public GameObject Root { get; }

    public DailyQuestsPopover Popover { get; }

    public RewardManagerRecorder Rewards { get; } = new();

    public KeyLocalizer Localizer { get; } = new();

    public bool LevelChangePending { get; set; }

    public bool QueuedTasks { get; set; }

    public int Clicks { get; private set; }

    /// <summary>
    /// Steps frames until the task ends. IsCompleted is also true for a failed or cancelled task,
    /// so returning proves only that the showing has ended.
    /// </summary>
    public void Show()
    {
        var shown = Popover.ShowAsync(CancellationToken.None);
        Kit.StepUntil(() => shown.IsCompleted, "the popover shows");
    }

    /// <summary>
    /// The IsAlive checks let a test destroy the root or the canvas itself beforehand. The kit is
    /// not disposed here and stays with its creator.
    /// </summary>
    public void Dispose()
    {
        if (Root.IsAlive) EngineObject.DestroyImmediate(Root);
        if (Canvas.IsAlive) EngineObject.DestroyImmediate(Canvas.GameObject);
        Container.Dispose();
    }
}
