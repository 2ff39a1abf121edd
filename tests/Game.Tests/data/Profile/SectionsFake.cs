/*
 * Gives tests an IProfileSections whose sections live as long as the object does. The constructor
 * builds the four sections that need shared collaborators or are themselves one; property
 * initialisers create the rest before the constructor body runs.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>The thirteen sections, as a service locator would hold them.</summary>
internal sealed class SectionsFake : IProfileSections
{
    public SectionsFake()
    {
        // One store is passed to three sections, so they work against the same legacy data.
        var legacy = new LegacyStoreFake();
        // A set UTC start keeps results independent of the machine's time and zone.
        var clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Must be assigned before AccountSettings, which takes this instance as an argument and
        // would otherwise receive null.
        SubscribeSettings = new SubscribeSettings();
        AccountSettings = new AccountSettings(legacy, SubscribeSettings, new WalletFake(), clock);
        AnalyticsSettings = new AnalyticsSettings(legacy, clock);
        ApplicationSettings = new ApplicationSettings(legacy, clock);
    }

    public AccountSettings AccountSettings { get; }
    public AnalyticsSettings AnalyticsSettings { get; }
    public ApplicationSettings ApplicationSettings { get; }
    public AssetBundleSettings AssetBundleSettings { get; } = new();
    public AnimalBehaviourSettings AnimalBehaviourSettings { get; } = new();
    public AnimalInfoSettings AnimalInfoSettings { get; } = new();
    public DailyQuestSettings DailyQuestSettings { get; } = new();
    public DailyRewardSettings DailyRewardSettings { get; } = new();
    public MiscSettings MiscSettings { get; } = new();
    public RoomSettings RoomSettings { get; } = new();
    public SubscribeSettings SubscribeSettings { get; }
    public PiggyBankSettings PiggyBankSettings { get; } = new();
    public LocalNotificationSettings LocalNotificationSettings { get; } = new();
}
