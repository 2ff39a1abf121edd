/*
 * An unset value reads as non_payer, because that is 0.
 */
namespace Brimwell.Velmo;

public enum PlayerStatusType
{
    non_payer = 0,
    payed_once = 1,
    payer = 2,
}
