namespace Brimwell.Velmo;

/// <summary>The source texts with which game code changes the wallet; the wallet passes them on with its change records.</summary>
public static class TransactionSource
{
    public const string InApp = "inApp";
    public const string Reward = "reward";
    public const string Daily = "daily";
    public const string Default = "default";
    public const string Quest = "quest";
    public const string MiniGames = "minigames";
    public const string Shop = "shop";
    public const string Subscription = "subscription";
    public const string Social = "social";
    public const string Level = "level";
    public const string Reset = "reset";
    public const string Tutorial = "tutorial";
    public const string SpecialOffer = "special_offer";
    public const string Merge2 = "merge2";
}
