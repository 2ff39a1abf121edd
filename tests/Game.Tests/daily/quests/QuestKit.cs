using System;
using System.Collections.Generic;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using RecordingAnalyticsDriver = Velmo.Game.Tests.Doubles.RecordingAnalyticsDriver;

namespace Velmo.Game.Tests.Daily.Quests;

/// <summary>The quest service over the cat kit's cat, balance and sections, with a scripted popover, cat and randomness.</summary>
internal sealed class QuestKit : IDisposable
{
    /// <param name="engine">A window test's own engine; none for a headless one.</param>
    /// <param name="step">How that engine steps frames.</param>
    public QuestKit(int level = 2, QuestSettings? settings = null, int seed = 5, GameEngine? engine = null, Action<int>? step = null)
    {
        Cat = new CatKit(headless: engine == null);
        Scenes = new SceneManager(engine ?? Cat.Fixture.Engine);
        StepFrames = step ?? (frames => Cat.Fixture.Step(frames));
        Cat.Behaviour.AnimalLevel.Value = level;
        Remote.QuestSettings = settings;
        Remote.QuestRewards = new QuestRewardList { RewardList = [new QuestRewards { Rewards = [new QuestReward { RewardType = RewardType.Coin, Count = 50 }] }] };
        (Analytics, Driver) = RecordingAnalyticsDriver.CreateService();
        Animals = DispatchProxy.Create<IAnimalManager, AnimalsProxy>();
        ((AnimalsProxy)(object)Animals).Kit = this;
        Service = new QuestsService(new QuestsService.Context(new FakeQuestsGame
        {
            OnAppCancellationToken = static () => CancellationToken.None,
            OnPurchases = static () => null,
            OnExperience = () => Cat.Experience,
            OnBalance = () => Cat.Balance,
            OnRemote = () => Remote,
            OnAnimals = () => Animals,
            OnAnimalLevel = () => Cat.Animal.AnimalLevel,
            OnAccount = static () => null,
            OnParams = () => Params,
            OnAnalytics = () => Analytics,
            OnScene = () => Scene,
            OnArSupport = _ => ArPending?.Task ?? (ArSupported == null ? null : Task.FromResult(ArSupported.Value)),
            OnPopover = () => Popover,
            OnQueuePopover = (condition, _) =>
            {
                Queued.Add(condition);
                return Task.FromResult<Panel?>(null);
            },
            OnRewards = () => RewardManager,
            OnShopHints = () => ShopHints,
            OnRequestSpot = (spot, _, parameters) =>
            {
                Spots.Add((spot, parameters));
                return Task.FromResult(SpotResult);
            },
            OnRequestMergeSpot = (spot, _) =>
            {
                Spots.Add((spot, null));
                return Task.CompletedTask;
            },
            OnFinishModule = (kind, hint) => Finished.Add((kind, hint)),
        })
        {
            Settings = Settings,
            Clock = Clock,
            Random = new Random(seed),
            Hud = Hud,
        });
    }

    public CatKit Cat { get; }

