/*
 * Builds real section objects over in-memory fakes, so code that needs IProfileSections can run
 * without a service locator. One legacy store and one fixed clock are passed to the sections that
 * take them, which keeps dates repeatable. The constructor's order matters where one section takes
 * another as an argument.
 */
using System;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>The thirteen sections, as a service locator would hold them.</summary>
internal sealed class SectionsFake : IProfileSections
{
    public SectionsFake()
    {
        var legacy = new LegacyStoreFake();
        var clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Assigned before AccountSettings, which receives it; read any earlier, the property would
        // still be null.
        SubscribeSettings = new SubscribeSettings(legacy, clock);
        var wallet = new WalletFake();
        var categories = new WalletCategoriesFake();
        var config = new CommonConfig();
        var storage = new BalanceStorage();
        AnimalBehaviourSettings = new AnimalBehaviourSettings(legacy, clock);
        AnimalInfoSettings = new AnimalInfoSettings(storage, legacy, config, wallet, categories, clock);
        DailyQuestSettings = new DailyQuestSettings(legacy, clock);
        // Must precede DailyRewardSettings, which takes it.
        MiscSettings = new MiscSettings(legacy);
        DailyRewardSettings = new DailyRewardSettings(legacy, MiscSettings, clock);
        RoomSettings = new RoomSettings(wallet, categories, config, legacy, storage);
        // Gets a wallet of its own, so account conversions do not mix with those of the animal and
        // room sections.
        AccountSettings = new AccountSettings(legacy, SubscribeSettings, new WalletFake(), clock);
        AnalyticsSettings = new AnalyticsSettings(legacy, clock);
        ApplicationSettings = new ApplicationSettings(legacy, clock);
    }

    public AccountSettings AccountSettings { get; }
    public AnalyticsSettings AnalyticsSettings { get; }
    public ApplicationSettings ApplicationSettings { get; }
    /// <summary>
    /// Built without a cache, before the constructor body runs.
    /// </summary>
    public AssetBundleSettings AssetBundleSettings { get; } = new();
    public AnimalBehaviourSettings AnimalBehaviourSettings { get; }
    public AnimalInfoSettings AnimalInfoSettings { get; }
    public DailyQuestSettings DailyQuestSettings { get; }
    public DailyRewardSettings DailyRewardSettings { get; }
    public MiscSettings MiscSettings { get; }
    public RoomSettings RoomSettings { get; }
    public SubscribeSettings SubscribeSettings { get; }
    public PiggyBankSettings PiggyBankSettings { get; } = new();
    public LocalNotificationSettings LocalNotificationSettings { get; } = new();
}
