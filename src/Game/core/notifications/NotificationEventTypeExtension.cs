/*
 * Builds localisation keys from a notification's kind; NotificationManager translates them and
 * puts the icon name on fast reminders. The overload without an index draws the wake-up pair and
 * passes it to the other, which ignores the index for other kinds. Numbered kinds get their number
 * by subtracting the group's base, 200 or 400, so the enum values are part of the key format. A
 * kind with no keys yields two empty texts, which the translation step returns unchanged.
 */
using OrbCore;

namespace Brimwell.Velmo;

/// <summary>The localisation keys and the large icon of each kind of notification.</summary>
public static class NotificationEventTypeExtension
{
    /// <summary>
    /// The highest number the random draw may return. Raising it requires a title and a subtitle
    /// entry for each new "local.awakeN" key.
    /// </summary>
    public const int WakeUpVariants = 5;

    /// <summary>The title and text keys; a wake-up reminder picks one of its five pairs at random.</summary>
    public static (string Title, string Text) GetNotificationKeysByType(this NotificationEventType type) =>
        GetNotificationKeysByType(type, type == NotificationEventType.WakeUp ? RandomUtils.GetRange(1, WakeUpVariants) : 1);

    /// <summary>The keys with the wake-up pair <paramref name="wakeUpIndex"/> (1 to 5).</summary>
    public static (string Title, string Text) GetNotificationKeysByType(this NotificationEventType type, int wakeUpIndex) => type switch
    {
        NotificationEventType.ReturnLocalDefault => ("return.local.title.velmo", "return.local.subtitle.velmo"),
        NotificationEventType.WakeUp => ("local.awake" + wakeUpIndex + ".title.velmo", "local.awake" + wakeUpIndex + ".subtitle.velmo"),
        NotificationEventType.TeethCleaning => MiniGame("teeth.cleaning"),
        NotificationEventType.Shower => MiniGame("shower"),
        NotificationEventType.Fleas => MiniGame("fleas"),
        NotificationEventType.Splinters => MiniGame("splinters"),
        NotificationEventType.Treatment => MiniGame("treatment"),
        NotificationEventType.SPA => MiniGame("spa"),
        NotificationEventType.Paws => MiniGame("paws"),
        >= NotificationEventType.DailyReward_1 and <= NotificationEventType.DailyReward_7 => Daily((int)type - 200),
        NotificationEventType.FastPlay => Fast("games"),
        NotificationEventType.FastToilet => Fast("toilet"),
        NotificationEventType.FastFeed => Fast("food"),
        NotificationEventType.FastSleep => Fast("sleep"),
        >= NotificationEventType.ReturnLocal_1 and <= NotificationEventType.ReturnLocal_5 => Return((int)type - 400),
        _ => (string.Empty, string.Empty),
    };

    /// <summary>The large icon of a fast reminder; the empty text for every other kind.</summary>
    public static string GetNotificationIconByType(this NotificationEventType type) => type switch
    {
        NotificationEventType.FastPlay => "play_img",
        NotificationEventType.FastToilet => "toilet_img",
        NotificationEventType.FastFeed => "food_img",
        NotificationEventType.FastSleep => "sleep_img",
        _ => string.Empty,
    };

    /// <summary>
    /// The name may contain dots: "teeth.cleaning" gives
    /// "local.minigame.teeth.cleaning.title.velmo".
    /// </summary>
    private static (string, string) MiniGame(string name) => ("local.minigame." + name + ".title.velmo", "local.minigame." + name + ".subtitle.velmo");

    /// <summary>
    /// The day is the enum value less 200, so 203 gives "local.daily.reward3.title.velmo".
    /// </summary>
    private static (string, string) Daily(int day) => ("local.daily.reward" + day + ".title.velmo", "local.daily.reward" + day + ".subtitle.velmo");

    /// <summary>
    /// Here "fast" comes before "local", unlike in the mini-game and daily keys.
    /// </summary>
    private static (string, string) Fast(string need) => ("fast.local." + need + ".title.velmo", "fast.local." + need + ".subtitle.velmo");

    /// <summary>
    /// The index is the enum value less 400: 404 gives "test4.return.local.title.velmo".
    /// ReturnLocalDefault has fixed keys and does not come here.
    /// </summary>
    private static (string, string) Return(int index) => ("test" + index + ".return.local.title.velmo", "test" + index + ".return.local.subtitle.velmo");
}
