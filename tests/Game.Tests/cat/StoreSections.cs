/*
 * Joins two sources behind one IProfileSections, so a CatKit can run on a real store: the account,
 * analytics, application and asset-bundle settings come from a SectionsFake, the others from the
 * harness.
 */
using Brimwell.Velmo;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Data.Profile.sections;

namespace Velmo.Game.Tests.Cat;

/// <summary>The sections of a profile store, with in-memory ones for those the store does not hold.</summary>
internal sealed class StoreSections : IProfileSections
{
    private readonly SectionStoreHarness _store;
    /// <summary>
    /// Made anew with each instance, so values written to these four sections don't carry over to
    /// the StoreSections of a restarted store.
    /// </summary>
    private readonly SectionsFake _rest = new();

    /// <summary>
    /// The harness is only borrowed: whoever created it starts and disposes it.
    /// </summary>
    public StoreSections(SectionStoreHarness store) => _store = store;

    public AccountSettings AccountSettings => _rest.AccountSettings;
    public AnalyticsSettings AnalyticsSettings => _rest.AnalyticsSettings;
    public ApplicationSettings ApplicationSettings => _rest.ApplicationSettings;
    public AssetBundleSettings AssetBundleSettings => _rest.AssetBundleSettings;
    public AnimalBehaviourSettings AnimalBehaviourSettings => _store.Behaviour;
    public AnimalInfoSettings AnimalInfoSettings => _store.Info;
    public DailyQuestSettings DailyQuestSettings => _store.Quests;
    public DailyRewardSettings DailyRewardSettings => _store.Rewards;
    public MiscSettings MiscSettings => _store.Misc;
    public RoomSettings RoomSettings => _store.Room;
    public SubscribeSettings SubscribeSettings => _store.Subscribe;
    public PiggyBankSettings PiggyBankSettings => _store.PiggyBank;
    public LocalNotificationSettings LocalNotificationSettings => _store.Notifications;
}