    public SceneManager Scenes { get; }

    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));

    public DailyQuestSettings Settings => Cat.Sections.DailyQuestSettings;

    public VelmoRemoteConfig Remote { get; } = new();

    public ProfileParams Params { get; } = new();

    public AnalyticsService Analytics { get; }

    public RecordingAnalyticsDriver Driver { get; }

    public IAnimalManager Animals { get; }

    /// <summary>What the cat's behaviour lookups answer, by type.</summary>
    public Dictionary<AnimalBehaviourType, AnimalBehaviourBase> Behaviours { get; } = new();

    public SceneNames Scene { get; set; } = SceneNames.LarkRoom;

    /// <summary>The AR answer of the main screen; none when there is no main screen.</summary>
    public bool? ArSupported { get; set; }

    /// <summary>An AR check that answers when the test says so.</summary>
    public TaskCompletionSource<bool>? ArPending { get; set; }

    public IPanel? Popover { get; set; }

    /// <summary>The conditions of every queueing of the popover.</summary>
    public List<Func<bool>> Queued { get; } = new();

    public QuestsService Service { get; }

    /// <summary>The reward pipeline the service pays through; none by default.</summary>
    public IRewardAnimationState? RewardManager { get; set; }

    public HudFake Hud { get; } = new();

    public ShopService ShopHints { get; } = new();

    /// <summary>Every spot requested, with its parameters.</summary>
    public List<(string Spot, Dictionary<string, object>? Parameters)> Spots { get; } = new();

    public CampaignResult SpotResult { get; set; } = CampaignResult.Showed;

    /// <summary>Every end of the module, with its kind and hint.</summary>
    public List<(VelmoScenesToken.Kind Kind, string? Hint)> Finished { get; } = new();

    public HeadlessFixture Fixture => Cat.Fixture;

    /// <summary>Steps the kit's engine.</summary>
    public Action<int> StepFrames { get; }

    /// <summary>Steps until the condition holds, failing after ten seconds of frames.</summary>
    public void StepUntil(Func<bool> condition, string what) => FrameWait.Until(Scenes.Engine, () => StepFrames(1), condition, what, WaitBudget.OfFrames(600));

    public void Start()
    {
        var start = Service.StartSubscribeAsync(CancellationToken.None);
        StepFrames(2);
        Assert.True(start.IsCompletedSuccessfully, start.Exception?.ToString());
    }

    /// <summary>The quest of a slot, made to order.</summary>
    public DailyQuest Put(int slot, DailyQuestType type, int item = -1, string? typeString = null)
    {
        var quest = new DailyQuest(type, item, 1, [new Reward(RewardType.Coin, 10, 1)], typeString ?? string.Empty, 0, -1);
        Service.SetQuest(quest, slot);
        return quest;
    }

    public T Behaviour<T>(AnimalBehaviourType type) where T : AnimalBehaviourBase, new()
    {
        var holder = new GameObject(type.ToString());
        holder.SetActive(false);
        var behaviour = holder.AddComponent<T>();
        Behaviours[type] = behaviour;
        return behaviour;
    }

    public void Dispose()
    {
        Service.Dispose();
        Scenes.Dispose();
        Cat.Dispose();
    }

    /// <summary>The cat manager: behaviour lookups from the kit, its events kept, every other answer the type's default.</summary>
    public class AnimalsProxy : DispatchProxy
    {
        public QuestKit? Kit { get; set; }

        public Action<AnimalBehaviourType>? Ended { get; private set; }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            var name = targetMethod!.Name;
            if (name == "add_EventPlayerBehaviourEnded") Ended += (Action<AnimalBehaviourType>)args![0]!;
            else if (name == "remove_EventPlayerBehaviourEnded") Ended -= (Action<AnimalBehaviourType>)args![0]!;
            else if (name == nameof(IAnimalManager.GetPlayerBehaviour))
                return Kit!.Behaviours.TryGetValue((AnimalBehaviourType)args![0]!, out var found) ? found : null;
            var type = targetMethod.ReturnType;
            return type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
        }
    }
}

/// <summary>A loader of the popover: its state and a live view that records the steps.</summary>
internal sealed class PopoverLoaderFake : IPanel
{
    private readonly ReactiveProperty<PanelLoaderState> _state = new(PanelLoaderState.Unloaded);

    public ProgressViewPanel? View { get; set; }

    /// <summary>The live popover, when it is not a recording view.</summary>
    public Panel? Shown { get; set; }

    public Panel? Panel => Shown ?? View;

    public Type PanelType => typeof(ProgressViewPanel);

    public ReadOnlyReactiveProperty<PanelLoaderState> State => _state;

    public PanelOptions Options => PanelOptions.None;

    public void Set(PanelLoaderState state) => _state.Value = state;
}

/// <summary>A loaded popover that records the steps handed to it.</summary>
internal sealed class ProgressViewPanel : Popup, IDailyQuestsProgressView
{
    public List<string> Steps { get; } = new();

    public void AddProgress(int index) => Steps.Add("add " + index);

    public void CompleteProgress(int index) => Steps.Add("complete " + index);
}

/// <summary>A HUD that records where the hand was asked to point.</summary>
internal sealed class HudFake : IQuestHud
{
    public List<(UIManager.ButtonType Type, float Rotation)> Hands { get; } = new();

    public bool Canvases { get; set; } = true;

    public bool PanelShown { get; set; }

    public ITutorialHand? ShowHand(UIManager.ButtonType type, float rotation, float positionX)
    {
        Hands.Add((type, rotation));
        return null;
    }

    public ITutorialHand? ShowHandOn(GameObject element, float rotation, float positionX) => null;

    public IHappinessPanel? HappinessPanel() => null;

    public bool HasCanvases() => Canvases;

    public bool IsAnyPanelShown() => PanelShown;
}
