using System;
using OrbCore;

namespace Brimwell.Velmo;

/// <summary>
/// The game's sections as <c>Profile.Instance.&lt;Section&gt;</c>. Holds none itself: each property asks the
/// service locator, so the facade and the container hand out the same objects.
/// </summary>
public sealed class Profile : GameSingletonManual<Profile>
{
    private readonly Func<IProfileSections> _locator;

    /// <param name="locator">The service locator; asked at every read, so it may be set up after the facade.</param>
    public Profile(Func<IProfileSections> locator)
    {
        ArgumentNullException.ThrowIfNull(locator);
        _locator = locator;
    }

    public AccountSettings AccountSettings => _locator().AccountSettings;
    public AnalyticsSettings AnalyticsSettings => _locator().AnalyticsSettings;
    public ApplicationSettings ApplicationSettings => _locator().ApplicationSettings;
    public AssetBundleSettings AssetBundleSettings => _locator().AssetBundleSettings;
    public AnimalBehaviourSettings AnimalBehaviourSettings => _locator().AnimalBehaviourSettings;
    public AnimalInfoSettings AnimalInfoSettings => _locator().AnimalInfoSettings;
    public DailyQuestSettings DailyQuestSettings => _locator().DailyQuestSettings;
    public DailyRewardSettings DailyRewardSettings => _locator().DailyRewardSettings;
    public MiscSettings MiscSettings => _locator().MiscSettings;
    public RoomSettings RoomSettings => _locator().RoomSettings;
    public SubscribeSettings SubscribeSettings => _locator().SubscribeSettings;
    public PiggyBankSettings PiggyBankSettings => _locator().PiggyBankSettings;
    public LocalNotificationSettings LocalNotificationSettings => _locator().LocalNotificationSettings;
}
