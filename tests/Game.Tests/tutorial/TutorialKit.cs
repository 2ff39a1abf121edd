/*
 * Assembles what a tutorial lesson touches and records what the lesson does to it. The constructor
 * fills TutorialServices with the cat kit's profile objects, recording doubles and a
 * FakeTutorialGame that reads and counts through the kit's own properties. A test then sets State,
 * scenes and parameters, calls Check to start the lesson, steps frames and reads the records. The
 * manager is created on first use, so services can still be replaced before the first Check.
 * UIManager and TutorialManager are static singletons, so a kit must be disposed before another
 * one is used.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Hud;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Tutorial;

/// <summary>
/// A tutorial on the fake frame clock: the manager with hand-filled services, a HUD with every main-screen button in
/// its group, a care panel, hint bubble and hand that record what they were asked, a cat whose events the test raises.
/// </summary>
internal sealed class TutorialKit : IDisposable
{
    public sealed class Scenes : ISceneSelection
    {
        private SceneNames _current = SceneNames.LarkRoom;

        public SceneNames CurrentScene
        {
            get => _current;
            set
            {
                // The field is written before the event is raised, so a handler that reads
                // CurrentScene sees the new scene. Assigning the same scene again raises the event
                // again.
                _current = value;
                SceneChanged?.Invoke(value);
            }
        }

        public event Action<SceneNames>? SceneChanged;
    }

    /// <summary>
    /// Stands for the cat without simulating it: behaviours and queue changes happen when a test
    /// calls Start, End or Unqueue.
    /// </summary>
    public sealed class FakeCat : ITutorialCat
    {
        public bool IsReady { get; set; } = true;
        public List<AnimalTask> Queue { get; } = new();
        public IReadOnlyList<AnimalTask> Tasks => Queue;
        public AnimalBehaviourType CurrentBehaviour { get; set; } = AnimalBehaviourType.Idle;
        public event Action<AnimalBehaviourType>? BehaviourStarted;
        public event Action<AnimalBehaviourType>? BehaviourEnded;
        public event Action<AnimalTask>? BehaviourUnqueued;

        public void Start(AnimalBehaviourType type)
        {
            // The behaviour changes before listeners run, so a handler sees the state that the
            // event announces.
            CurrentBehaviour = type;
            BehaviourStarted?.Invoke(type);
        }

        public void End(AnimalBehaviourType type)
        {
            // Whatever type is ended, the cat falls back to Idle before the event is raised.
            CurrentBehaviour = AnimalBehaviourType.Idle;
            BehaviourEnded?.Invoke(type);
        }

        public void Unqueue(AnimalTask task)
        {
            // The task leaves the queue before the event, so a listener that looks at Tasks no
            // longer finds it. The event is raised even if the task was not queued.
            Queue.Remove(task);
            BehaviourUnqueued?.Invoke(task);
        }

        /// <summary>
        /// Adds up the subscribers of all three events, an event without any counting as 0; a
        /// lesson that cleans up after itself brings this back to its earlier value.
        /// </summary>
        public int Listeners => (BehaviourStarted?.GetInvocationList().Length ?? 0) + (BehaviourEnded?.GetInvocationList().Length ?? 0)
            + (BehaviourUnqueued?.GetInvocationList().Length ?? 0);
    }

    public sealed class CarePanel : Behaviour, IHappinessPanel
    {
        public List<(HappinessType Need, int Index)> Opened { get; } = new();
        public int Closes { get; private set; }
        /// <summary>
        /// Open means that the game object is active and the component enabled, so Initialize and
        /// Close work by switching the object and no separate flag can drift from it.
        /// </summary>
        public bool IsOpen => IsActiveAndEnabled;
        /// <summary>
        /// Whatever the notification, the panel opens on the feeding need with index -1.
        /// </summary>
        public void InitializedByNotification(NotificationEventType type) => Initialize(HappinessType.Feed, -1);

        public void Initialize(HappinessType happinessType, int index)
        {
            Opened.Add((happinessType, index));
            GameObject.SetActive(true);
        }

        public void Close()
        {
            Closes++;
            GameObject.SetActive(false);
        }
    }

    public sealed class Bubble : IHintBubble
    {
        public GameObject GameObject { get; } = new("Bubble");
        public List<HintType> Shown { get; } = new();
        public int Hides { get; private set; }

        /// <summary>
        /// Completes at once, so a lesson that awaits the bubble is not delayed by any animation.
        /// </summary>
        public Task ShowAsync(CancellationToken cancellationToken, HintType hintType)
        {
            Shown.Add(hintType);
            return Task.CompletedTask;
        }

        public void Hide(bool withSound) => Hides++;
    }

    /// <summary>
    /// Shown keeps the full history of calls, while Target holds the element pointed at now and is
    /// null after a reset.
    /// </summary>
    public sealed class Hand : ITutorialHand
    {
        public List<(GameObject Element, float Rotation, float X)> Shown { get; } = new();
        public int Resets { get; private set; }
        public GameObject? Target { get; private set; }

        public void ShowHand(GameObject element, float rotation, float positionX)
        {
            Shown.Add((element, rotation, positionX));
            Target = element;
        }

        public void ResetHand()
        {
            Resets++;
            Target = null;
        }
    }

    public sealed class Popover : IMiniGamesPopover
    {
        public List<GameObject> Cards { get; } = new();
        public IReadOnlyList<GameObject>? MiniGamesList => Cards;
        public Button? Merge2 { get; set; }
    }

    public TutorialKit(bool withHud = true)
    {
        // The cat kit shares the HUD's fixture so that one step advances both. It must exist
        // before Services is filled, since Misc and the other settings come from its profile.
        Cat = new CatKit(fixture: Hud.Fixture);
        (Analytics, Driver) = RecordingAnalyticsDriver.CreateService();
        Log.Written += e => Logged.Add(e.Message);
        // In these lambdas the name on the right is the kit's own property, read at each call, so
        // a test can change ActiveScene or PanelShown while a lesson runs.
        Game = new FakeTutorialGame
        {
            ActiveScene = () => ActiveScene,
            PanelShown = () => PanelShown,
            OnGrantActionExperience = () => Grants++,
            OnRecalculateHappiness = () => Recalculations++,
            OnSaveAll = () => Saves++,
            OnSaveSection = section => SavedSections.Add(section),
        };
        Services = new TutorialServices(Game)
        {
            Misc = Misc,
            Account = Cat.Profile.AccountSettings,
            Behaviour = Cat.Profile.AnimalBehaviourSettings,
            AnalyticsSettings = Cat.Profile.AnalyticsSettings,
            Analytics = Analytics,
            Remote = Remote,
            Params = Params,
            Scenes = SceneSelection,
            Animal = Cat.Animal,
            Rewards = Cat.Rewards,
            Cat = Player,
            Log = Log,
        };
        // Clears a manager left by an earlier test, so that the lazily created one is the current
        // instance.
        TutorialManager.ResetInstance();
        if (withHud) BuildHud();
    }

    public HudKit Hud { get; } = new();
    public CatKit Cat { get; }
    public AnalyticsService Analytics { get; }
    public RecordingAnalyticsDriver Driver { get; }
    public EngineLog Log { get; } = new() { Fallback = null };
    public List<string> Logged { get; } = new();
    public VelmoRemoteConfig Remote { get; } = new();
    public ProfileParams Params { get; } = new();
    public Scenes SceneSelection { get; } = new();
    public FakeCat Player { get; } = new();
    public TutorialServices Services { get; }
    public FakeTutorialGame Game { get; }
    /// <summary>
    /// Independent of SceneSelection: a test that moves to another scene sets both when the lesson
    /// looks at both.
    /// </summary>
    public string ActiveScene { get; set; } = SceneNames.LarkRoom.ToString();
    public bool PanelShown { get; set; }
    public int Grants { get; private set; }
    public int Recalculations { get; private set; }
    public int Saves { get; private set; }
    public List<ProfileSection> SavedSections { get; } = new();
    public UIManager? HudManager { get; private set; }
    public CarePanel? Panel { get; private set; }
    public Bubble HintBubble { get; } = new();
    public Hand PointingHand { get; } = new();
    public Dictionary<ButtonType, MainScreenButton> Buttons { get; } = new();
    public Dictionary<GameObjectType, GameObject> Groups { get; } = new();

    public MiscSettings Misc => Cat.Profile.MiscSettings;

    /// <summary>
    /// Reads and writes the profile's saved value directly, so setting it before Check is the same
    /// as resuming a session at that lesson.
    /// </summary>
    public TutorialState State
    {
        get => Misc.TutorialState.Value;
        set => Misc.TutorialState.Value = value;
    }

    public TutorialPipeline Pipeline
    {
        get => Remote.TutorialPipeline;
        set => Remote.TutorialPipeline = value;
    }

    /// <summary>
    /// Built once from Services and then kept, so later checks continue on the same manager.
    /// </summary>
    public TutorialManager Manager => _manager ??= new TutorialManager(Services);

    private TutorialManager? _manager;

    /// <summary>The HUD: the five groups and the switchable regions, a button of every type from food to the care panel's close and the finish-sleep button.</summary>
    public UIManager BuildHud()
    {
        var ui = new GameObject("HUD").AddComponent<UIManager>();
        // One empty object per enum value, also kept in Groups so that a test can see which
        // regions a lesson switches on or off.
        foreach (var type in Enum.GetValues<GameObjectType>())
        {
            var region = new GameObject(type.ToString());
            ui.GameObjects.Add(new GameObjectEntry(type, region));
            Groups[type] = region;
        }
        // Walks the enum by numeric order, so a new button type placed between Food and
        // FinishSleep gets a button here by itself. The back button is skipped because it belongs
        // to the menu and is added by BuildMenu.
        for (var type = ButtonType.Food; type <= ButtonType.FinishSleep; type++)
        {
            if (type is ButtonType.MiniGamesBackButton) continue;
            Buttons[type] = HudButtons.Add(ui, type, ButtonsGroupType.Empty);
        }
        var panel = new GameObject("CarePanel").AddComponent<CarePanel>();
        // Starts closed, as IsOpen follows the object's active state.
        panel.GameObject.SetActive(false);
        ui.HappinessPanel = panel;
        ui.Hint = HintBubble;
        ui.HandObject = PointingHand;
        HudManager = ui;
        Panel = panel;
        return ui;
    }

    /// <summary>The mini-games menu's HUD in place of the room's: cards, the merge card and the back button.</summary>
    public Popover BuildMenu(int cards)
    {
        // The room's manager has to be gone before the new one is added, and a deferred destroy
        // would leave both alive for the rest of the frame.
        if (UIManager.HasInstance) EngineObject.DestroyImmediate(((Component)UIManager.Instance).GameObject);
        var ui = new GameObject("MenuHUD").AddComponent<UIManager>();
        var popover = new Popover();
        for (var i = 0; i < cards; i++)
        {
            var card = Ui.Create("Card" + i, null);
            // Lessons lock a card through its Button, and tests read the result from the same
            // component.
            card.GameObject.AddComponent<Button>();
            popover.Cards.Add(card.GameObject);
        }
        popover.Merge2 = Ui.Create("Merge2Card", null).GameObject.AddComponent<Button>();
        ui.MiniGamesPopover = popover;
        // Adds or replaces this one entry; buttons from a room HUD built earlier stay in the
        // dictionary.
        Buttons[ButtonType.MiniGamesBackButton] = HudButtons.Add(ui, ButtonType.MiniGamesBackButton, ButtonsGroupType.MiniGames);
        ui.HandObject = PointingHand;
        HudManager = ui;
        return popover;
    }

    /// <summary>Starts a check on the engine (not awaited, as the game's callers do) and runs one frame.</summary>
    public Task Check(bool start, CancellationToken cancellationToken = default)
    {
        Task? task = null;
        // The callback runs before RunOnEngine returns, so the task is set by the time it is
        // handed back. It may still be unfinished, and later frames carry it on.
        Hud.Fixture.RunOnEngine(() => task = Manager.CheckTutorialAsync(cancellationToken, start));
        return task!;
    }

    public void Step(int frames = 1) => Hud.Step(frames);

    public void StepSeconds(double seconds) => Hud.StepSeconds(seconds);

    public void StepUntil(Func<bool> condition, string what, int frames = 600) => Hud.StepUntil(condition, what, frames);

    /// <summary>
    /// The query is lazy and reads the driver's list on each enumeration, so a result kept in a
    /// variable also picks up events sent later.
    /// </summary>
    public IEnumerable<Dictionary<string, string>> Events(string name) => Driver.Sent.Where(e => e.Name == name).Select(e => e.Parameters);

    /// <summary>
    /// Throws for a type that was not built, for example any room button in a kit made with withHud
    /// set to false.
    /// </summary>
    public Button ButtonOf(ButtonType type) => Buttons[type].Button!;

    public void Dispose()
    {
        // The static manager is dropped first, while the engine still runs. The HUD goes last
        // because the cat kit uses its fixture.
        TutorialManager.ResetInstance();
        Cat.Dispose();
        Hud.Dispose();
    }
}
