/*
 * Lists the ways of paying; item records start with Coins.
 */
namespace Brimwell.Velmo;

public enum ItemPurchaseType
{
    Coins = 0,
    Purchase = 1,
    RV = 2,
}
