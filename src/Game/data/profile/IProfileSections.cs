/*
 * Gives typed access to the profile sections. With getters only, callers cannot swap a section
 * through this interface, but the sections themselves stay mutable, so a change made through one
 * is seen by all who hold it.
 */
namespace Brimwell.Velmo;

/// <summary>Holds the game's thirteen sections, as the container made them.</summary>
public interface IProfileSections
{
    AccountSettings AccountSettings { get; }
    AnalyticsSettings AnalyticsSettings { get; }
    ApplicationSettings ApplicationSettings { get; }
    AssetBundleSettings AssetBundleSettings { get; }
    AnimalBehaviourSettings AnimalBehaviourSettings { get; }
    AnimalInfoSettings AnimalInfoSettings { get; }
    DailyQuestSettings DailyQuestSettings { get; }
    DailyRewardSettings DailyRewardSettings { get; }
    MiscSettings MiscSettings { get; }
    RoomSettings RoomSettings { get; }
    SubscribeSettings SubscribeSettings { get; }
    PiggyBankSettings PiggyBankSettings { get; }
    LocalNotificationSettings LocalNotificationSettings { get; }
}
