/*
 * Tells the offer videos apart; SubscribeScreenState starts with Video1.
 */
namespace Brimwell.Velmo;

public enum SubVideoType
{
    Video1 = 0,
    Video2 = 1,
    Video3 = 2,
}
