/*
 * Chooses between one delivery and a daily repeat.
 */
namespace Halcyra.Core;

public enum NotificationRepeatInterval
{
    OneTime = 0,
    Daily = 1,
}
