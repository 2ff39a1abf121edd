/*
 * Wires a cat model, its balance, shop, rewards and experience by hand over one set of profile
 * sections, so tests can run cat rules without starting the game. The constructor builds the parts
 * in dependency order, and the properties hand them to the test. Set writes a cat state straight
 * into the same sections that Profile reads. Dispose releases the wallet, and the headless engine
 * only when the kit made it.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Economy;
using Velmo.Testing;

namespace Velmo.Game.Tests.Cat;

/// <summary>The cat model and its experience over in-memory sections, a small balance and recording stand-ins.</summary>
internal sealed class CatKit : IDisposable
{
    /// <summary>
    /// True only when no fixture was passed and headless is on, so a caller's fixture outlives the
    /// kit.
    /// </summary>
    private readonly bool _ownsFixture;

    /// <param name="headless">False when the test runs its own engine (a window): no headless engine is made then.</param>
    public CatKit(IProfileSections? sections = null, int levels = 40, int levelExp = 100, HeadlessFixture? fixture = null, IGameProfileSaver? saver = null, bool headless = true, BalanceStorage? storage = null)
    {
        Saver = saver ?? new ProfileSaverLocal();
        _ownsFixture = fixture == null && headless;
        // A passed fixture wins even when headless is false; the field stays null only for a test
        // with its own engine.
        _fixture = fixture ?? (headless ? new HeadlessFixture() : null);
        Sections = sections ?? new SectionsFake();
        Profile = new Brimwell.Velmo.Profile(() => Sections);
        Storage = storage ?? new BalanceStorage(
            foods: new FoodItemInfoBalance(new FoodItemInfo(FoodType.Burger) { Stars = 2, UnlockLevel = 2 }, new FoodItemInfo(FoodType.Donut) { Stars = 1 }),
            toys: new ToyItemInfoBalance(new ToyItemInfo(ToyType.Balls) { Stars = 3 }),
            trays: new TrayItemInfoBalance(new TrayItemInfo(TrayType.Gold) { Stars = 2 }),
            mats: new MatItemInfoBalance(new MatItemInfo(MatType.Cow) { Stars = 1 }),
            rooms: new RoomItemInfoBalance(new RoomItemInfo(RoomPropCategory.Floor, 3) { UnlockLevel = 2 }));
        Balance = new GameObject("BalanceManager").AddComponent<BalanceManager>();
        // Experience is built last because it needs Animal, which in turn needs Rewards. The
        // lambda breaks that circle, and would yield null if it were called before the constructor
        // ends.
        Rewards = new RewardManagerLocal(() => Experience!, Saver);
        Animal = new AnimalInfo(Profile, Wallet.Game, Storage, Quests, Rewards, Hud, () => default);
        Balance.Construct(Storage, Wallet.Game, new AnimalBalancePlayer(Animal, () => Experience!), new VelmoDebugServiceLocal(new EngineLog { Fallback = null }), new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        Manager = new AnimalManager(Animal, Scenes);
        // The shop needs Manager, and Manager needs Animal, so this can't be folded into Construct
        // above.
        Balance.ConstructShop(null, Manager, null);
        Balance.Init();
        Balance.MaxLevel = 1000;
        // Level numbers start at 0: the defaults give levels 0 to 39 with 100 experience each.
        // MaxLevel is set separately and doesn't follow this count.
        Balance.SetNewLevels(Enumerable.Range(0, levels).Select(i => new AnimalLevel(i, levelExp)).ToArray());
        Experience = new ExperienceManager(Animal, Profile, Balance, Ages, Scenes, UserProperties, Adjust, Attribution, Saver, Params, () => default);
    }

    private readonly HeadlessFixture? _fixture;

    /// <summary>The headless engine; fails for a kit made for a window.</summary>
    public HeadlessFixture Fixture => _fixture ?? throw new InvalidOperationException("This kit runs on its test's own engine");
    public IProfileSections Sections { get; }
    public Brimwell.Velmo.Profile Profile { get; }
    public BalanceStorage Storage { get; }
    public BalanceManager Balance { get; }
    public GameWalletKit Wallet { get; } = new();
    public QuestsServiceRecording Quests { get; } = new();
    public RewardManagerLocal Rewards { get; }
    public StarRewardHudOffline Hud { get; } = new();
    public IGameProfileSaver Saver { get; }
    /// <summary>
    /// Works only while Saver is a ProfileSaverLocal, which is the default; another saver type
    /// passed in makes the cast throw.
    /// </summary>
    public ProfileSaverLocal LocalSaver => (ProfileSaverLocal)Saver;
    public AnimalAgeLevelsLocal Ages { get; } = new();
    public SceneSelectionLocal Scenes { get; } = new();
    public RecordingUserProperties UserProperties { get; } = new();
    public RecordingAdjustController Adjust { get; } = new();
    public VelmoAttributionConfig Attribution { get; } = new();
    public ProfileParams Params { get; } = new();
    public AnimalInfo Animal { get; }
    public ExperienceManager Experience { get; }

    /// <summary>The cat's task queue over the kit's cat model; it gives the shop its visual counts.</summary>
    public AnimalManager Manager { get; }

    public AnimalBehaviourSettings Behaviour => Sections.AnimalBehaviourSettings;

    /// <summary>Puts the cat on a level with a need's value and stars.</summary>
    public void Set(int level, HappinessType need, float value, int stars)
    {
        Behaviour.AnimalLevel.Value = level;
        Behaviour.SetHappinessValue(need, value);
        // Stars live in a separate field per need: Set(2, Feed, 0.3f, 1) writes level 2, feed
        // value 0.3 and FoodStars 1. A need outside these four still gets its value, but no stars
        // change.
        switch (need)
        {
            case HappinessType.Play: Behaviour.ToyStars.Value = stars; break;
            case HappinessType.Toilet: Behaviour.ToiletStars.Value = stars; break;
            case HappinessType.Feed: Behaviour.FoodStars.Value = stars; break;
            case HappinessType.Sleep: Behaviour.SleepStars.Value = stars; break;
        }
    }

    public void Dispose()
    {
        Wallet.Dispose();
        if (_ownsFixture) _fixture?.Dispose();
    }
}
