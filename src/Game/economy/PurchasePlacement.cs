/*
 * Holds no logic, only compile-time text constants; a changed value reaches code in another
 * assembly only once that assembly is rebuilt, because the compiler copies constants into the code
 * that uses them.
 */
namespace Brimwell.Velmo;

/// <summary>The placement texts the game's screens pass when they buy.</summary>
public static class PurchasePlacement
{
    public const string Bank = "bank";
    public const string NotEnoughCoins = "not_enough_coins";
    public const string Pause = "pause";
    public const string ImageCreative = "image_creative";
    public const string Subscription = "subscription";
    public const string Promo = "promo";
    public const string Shop = "shop";
    public const string ShopLook = "shop_look";
    public const string ShopRoom = "shop_room";
    public const string OnePlusTwo = "one_plus_two";
}
